namespace Aerodrake.Content.Levels;

/// <summary>One thing wrong with a level file: the file, the JSON path inside it ("$.dragons[2].visionRadius") and what.</summary>
public sealed record LevelError(string File, string Path, string Message)
{
    public override string ToString() => $"{File}: {Path}: {Message}";
}
