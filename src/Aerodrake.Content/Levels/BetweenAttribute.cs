namespace Aerodrake.Content.Levels;

/// <summary>A whole number from <see cref="Min"/> to <see cref="Max"/>, both included.</summary>
internal sealed class BetweenAttribute(int min, int max) : LevelRuleAttribute
{
    public int Min { get; } = min;

    public int Max { get; } = max;

    public override string? Problem(object value) =>
        value is int i && (i < Min || i > Max) ? $"must be from {Min} to {Max} (found {i})" : null;
}
