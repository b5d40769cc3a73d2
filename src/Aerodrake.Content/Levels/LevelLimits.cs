namespace Aerodrake.Content.Levels;

/// <summary>
/// The bounds every value of a level file keeps to, beyond each field's own rules: numbers the physics and the
/// rules can take, lists the frame can carry, texts a label can show. Far above anything a level needs.
/// </summary>
internal static class LevelLimits
{
    /// <summary>The largest file read; the biggest shipped level is a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The largest magnitude of any number (the world is 1000 units across).</summary>
    public const double MaxMagnitude = 10_000;

    /// <summary>The most entries of any list.</summary>
    public const int MaxListCount = 64;

    /// <summary>The longest text.</summary>
    public const int MaxTextLength = 120;

    /// <summary>The deepest nesting of lists and objects (a level file needs four).</summary>
    public const int MaxDepth = 16;
}
