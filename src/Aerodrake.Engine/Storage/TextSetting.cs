/*
 * Keeps a string setting within a length limit and free of control characters; for a value from
 * the file SettingsStore calls TryRead and then Normalize, for a value being set only Normalize.
 */
using System.Text.Json;

namespace Aerodrake.Engine.Storage;

/// <summary>A line of text of at most <see cref="MaxLength"/> characters; whoever uses it checks what it means.</summary>
public sealed class TextSetting : Setting<string>
{
    public TextSetting(string key, string defaultValue, int maxLength)
        : base(key, defaultValue)
    {
        if (maxLength < 1 || defaultValue.Length > maxLength)
        {
            throw new ArgumentException($"Setting '{key}': the default must fit in {maxLength} characters.");
        }

        MaxLength = maxLength;
    }

    public int MaxLength { get; }

    /// <summary>
    /// A bad value is replaced whole, not trimmed: with MaxLength 5, "abcdef" gives Default, as
    /// does text with a tab or line break.
    /// </summary>
    public override string Normalize(string value) =>
        value == null || value.Length > MaxLength || value.Any(char.IsControl) ? Default : value;

    /// <summary>
    /// Checks only the JSON kind; an overlong string still returns true, and Normalize then swaps
    /// it for the default, which the store logs as out of range.
    /// </summary>
    internal override bool TryRead(JsonElement element, out string value)
    {
        value = element.ValueKind == JsonValueKind.String ? element.GetString()! : Default;
        return element.ValueKind == JsonValueKind.String;
    }

    internal override void Write(Utf8JsonWriter writer, string value) => writer.WriteStringValue(value);
}
