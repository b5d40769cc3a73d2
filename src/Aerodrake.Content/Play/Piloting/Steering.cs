using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>The stick a leg calls for: heading error to the horizontal axis, wanted climb angle to the vertical one.</summary>
internal sealed class Steering
{
    /// <summary>Steady pitch (degrees) a full stick holds against the levelling pull: 65 °/s against 4 per second.</summary>
    private const float PitchPerStick = 16f;

    /// <summary>A dive's heading error this small (degrees) is trimmed out over time.</summary>
    private const float TrimWithinDegrees = 10f;

    /// <summary>How fast the trim builds up: degrees a second for each degree off.</summary>
    private const float TrimPerSecond = 2f;

    private float headingTrim;

    /// <summary>The stick's deflection, each axis -1 to 1, kept within its circle.</summary>
    public (float Horizontal, float Vertical) Stick(
        PlayerController plane, Vector3 towards, float floor, bool pursuing, bool diving, bool turningBack, Surroundings around, float delta)
    {
        var transform = plane.Transform;
        var position = transform.Position;
        var forward = transform.Forward;
        var toward = towards - position;

        float heading = SignedAngle(Flat(forward), Flat(toward));
        // In a dive the stick held forward swings a banked nose back against the turn, which holds the aim a degree
        // or two off for good, and the guns never line up on a troop: a trim builds up while the error lasts.
        headingTrim = diving && MathF.Abs(heading) < TrimWithinDegrees
            ? MathX.Clamp(headingTrim + heading * TrimPerSecond * delta, -TrimWithinDegrees, TrimWithinDegrees)
            : 0f;
        float horizontal = MathX.Clamp((heading + headingTrim) / (pursuing ? 10f : 20f), -1f, 1f);

        float pitch = MathF.Asin(MathX.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float flat = MathF.Max(Flat(toward).Length(), 1f);
        float wanted = MathF.Atan2(toward.Y, flat) * 180f / MathF.PI;
        // Cruising holds a height; pursuing points the nose straight at the aim point.
        wanted = MathX.Clamp(pursuing ? wanted : wanted + (towards.Y - position.Y) * 0.3f, -14f, 15f);
        float gain = pursuing ? 1.5f : 0.8f;
        if (position.Y < floor)
        {
            wanted = MathF.Max(wanted, MathX.Clamp((floor - position.Y) * 0.8f, 4f, 15f));
        }

        // Rain presses the nose down by 4 °/s, which the levelling pull holds at about a degree.
        float rainBias = around.Raining ? 1f : 0f;
        float vertical = MathX.Clamp((wanted + (wanted - pitch) * gain + rainBias) / PitchPerStick, -1f, 1f);

        // The stick stays within its circle. Height comes first, but unless the ground is rushing up or the heading
        // is nearly right, the turn keeps a share, or a climb over a ridge would carry the plane into the mountains.
        // Turning back from the edge, where the rim rises, only the ground right under the wings takes the whole stick.
        bool fullStick = position.Y < around.Ground(position) + (turningBack ? 3f : 10f) || MathF.Abs(heading) < 10f;
        vertical = MathX.Clamp(vertical, fullStick ? -1f : -0.8f, fullStick ? 1f : 0.8f);
        float room = MathF.Sqrt(MathF.Max(0f, 1f - vertical * vertical));
        horizontal = MathX.Clamp(horizontal, -room, room);
        return (horizontal, vertical);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about +Y; positive turns right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        float angle = MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z) * 180f / MathF.PI;
        return -angle;
    }
}
