/*
 * Builds the gates, troops and ally ship that the ground combat tests need, and puts them into the
 * active scene of a running LevelFixture. A test lays a chain of gates with Route, hands the first
 * gate to Troop, and may add a Ship as another target. Troops and ships are configured before they
 * join the scene, and Template wraps the same kind of builder for components that spawn their own
 * objects. Shots and explosions carry tags of their own, so Count can report how many are present.
 */
using System.Numerics;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Combat;

/// <summary>Troops, routes and an ally ship for the ground war, added to the level being played (plane at (0, 1, 0), layer 0).</summary>
internal static class GroundWarFixture
{
    /// <summary>
    /// Neither of the two masks set in TroopObject contains this layer, so a troop's search for
    /// targets takes in the plane and the ship but not other troops.
    /// </summary>
    public const int TroopLayer = 10;
    public const int AllyLayer = 15;
    /// <summary>
    /// Zero samples, so the clip is silent; it only gives a troop's source something to play.
    /// </summary>
    public static readonly AudioClip Steps = AudioClip.FromFloats("Steps", new float[4410]);

    /// <summary>Bullets a troop or turret fires: they fly straight up out of the way and count as spawned.</summary>
    public static readonly Template Shot = new("Shot", () => new SceneObject("Shot") { Tag = "targetBullet" });

    /// <summary>
    /// Serves both as a troop's shipDestruction and as a ship's explosionPrefab, so a count of the
    /// "Puff" tag adds up the two sources.
    /// </summary>
    public static readonly Template Puff = new("Puff", () => new SceneObject("Puff") { Tag = "Puff" });

    /// <summary>A chain of gates through the points, each <paramref name="width"/> wide; returns the first.</summary>
    public static WayPoint Route(LevelFixture f, float width, params Vector3[] points)
    {
        // At least one point is required: with none the loop body never runs and the result is
        // null despite the return type.
        WayPoint? first = null;
        WayPoint? previous = null;
        foreach (var point in points)
        {
            var node = new SceneObject("Gate");
            node.Transform.Position = point;
            var gate = node.AddComponent<WayPoint>();
            gate.wayPointWidth = width;
            f.Runtime.Scenes.Active!.Add(node);
            // Links run forward only. Points A, B, C give A to B to C, A is returned, and the last
            // gate gets no nextWayPoint here, which is what marks the end of the route.
            if (previous != null)
            {
                previous.nextWayPoint = gate;
            }

            first ??= gate;
            previous = gate;
        }

        return first!;
    }

