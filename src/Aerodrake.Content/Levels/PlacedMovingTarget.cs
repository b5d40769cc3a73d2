using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>
/// A target that shuttles between <see cref="PointA"/> and <see cref="PointB"/>, or approaches the defended tower
/// along <see cref="CheckPoints"/>, or both.
/// </summary>
public record PlacedMovingTarget : PlacedTarget
{
    [Positive]
    public float? Speed { get; init; }

    [NonNegative]
    public float? RotationSpeed { get; init; }

    [InWorld]
    public Vector3? PointA { get; init; }

    [InWorld]
    public Vector3? PointB { get; init; }

    [InWorld]
    [MinCount(2)]
    public IReadOnlyList<Vector3>? CheckPoints { get; init; }

    /// <summary>Seconds after which the target removes itself; left out, it stays.</summary>
    [Positive]
    public int? DestroyTime { get; init; }
}
