namespace Aerodrake.Content.Levels;

/// <summary>One gate of a troop route; troops aim at a random point across it, along the gate's own right axis.</summary>
public record WayPointGate : Point
{
    [NonNegative]
    public float WayPointWidth { get; init; } = 1f;
}
