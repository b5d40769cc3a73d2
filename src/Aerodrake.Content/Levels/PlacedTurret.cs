using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>A ground gun turret; a value left out keeps the template's.</summary>
public record PlacedTurret : PlacedTarget
{
    /// <summary>Seconds between volleys.</summary>
    [Positive]
    public float? TimeToHoldFire { get; init; }

    [Positive]
    public float? FiringRange { get; init; }

    /// <summary>The muzzles, relative to the turret; one bullet each per volley.</summary>
    [MinCount(1)]
    public IReadOnlyList<Vector3>? BulletSpawnPoint { get; init; }
}
