namespace Aerodrake.Content.Levels;

/// <summary>Opens one of its routes, drawn at random, at the start; its routes start hidden.</summary>
public record PathSelection
{
    /// <summary>Route ids.</summary>
    [MinCount(1)]
    public required IReadOnlyList<string> Path { get; init; }
}
