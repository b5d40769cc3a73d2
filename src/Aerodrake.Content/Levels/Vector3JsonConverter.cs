using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Aerodrake.Content.Levels;

/// <summary>Writes a vector as a compact [x, y, z] on one line, the way level files are written by hand.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("Level files are read by the level loader, which reports every fault.");

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        writer.WriteRawValue($"[{Number(value.X)}, {Number(value.Y)}, {Number(value.Z)}]");

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
