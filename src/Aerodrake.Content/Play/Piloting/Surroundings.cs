using System.Numerics;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>What the pilot sees of the world around the plane this frame: the ground (or sea) under a point, the height that clears it ahead, the rain.</summary>
internal readonly struct Surroundings(GameManager manager, PlayerController plane)
{
    /// <summary>Height kept above the ground seen ahead while cruising.</summary>
    public const float Clearance = 25f;

    public bool Raining => manager.levelManager is { rainLevel: true };

    /// <summary>The ground (or the sea, where there is one) under a point.</summary>
    public float Ground(Vector3 at)
    {
        float land = manager.mainTerrain?.SampleHeight(at) ?? 0f;
        return manager.waterPlaneObject is { ActiveInHierarchy: true } ? MathF.Max(land, 0f) : land;
    }

    /// <summary>
    /// The lowest height that clears the ground along the way: looking ahead (as far as the range) in the direction
    /// flown and the one wanted, a hill farther off may be that much higher, since the plane climbs as it goes.
    /// </summary>
    public float SafeHeight(Vector3 position, Vector3 wanted, float clearance, float range = 300f)
    {
        var forward = Flat(plane.Transform.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var other = Flat(wanted);
        other = other.LengthSquared() > 1e-6f ? Vector3.Normalize(other) : forward;
        float highest = Ground(position) + clearance;
        for (float d = 15f; d <= range; d += 15f)
        {
            float climb = d * 0.2f;
            highest = MathF.Max(highest, Ground(position + forward * d) + clearance - climb);
            highest = MathF.Max(highest, Ground(position + other * d) + clearance - climb);
        }

        return highest;
    }
}
