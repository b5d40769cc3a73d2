using System.Text.Json;
using System.Text.Json.Serialization;

namespace Aerodrake.Content.Levels;

/// <summary>Writes a level as the loader reads it: camelCase fields, absent values left out, names for enumerations.</summary>
public static class LevelWriter
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
        Converters = { new Vector3JsonConverter(), new JsonStringEnumConverter() },
    };

    public static string ToJson(LevelFile level) => JsonSerializer.Serialize(level, Options);
}
