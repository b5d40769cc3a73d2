/*
 * Keeps an enum setting as the text of its name and admits only values the enum declares.
 */
using System.Text.Json;

namespace Aerodrake.Engine.Storage;

/// <summary>One of the named values of <typeparamref name="TEnum"/>, stored by name so the file reads plainly.</summary>
public sealed class EnumSetting<TEnum>(string key, TEnum defaultValue) : Setting<TEnum>(key, defaultValue)
    where TEnum : struct, Enum
{
    public static readonly TEnum[] Values = Enum.GetValues<TEnum>();

    /// <summary>
    /// A number cast to the enum without a declared member becomes the default.
    /// </summary>
    public override TEnum Normalize(TEnum value) => Enum.IsDefined(value) ? value : Default;

    internal override bool TryRead(JsonElement element, out TEnum value)
    {
        value = Default;
        // Parsing also accepts digits, so "99" gets through it; the IsDefined check then rejects
        // it if undeclared.
        return element.ValueKind == JsonValueKind.String
            && Enum.TryParse(element.GetString(), ignoreCase: false, out value)
            && Enum.IsDefined(value);
    }

    internal override void Write(Utf8JsonWriter writer, TEnum value) => writer.WriteStringValue(value.ToString());
}
