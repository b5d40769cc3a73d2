/*
 * Reads and writes an on/off setting as a JSON boolean, accepting no other kind of value.
 */
using System.Text.Json;

namespace Aerodrake.Engine.Storage;

/// <summary>An on/off setting, stored as true or false.</summary>
public sealed class BoolSetting(string key, bool defaultValue) : Setting<bool>(key, defaultValue)
{
    public override bool Normalize(bool value) => value;

    internal override bool TryRead(JsonElement element, out bool value)
    {
        // A number, string or null also gives false here, so the return value is what marks it as
        // unusable.
        value = element.ValueKind == JsonValueKind.True;
        return element.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    internal override void Write(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);
}
