using System.Numerics;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>
/// Chasing a flying target: too close, or too far off the nose to turn in, the plane flies away far enough to come
/// round again; far below it, it climbs to its height first. A dragon coming for the plane is met head-on and slowly.
/// </summary>
internal sealed class DogfightChase
{
    /// <summary>Speed held while turning to meet a chaser head-on.</summary>
    public const float MeetingSpeed = 12f;

    /// <summary>A flying target closing on the plane faster than this (units a second) is chasing it.</summary>
    private const float ChaserClosingSpeed = 8f;

    /// <summary>How far the plane draws a chaser out before turning back to meet it.</summary>
    private const float ChaserTurnBackDistance = 300f;

    private bool extending;

    /// <summary>Turns in again from the start: the plane is somewhere else by now.</summary>
    public void StartOver() => extending = false;

    /// <summary>
    /// The leg that draws the target out or climbs to it, or null when the plane is to turn in on it with the guns;
    /// <paramref name="meetSlowly"/> says whether to turn in slowly, on a chaser.
    /// </summary>
    public Leg? WayRound(
        PlayerController plane, Vector3 position, Vector3 forward, Vector3 enemy, Vector3 enemyVelocity, float distance, float offNose,
        Surroundings around, out bool meetSlowly)
    {
        // A dragon coming for the plane follows it out, so the plane draws it farther before turning back, then
        // meets it head-on and slowly: the turn is tighter, the guns have longer on it, and it breaks off later.
        var fromEnemy = position - enemy;
        bool chasing = distance > 1f && Vector3.Dot(enemyVelocity, fromEnemy / distance) > ChaserClosingSpeed;
        if (distance < (chasing ? 45f : 80f) || (distance < 150f && offNose > 75f))
        {
            extending = true;
        }
        else if (distance > (chasing ? ChaserTurnBackDistance : 220f))
        {
            extending = false;
        }

        meetSlowly = chasing && !extending;

        if (extending)
        {
            // Away from it, and past it on the side of it the plane is already on: under it if below.
            var away = Flat(position - enemy);
            away = away.LengthSquared() > 1f ? Vector3.Normalize(away) : Flat(forward);
            float high = around.SafeHeight(position, away, Surroundings.Clearance);
            var outwards = position + away * 100f;
            float level = position.Y < enemy.Y ? enemy.Y - 25f : MathF.Min(enemy.Y + 25f, around.Ground(position) + 90f);
            return new Leg(outwards with { Y = MathF.Max(level, high) }, plane.maximumFlyingSpeed, high);
        }

        // Far below it: climb to its height first, the nose cannot be held up on it for long; climb towards a
        // point short of it, not into it.
        if (enemy.Y - position.Y > 25f && enemy.Y - position.Y > Flat(enemy - position).Length() * 0.2f)
        {
            var back = Flat(position - enemy);
            back = back.LengthSquared() > 1f ? Vector3.Normalize(back) : -Flat(forward);
            var standOff = enemy + back * 150f;
            float high = around.SafeHeight(position, standOff - position, Surroundings.Clearance);
            return new Leg(standOff with { Y = MathF.Max(enemy.Y, high) }, plane.maximumFlyingSpeed, high);
        }

        return null;
    }
}