    /// <summary>
    /// Builds the troop without adding it to a scene, so a caller can still change its position,
    /// route or parent.
    /// </summary>
    public static SceneObject TroopObject(float speed = 5f, float vision = 10f, float health = 20f, bool sound = true)
    {
        var troop = new SceneObject("Troop") { Tag = "EnemyPlane", Layer = TroopLayer };
        var body = troop.AddComponent<Rigidbody>();
        // The body starts kinematic and without gravity, so the walking script moves it and it
        // does not sink where the level has no floor under it. A dying troop is expected to switch
        // both settings.
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        var box = troop.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        // With a height of 2 the box spans 0.2 to 2.2 above the troop's origin, so a bullet aimed
        // 1.2 above the origin meets its middle.
        box.Center = new Vector3(0f, 1.2f, 0f);
        // Leaving the source out gives a troop that lacks a component it requires, for the test of
        // its refusal.
        if (sound)
        {
            troop.AddComponent<AudioSource>().Clip = Steps;
        }
        troop.AddComponent<DamageableObject>().maximumHealth = health;
        var animator = troop.AddComponent<Animator>();
        var moves = new AnimatorController("Troop");
        moves.AddBool(CharecterNavigatorScript.GunModeParameter).AddBool("Die");
        moves.AddState("Walk", 1f, loop: true);
        animator.Controller = moves;
        var navigator = troop.AddComponent<CharecterNavigatorScript>();
        navigator.movingSpeed = speed;
        navigator.visionRadius = vision;
        // The plane is on layer 0 and the ship on AllyLayer; changing either layer without its
        // mask would make the troop blind to that target.
        navigator.playerLayer = LayerMask.FromLayers(0);
        navigator.allyTarget = LayerMask.FromLayers(AllyLayer);
        navigator.bulletPrefab = Shot;
        navigator.shipDestruction = Puff;
        var muzzle = new SceneObject("Muzzle");
        muzzle.SetParent(troop, keepWorldPose: false);
        // The box ends 0.5 ahead of the origin, so a muzzle at 0.6 puts new shots just outside the
        // troop's own collider.
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.6f);
        navigator.bulletSpawner = muzzle.Transform;
        troop.AddComponent<WayPointNavigator>();
        return troop;
    }

    /// <summary>
    /// Only the speed can be chosen; vision, health and sound keep the defaults of TroopObject.
    /// </summary>
    public static Template TroopTemplate(float speed = 5f) => new("Troop", () => TroopObject(speed));

    /// <summary>A troop standing at a point, walking the route from its first gate.</summary>
    public static CharecterNavigatorScript Troop(LevelFixture f, Vector3 at, WayPoint? route, float speed = 5f, float vision = 10f, SceneObject? parent = null)
    {
        var troop = TroopObject(speed, vision);
        troop.Transform.Position = at;
        troop.GetComponent<WayPointNavigator>()!.currentWayPoint = route;
        // Under a parent the troop keeps its world position and shares the parent's active state,
        // so a troop placed in a hidden route waits until that route opens.
        if (parent != null)
        {
            troop.SetParent(parent, keepWorldPose: true);
        }
        else
        {
            f.Runtime.Scenes.Active!.Add(troop);
        }

        return troop.GetComponent<CharecterNavigatorScript>()!;
    }

    /// <summary>An ally ship on the ally layer with loose parts, four masts and three explosion points.</summary>
    public static ShipDestruction Ship(LevelFixture f, Vector3 at, int parts, float health = 100f, bool masts = true)
    {
        var ship = new SceneObject("Ship") { Tag = "Defend", Layer = AllyLayer };
        ship.Transform.Position = at;
        ship.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 12f);
        ship.AddComponent<DamageableObject>().maximumHealth = health;
        var destruction = ship.AddComponent<ShipDestruction>();
        destruction.shipMainBody = Child(ship, "Hull", Vector3.Zero);
        // Parts sit one unit apart along the ship, at z 0, 1, 2 and so on. A count of 0 leaves the
        // list without parts, so shots go to the hull.
        for (int i = 0; i < parts; i++)
        {
            destruction.allyTargetParts.Add(Child(ship, $"Part{i}", new Vector3(1f, 2f, i)));
        }

        if (masts)
        {
            destruction.mast1 = Child(ship, "Mast1", new Vector3(0f, 4f, 3f));
            destruction.mast2 = Child(ship, "Mast2", new Vector3(0f, 4f, 0f));
            destruction.frontMast = Child(ship, "FrontMast", new Vector3(0f, 4f, 5f));
            destruction.backMast = Child(ship, "BackMast", new Vector3(0f, 4f, -4f));
        }

        // The blast points lie at z 0, 2 and 4; tests rely on there being three, as the first
        // blast makes one puff at each.
        for (int i = 0; i < 3; i++)
        {
            destruction.particleSpawnPoints.Add(Child(ship, $"Blast{i}", new Vector3(0f, 2f, i * 2f)));
        }

        destruction.explosionPrefab = Puff;
        f.Runtime.Scenes.Active!.Add(ship);
        return destruction;
    }

    public static int Count(LevelFixture f, string tag) => f.Runtime.FindAllWithTag(tag).Count;

    /// <summary>
    /// The local position is set after parenting, so the offset is measured from the parent
    /// wherever it stands.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var node = new SceneObject(name);
        node.SetParent(parent, keepWorldPose: false);
        node.Transform.LocalPosition = local;
        return node;
    }
}
