using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>A ground troop placed at the start, walking a troop route from its first gate.</summary>
public record PlacedTroop : PlacedTarget
{
    /// <summary>The id of its <see cref="TroopRoute"/>.</summary>
    [MinCount(1)]
    public required string Route { get; init; }

    [NonNegative]
    public float? MovingSpeed { get; init; }

    [NonNegative]
    public float? TurningSpeed { get; init; }

    [NonNegative]
    public float? VisionRadius { get; init; }

    public Vector3? PlayerPosOffset { get; init; }
}
