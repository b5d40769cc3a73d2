using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>
/// The ally ship to defend. Masts, hull and loose parts are named children of its template; a value left out keeps
/// the template's.
/// </summary>
public record AllyShip : PlacedTarget
{
    public string? Mast1 { get; init; }

    public string? Mast2 { get; init; }

    public string? FrontMast { get; init; }

    public string? BackMast { get; init; }

    public string? ShipMainBody { get; init; }

    /// <summary>Children that troops knock off, one per shot.</summary>
    public IReadOnlyList<string>? AllyTargetParts { get; init; }

    /// <summary>Explosion points relative to the ship; the third is also the centre of the blast on the masts.</summary>
    [MinCount(3)]
    public IReadOnlyList<Vector3>? ParticleSpawnPoints { get; init; }

    [NonNegative]
    public float? ExplosionForce { get; init; }

    [Positive]
    public float? ExplosionRadius { get; init; }

    /// <summary>Seconds between masts.</summary>
    [NonNegative]
    public float? DestructionDelay { get; init; }

    [NonNegative]
    public float? TorqueForce { get; init; }
}
