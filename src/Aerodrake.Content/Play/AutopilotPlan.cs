using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play;

/// <summary>
/// Gives the autopilot on the same object its orders for whatever level is being flown, read from the level
/// itself: land on a platform that has appeared, fly into a cave, shoot down a released boss, then break caves,
/// stop crawlers heading for the tower, destroy ground targets and shoot down enemies, nearest first; with nothing
/// left to hunt, land on the runway if the level has one, else circle over the airfield until more come. A target
/// not destroyed within a minute is left for the next nearest, so one out of reach never holds up the flight.
/// </summary>
[RunOrder(LevelRunOrder.PilotInput)]
public sealed class AutopilotPlan : Behaviour
{
    private const float ThinkEverySeconds = 0.5f;
    private const float SecondsPerTarget = 60f;

    /// <summary>Tags hunted in this order: caves first (they release the rest), enemies in the air last.</summary>
    private static readonly string[] HuntedTags = ["DragonCave", "target", "EnemyPlane"];

    private readonly HashSet<SceneObject> givenUp = new();

    // Reused by every look for a target, so thinking allocates nothing.
    private readonly List<MovingTarget> movingTargets = new();
    private readonly List<SceneObject> candidates = new();
    private Autopilot? pilot;
    private GameManager? gm;
    private object? goal;
    private float goalSince;
    private float nextThought;

    protected override void OnFrame()
    {
        pilot ??= GetComponent<Autopilot>();
        if (gm == null || gm.IsDestroyed)
        {
            gm = Find<GameManager>();
            goal = null;
            givenUp.Clear();
        }

        if (pilot == null || gm?.levelManager is not { } level || gm.playerController is not { } plane
            || gm.win || gm.failed || Time.Now < nextThought)
        {
            return;
        }

        nextThought = Time.Now + ThinkEverySeconds;
        Decide(level, plane.Transform.Position);
    }

    private void Decide(LevelManager level, Vector3 position)
    {
        if (level.showPlatform is { ActiveInHierarchy: true } platform && platform.Find("LandingMark") is { } markObject)
        {
            var mark = markObject.Transform.Position;
            if (NewGoal(platform))
            {
                pilot!.Land(new Vector3(mark.X, MathF.Max(40f, mark.Y + 30f), mark.Z - 210f), mark + Vector3.UnitY);
            }

            return;
        }

        if (level.caveScene && FindWithTag("CaveScene") is { } cave)
        {
            // Straight in from the side facing the middle of the world, where the levels put the mouth.
            var entrance = cave.Transform.Position;
            var outwards = Flat(-entrance);
            outwards = outwards.LengthSquared() > 1f ? Vector3.Normalize(outwards) : -Vector3.UnitX;
            if (NewGoal(cave))
            {
                pilot!.Land(entrance + outwards * 150f + Vector3.UnitY * 10f, entrance);
            }

            return;
        }

        if (level.bossDragon is { IsDestroyed: false } boss)
        {
            if (NewGoal(boss))
            {
                pilot!.Attack(boss);
            }

            return;
        }

        if (goal is SceneObject current && Alive(current) && !givenUp.Contains(current))
        {
            if (Time.Now - goalSince < SecondsPerTarget)
            {
                return;
            }

            givenUp.Add(current);
        }

        if (NextTarget(position) is { } target)
        {
            if (NewGoal(target))
            {
                pilot!.Attack(target);
            }

            return;
        }

        givenUp.Clear();
        if (level.landingPoint is { } runway && level.spawnPoint is { } spawn)
        {
            // Down the runway from the end the plane took off towards.
            var land = runway.Position;
            var along = Flat(spawn.Position - land);
            along = along.LengthSquared() > 1f ? Vector3.Normalize(along) : Vector3.UnitZ;
            if (NewGoal(runway))
            {
                pilot!.Land(land + along * 250f + Vector3.UnitY * 25f, land - Vector3.UnitY);
            }

            return;
        }

        var above = (level.takeOffPoint?.Position ?? Vector3.Zero) + Vector3.UnitY * 40f;
        if (NewGoal(level))
        {
            pilot!.FlyTo(above);
        }
    }

    /// <summary>Crawlers that threaten the tower first, then by tag, nearest first; those given up on come last.</summary>
    private SceneObject? NextTarget(Vector3 position)
    {
        candidates.Clear();
        foreach (var moving in FindAll(movingTargets))
        {
            if (moving.defend)
            {
                candidates.Add(moving.Owner);
            }
        }

        if (Nearest(candidates, position) is { } crawler)
        {
            return crawler;
        }

        foreach (string tag in HuntedTags)
        {
            if (Nearest(FindAllWithTag(tag, candidates), position) is { } target)
            {
                return target;
            }
        }

        return null;
    }

    /// <summary>The nearest one alive and not given up on; of two as near, the one found first.</summary>
    private SceneObject? Nearest(List<SceneObject> found, Vector3 position)
    {
        SceneObject? nearest = null;
        float nearestDistance = float.MaxValue;
        foreach (var candidate in found)
        {
            float distance = Vector3.DistanceSquared(candidate.Transform.Position, position);
            if (distance < nearestDistance && Alive(candidate) && !givenUp.Contains(candidate))
            {
                nearest = candidate;
                nearestDistance = distance;
            }
        }

        return nearest;
    }

    private static bool Alive(SceneObject target) =>
        !target.IsDestroyed && target.ActiveInHierarchy && target.GetComponent<DamageableObject>() is { isDead: false };

    /// <summary>Whether the goal changes, which is when a new order is given: giving it again would start its approach over.</summary>
    private bool NewGoal(object newGoal)
    {
        if (ReferenceEquals(goal, newGoal))
        {
            return false;
        }

        goal = newGoal;
        goalSince = Time.Now;
        return true;
    }
}
