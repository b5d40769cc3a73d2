using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>A dragon placed in the level (or the boss); a value left out keeps the template's.</summary>
public record PlacedDragon : PlacedTarget
{
    /// <summary>Listed in the level's dragons that count for the kill target after a cave falls.</summary>
    public bool InAllDragons { get; init; }

    /// <summary>Flies its own <see cref="CheckPoints"/>, screams at the end and stops.</summary>
    public bool? CaveDragon { get; init; }

    /// <summary>Takes one of the level's two dragon routes at random.</summary>
    public bool? RandomDragonPath { get; init; }

    public bool? FollowPlayer { get; init; }

    [NonNegative]
    public float? MaxSpeed { get; init; }

    [NonNegative]
    public float? CaveDragonSpeed { get; init; }

    [NonNegative]
    public float? DragonRotationSpeed { get; init; }

    [NonNegative]
    public float? AvoidanceForce { get; init; }

    [NonNegative]
    public float? ObstacleAvoidanceDistance { get; init; }

    /// <summary>The chase closes in only within this distance; it must be above 10 for the dragon to approach.</summary>
    [NonNegative]
    public float? FollowDistance { get; init; }

    [NonNegative]
    public float? VisionRadius { get; init; }

    [NonNegative]
    public float? RotationSpeed { get; init; }

    public Vector3? VisionOffset { get; init; }

    [InWorld]
    [MinCount(2)]
    public IReadOnlyList<Vector3>? CheckPoints { get; init; }
}
