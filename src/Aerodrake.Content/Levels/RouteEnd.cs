namespace Aerodrake.Content.Levels;

/// <summary>The trigger volume at the end of a troop route.</summary>
public record RouteEnd : Volume
{
    public required RouteEndKind Kind { get; init; }
}
