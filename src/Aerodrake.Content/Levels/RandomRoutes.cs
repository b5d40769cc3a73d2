namespace Aerodrake.Content.Levels;

/// <summary>
/// The random-route controller: one of its routes is open at a time; each removal opens another, and running out
/// before the kill target is met loses the level. Its routes start hidden.
/// </summary>
public record RandomRoutes
{
    public bool ActivateRandomPath { get; init; } = true;

    /// <summary>Route ids.</summary>
    [MinCount(1)]
    public required IReadOnlyList<string> Path { get; init; }
}
