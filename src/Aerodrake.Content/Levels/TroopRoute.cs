namespace Aerodrake.Content.Levels;

/// <summary>A chain of way-point gates that ground troops walk, with an optional end volume.</summary>
public record TroopRoute
{
    [MinCount(1)]
    public required string Id { get; init; }

    [MinCount(2)]
    public required IReadOnlyList<WayPointGate> Gates { get; init; }

    public RouteEnd? End { get; init; }
}
