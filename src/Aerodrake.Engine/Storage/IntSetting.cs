/*
 * Holds a whole-number setting within fixed limits, checked once at construction so that clamping
 * later has a valid range.
 */
using System.Text.Json;

namespace Aerodrake.Engine.Storage;

/// <summary>A whole number from <see cref="Min"/> to <see cref="Max"/>, moved by <see cref="Step"/> on the settings card.</summary>
public sealed class IntSetting : Setting<int>
{
    public IntSetting(string key, int defaultValue, int min, int max, int step = 1)
        : base(key, defaultValue)
    {
        if (min > max || defaultValue < min || defaultValue > max || step < 1)
        {
            throw new ArgumentException($"Setting '{key}': the default {defaultValue} must lie in {min}..{max} and the step be at least 1.");
        }

        Min = min;
        Max = max;
        Step = step;
    }

    public int Min { get; }

    public int Max { get; }

    public int Step { get; }

    public override int Normalize(int value) => Math.Clamp(value, Min, Max);

    internal override bool TryRead(JsonElement element, out int value)
    {
        value = 0;
        // The kind is tested first because TryGetDouble throws on an element that is not a number.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            return false;
        }

        // Clamping before the cast keeps 1e12 from overflowing: it becomes 2147483647. Halves
        // round to even, so 2.5 gives 2. Min and Max are applied by Normalize, not here.
        value = (int)Math.Round(Math.Clamp(number, int.MinValue, int.MaxValue));
        return true;
    }

    internal override void Write(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);
}
