using System.Numerics;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>
/// A target on the ground, or any target in rain, is attacked from a racetrack, approached high and dived on, so
/// the plane never flies into it or the hill it stands on. The racetrack starts on the side nearer the middle of the
/// world, so the turns are flown over open ground: out to the start of the run, round to face the target high above
/// it, dive and fire, break off short.
/// </summary>
internal sealed class GroundAttackRun
{
    /// <summary>How close a dive on a ground target comes before the plane pulls up and goes round again.</summary>
    public const float BreakOff = 45f;

    /// <summary>How far out from a ground target its racetrack starts.</summary>
    private const float RunLength = 320f;

    /// <summary>The shortest racetrack, out from the target: any shorter and the dive after the turn in would be too steep.</summary>
    private const float ShortestRun = 260f;

    /// <summary>How far (degrees) the dive may come in off its racetrack's side, by the width of the turn in.</summary>
    private const float DiveSpread = 20f;

    /// <summary>Height gained per unit out from a ground target along the line its guns fire in a dive, which is shallow.</summary>
    private const float FiringSlope = 0.05f;

    /// <summary>The sides tried, in degrees round from the one facing the middle, when that one's line of fire is blocked.</summary>
    private static readonly float[] OtherRunSides = [45f, -45f, 90f, -90f, 135f, -135f, 180f];

    private Run run;
    private Vector3? runStartOffset;

    /// <summary>The legs of a ground-attack racetrack.</summary>
    private enum Run
    {
        Setup,
        Turn,
        Dive,
    }

    /// <summary>Out to the start of the run again: the plane is somewhere else by now.</summary>
    public void StartOver()
    {
        run = Run.Setup;
        runStartOffset = null;
    }

    /// <summary>The leg out to the run's start or round onto the target, or null in the dive, where the guns take over.</summary>
    public Leg? SetUp(
        PlayerController plane, Vector3 position, Vector3 enemy, bool onGround, bool rain, float distance, float offNose, Surroundings around)
    {
        // Rain flattens the dive, so there the side must also see the target over the ground before it; that side
        // is chosen as each run starts, so a walking troop does not swing it round mid-run.
        bool shallow = onGround && rain;
        var runStart = enemy + (shallow ? runStartOffset ??= OpenRunStartOffset(enemy, around) : Inwards(enemy) * RunLength);
        float runHeight = enemy.Y + (onGround ? 45f : 30f);
        float flatDistance = Flat(enemy - position).Length();
        // Too close, or so steep above it that the nose cannot be brought down on it: go round again.
        bool tooSteep = position.Y - enemy.Y > flatDistance * 0.3f;
        if (run == Run.Dive && (distance < (onGround ? BreakOff : 85f) || tooSteep))
        {
            run = Run.Setup;
            runStartOffset = null;
        }
        else if (run == Run.Setup && (Flat(position - runStart).Length() < 50f
            || (flatDistance > 260f && offNose < 20f && position.Y > runHeight - 10f
                && (!shallow || LineOfFireIsOpen(enemy, Vector3.Normalize(Flat(position - enemy)), around)))))
        {
            run = Run.Turn;
        }
        else if (run == Run.Turn && offNose < 8f)
        {
            run = Run.Dive;
        }

        if (run != Run.Dive)
        {
            var towards = run == Run.Setup ? runStart : enemy;
            float high = around.SafeHeight(position, towards - position, Surroundings.Clearance);
            return new Leg(towards with { Y = MathF.Max(runHeight, high) }, plane.maximumFlyingSpeed, high);
        }

        return null;
    }

    /// <summary>From the target towards the middle of the world.</summary>
    private static Vector3 Inwards(Vector3 enemy)
    {
        var inwards = Flat(-enemy);
        return inwards.LengthSquared() > 100f ? Vector3.Normalize(inwards) : Vector3.UnitZ;
    }

    /// <summary>
    /// Where a racetrack starts, from the target: out on the side facing the middle of the world, unless the ground
    /// there rises into a shallow line of fire (a troop on a bank below a crest); then on the side nearest it, round
    /// either way, that lies open with room for the run inside the edge.
    /// </summary>
    private static Vector3 OpenRunStartOffset(Vector3 enemy, Surroundings around)
    {
        var inwards = Inwards(enemy);
        if (LinesOfFireAreOpen(enemy, inwards, around))
        {
            return inwards * RunLength;
        }

        foreach (float degrees in OtherRunSides)
        {
            var side = Turned(inwards, degrees);
            float length = MathF.Min(RunLength, WorldEdge.RoomTo(enemy, side));
            if (length >= ShortestRun && LinesOfFireAreOpen(enemy, side, around))
            {
                return side * length;
            }
        }

        return inwards * RunLength;
    }

    /// <summary>The dive comes in within a turn's width of its side: the lines of fire along it and either way off it are open.</summary>
    private static bool LinesOfFireAreOpen(Vector3 aim, Vector3 side, Surroundings around) =>
        LineOfFireIsOpen(aim, side, around) && LineOfFireIsOpen(aim, Turned(side, DiveSpread), around)
            && LineOfFireIsOpen(aim, Turned(side, -DiveSpread), around);

    /// <summary>No ground on that side of the target rises above a line climbing from it at the slope a dive fires along.</summary>
    private static bool LineOfFireIsOpen(Vector3 aim, Vector3 side, Surroundings around)
    {
        for (float d = 5f; d <= Guns.Reach; d += 5f)
        {
            if (around.Ground(aim + side * d) > aim.Y + d * FiringSlope)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 Turned(Vector3 flat, float degrees) =>
        Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
}
