namespace Aerodrake.Content.Levels;

/// <summary>A loaded level, or every error found in its file (then <see cref="Level"/> is null).</summary>
public sealed record LevelLoadResult(string File, LevelFile? Level, IReadOnlyList<LevelError> Errors)
{
    public bool Ok => Level != null;
}
