using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Timing;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>
/// Pursuit with the guns: close in on where the target will be and fire when lined up. A target on the ground,
/// or any target in rain, is dived on from a racetrack; a flying one is chased.
/// </summary>
internal sealed class TargetHunt
{
    private readonly GroundAttackRun groundRun = new();
    private readonly DogfightChase chase = new();
    private readonly Guns guns = new();
    private SceneObject? target;
    private Vector3 targetLastPosition;
    private Vector3 targetVelocity;

    public int ShotsFired => guns.ShotsFired;

    public void Begin(SceneObject enemy)
    {
        target = enemy;
        targetLastPosition = AimPoint(enemy);
        targetVelocity = Vector3.Zero;
        StartOver();
    }

    /// <summary>The attack starts over from its first leg, as after refuelling: the plane is somewhere else by then.</summary>
    public void StartOver()
    {
        chase.StartOver();
        groundRun.StartOver();
    }

    public Leg Fly(GameManager gm, PlayerController plane, Surroundings around, Time time)
    {
        var position = plane.Transform.Position;
        var forward = plane.Transform.Forward;
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy
            || target.GetComponent<DamageableObject>() is { isDead: true })
        {
            return new Leg(position + forward * 100f, plane.maximumFlyingSpeed, around.SafeHeight(position, forward, Surroundings.Clearance));
        }

        var enemy = AimPoint(target);
        float dt = MathF.Max(time.Delta, 1e-4f);
        targetVelocity = Vector3.Lerp(targetVelocity, (enemy - targetLastPosition) / dt, 0.2f);
        targetLastPosition = enemy;
        // Walking troops count as on the ground: dived on, not chased, even running after hits.
        bool onGround = enemy.Y - around.Ground(enemy) < 15f
            && (targetVelocity.Length() < 8f || target.GetComponent<CharecterNavigatorScript>() != null);

        float distance = Vector3.Distance(position, enemy);
        float offNose = MathX.Angle(Flat(forward), Flat(enemy - position));
        // Rain sinks a climbing plane, so there even a flying target is dived on.
        bool rain = around.Raining;
        bool meetSlowly = false;
        if (onGround || rain)
        {
            if (groundRun.SetUp(plane, position, enemy, onGround, rain, distance, offNose, around) is { } setUp)
            {
                return setUp;
            }
        }
        else if (chase.WayRound(plane, position, forward, enemy, targetVelocity, distance, offNose, around, out meetSlowly) is { } wayRound)
        {
            return wayRound;
        }

        var lead = enemy + targetVelocity * (distance / Guns.BulletSpeed);
        var aim = guns.AimAndFire(gm, target, position, forward, lead, time.Now);
        float speed = meetSlowly ? DogfightChase.MeetingSpeed : plane.maximumFlyingSpeed;
        // Diving on the ground, only the ground up to the target and the break-off beyond it matters: a ridge farther
        // on would pull the nose up off the target just as the guns come into reach.
        float floor = onGround
            ? around.SafeHeight(position, lead - position, 8f, MathF.Min(300f, distance + GroundAttackRun.BreakOff))
            : around.SafeHeight(position, lead - position, 8f);
        return new Leg(aim, speed, floor, Pursuing: true, Diving: onGround || rain);
    }

    /// <summary>The middle of what can be hit: a ground target stands on its origin, its box rises above it.</summary>
    private static Vector3 AimPoint(SceneObject enemy) =>
        enemy.GetComponent<BoxCollider>() is { IsTrigger: false } box ? enemy.Transform.TransformPoint(box.Center) : enemy.Transform.Position;
}
