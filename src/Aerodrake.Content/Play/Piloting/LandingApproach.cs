using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>
/// A landing down a line: the pilot goes to a point well back along the line, then follows it; the heading leans
/// towards it by the distance off it, and the height falls from the start's to the touchdown's. Overshooting starts again.
/// </summary>
internal sealed class LandingApproach
{
    /// <summary>Speed held on the final approach of a landing; in rain, which sinks the plane, more.</summary>
    public const float LandingSpeed = 14f;

    private Vector3 lineStart;
    private Vector3 touchdown;
    private bool joined;

    /// <summary>From <paramref name="from"/> (approach, high) to <paramref name="to"/>, joining the line first.</summary>
    public void Begin(Vector3 from, Vector3 to)
    {
        lineStart = from;
        touchdown = to;
        joined = false;
    }

    public Leg Fly(PlayerController plane, Surroundings around)
    {
        var position = plane.Transform.Position;
        var line = Flat(touchdown - lineStart);
        float length = line.Length();
        var along = line / length;
        var across = new Vector3(along.Z, 0f, -along.X);
        float progress = Vector3.Dot(Flat(position - lineStart), along);
        float sideways = Vector3.Dot(Flat(position - lineStart), across);
        var entry = lineStart - along * 120f;
        if (progress > length + 60f)
        {
            joined = false;
        }

        if (!joined)
        {
            joined = Vector3.Distance(Flat(position), Flat(entry)) < 80f;
            float floor = around.SafeHeight(position, entry - position, Surroundings.Clearance);
            return new Leg(entry with { Y = MathF.Max(lineStart.Y, floor) }, plane.maximumFlyingSpeed, floor);
        }

        float lean = MathX.Clamp(-sideways / 60f, -1.2f, 1.2f);
        var heading = along * MathF.Cos(lean) + across * MathF.Sin(lean);
        float height = MathX.Lerp(lineStart.Y, touchdown.Y, MathX.Clamp01((progress + 40f) / length));
        // On the line only the ground up to the touchdown matters: a ridge beyond it is never reached.
        float lowest = progress > 0f
            ? around.SafeHeight(position, heading, 2f, MathF.Max(15f, length - progress))
            : around.SafeHeight(position, heading, Surroundings.Clearance);
        var aim = position + heading * 40f;
        bool final = progress > length * 0.4f && MathF.Abs(sideways) < 10f;
        return new Leg(aim with { Y = MathF.Max(height, lowest) }, final ? FinalSpeed(around) : plane.maximumFlyingSpeed, lowest);
    }

    private static float FinalSpeed(Surroundings around) => around.Raining ? LandingSpeed + 10f : LandingSpeed;
}
