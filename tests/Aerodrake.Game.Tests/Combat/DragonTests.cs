/*
 * Exercises DragonController in its different roles: chasing the plane, breathing at what it sees,
 * running a route and waiting as a boss. Level puts the plane on its own layer, and Dragon
 * assembles a complete dragon whose masks use the same layer numbers, so sight depends on the two
 * agreeing. A test switches on one role through the configure callback, runs the game and reads
 * velocity, facing, animator flags or spawned breaths. Gravity is off on the dragon's body, so
 * movement comes from the controller until death turns it on.
 */
using System.Numerics;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class DragonTests
{
    /// <summary>
    /// Three different layers, so that each mask built in Dragon picks out one kind of object.
    /// </summary>
    private const int PlaneLayer = 9;
    private const int TowerLayer = 15;
    private const int ObstacleLayer = 8;

    /// <summary>The plane stands still at (0, 1, 0) on its own layer.</summary>
    private static LevelFixture Level(Action<Aerodrake.Game.Level.LevelManager>? level = null)
    {
        var f = StartLevel(level);
        // Must match the playerMask set in Dragon, or the dragon would not see the plane.
        f.Plane.Owner.Layer = PlaneLayer;
        return f;
    }

    /// <summary>
    /// Holds the four flags that the tests read back to learn what the dragon is doing. The single
    /// looping state gives the animator something to play without any transition.
    /// </summary>
    private static AnimatorController Moves()
    {
        var controller = new AnimatorController("Dragon");
        controller.AddBool("Run").AddBool("Scream").AddBool("Attack").AddBool("Die");
        controller.AddState("Fly", 1f, loop: true);
        return controller;
    }

    private static SceneObject Dragon(LevelFixture f, Vector3 at, Action<DragonController> configure, Template? breath = null)
    {
        var dragon = new SceneObject("Dragon") { Tag = "EnemyPlane" };
        dragon.Transform.Position = at;
        var body = dragon.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 50f;
        dragon.AddComponent<SphereCollider>().Radius = 1f;
        dragon.AddComponent<Engine.Audio.AudioSource>();
        dragon.AddComponent<Animator>().Controller = Moves();
        dragon.AddComponent<DamageableObject>().maximumHealth = 100f;
        var mouth = new SceneObject("Mouth");
        // Attached without keeping its world pose, so the local position on the next line puts the
        // mouth 2 units ahead and half a unit up wherever the dragon stands.
        mouth.SetParent(dragon, keepWorldPose: false);
        mouth.Transform.LocalPosition = new Vector3(0f, 0.5f, 2f);
        var controller = dragon.AddComponent<DragonController>();
        controller.breadthSpawnPoint = mouth.Transform;
        controller.breathPrefab = breath;
        controller.playerMask = LayerMask.FromLayers(PlaneLayer);
        controller.towerMask = LayerMask.FromLayers(TowerLayer);
        controller.obstacleMask = LayerMask.FromLayers(ObstacleLayer);
        // Runs last, so a test can override the settings above, and before the dragon joins the
        // scene, so the controller starts with them.
        configure(controller);
        f.Runtime.Scenes.Active!.Add(dragon);
        return dragon;
    }

    private static Vector3 Velocity(SceneObject dragon) => dragon.GetComponent<Rigidbody>()!.Velocity;

    /// <summary>
    /// Keeps a reference to each breath spawned, so a test can count them and still ask an old one
    /// whether it was destroyed.
    /// </summary>
    private static Template CountingBreath(List<SceneObject> spawned) => new("Breath", () =>
    {
        var breath = new SceneObject();
        spawned.Add(breath);
        return breath;
    });

    /// <summary>
    /// With a follow distance of 30, a dragon at 5 is too close, at 20 it approaches and at 40 it
    /// is too far. With a follow distance of 10, one at 10.5 is already outside it and stays.
    /// </summary>
    [Theory]
    [InlineData(30f, 5f, false)]
    [InlineData(30f, 20f, true)]
    [InlineData(30f, 40f, false)]
    [InlineData(10f, 10.5f, false)]
    public void The_chase_closes_in_only_between_ten_units_and_the_follow_distance(float followDistance, float distance, bool closesIn)
    {
        using var f = Level();
        var dragon = Dragon(f, new Vector3(0f, 1f, distance), d =>
        {
            d.followPlayer = true;
            d.followDistance = followDistance;
            d.dragonRotationSpeed = 5f;
        });

        f.RunFor(1f);

        // The dragon stands on the +Z side of the plane, so approaching means a negative Z
        // velocity; the sign is flipped to make closing in positive.
        float towardPlane = -Velocity(dragon).Z;
        if (closesIn)
        {
            Assert.InRange(towardPlane, 2f, 5f);
        }
        else
        {
            Assert.InRange(towardPlane, -0.01f, 0.01f);
        }

        // A dot product above 0.9 means facing within about 26 degrees of the plane. Turning is
        // not tied to the follow distance, so this holds in all four cases.
        Assert.True(Vector3.Dot(dragon.Transform.Forward, -Vector3.UnitZ) > 0.9f, "the dragon turns to face the plane either way");
    }

    /// <summary>
    /// At 8 units the dragon is inside the ten-unit limit and would otherwise hover, as the second
    /// case shows with zero velocity. The rock's face at z = 5 is 3 units away, within the
    /// avoidance distance of 6, and makes it climb.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_obstacle_between_dragon_and_plane_lifts_the_dragon_even_when_close(bool obstacle)
    {
        using var f = Level();
        if (obstacle)
        {
            var rock = Box(f, "Untagged", new Vector3(0f, 1f, 4f), health: null);
            rock.Layer = ObstacleLayer;
        }

        var dragon = Dragon(f, new Vector3(0f, 1f, 8f), d =>
        {
            d.followPlayer = true;
            d.followDistance = 30f;
            d.obstacleAvoidanceDistance = 6f;
        });

        f.RunFor(1f);

        if (obstacle)
        {
            Assert.InRange(Velocity(dragon).Y, 2f, 5f);
        }
        else
        {
            Assert.Equal(Vector3.Zero, Velocity(dragon));
        }
    }

    [Fact]
    public void Without_a_plane_the_chase_does_nothing()
    {
        using var f = Level();
        // The plane object remains in the scene 20 units away, well within the follow distance;
        // clearing this reference alone must stop the chase.
        f.Game.spawnedPlayer = null;
        var dragon = Dragon(f, new Vector3(0f, 1f, 20f), d =>
        {
            d.followPlayer = true;
            d.followDistance = 30f;
        });

        f.RunFor(1f);

        Assert.Equal(Vector3.Zero, Velocity(dragon));
    }

    [Fact]
    public void The_breath_is_renewed_every_three_seconds_of_game_time_while_the_plane_is_in_sight()
    {
        var breaths = new List<SceneObject>();
        using var f = Level();
        // The plane is 20 units away and the vision radius is 30, so it is in sight from the
        // start.
        var dragon = Dragon(f, new Vector3(0f, 1f, 20f), d => d.VisionRadius = 30f, CountingBreath(breaths));

        f.RunFor(0.5f);
        Assert.Single(breaths);
        Assert.Equal(dragon.Transform.TransformPoint(new Vector3(0f, 0.5f, 2f)), breaths[0].Transform.Position);
        Assert.True(dragon.GetComponent<Animator>()!.GetBool("Attack"));
        // The body is frozen during the attack, so the dragon breathes from a fixed spot.
        Assert.Equal(RigidbodyConstraints.FreezeAll, dragon.GetComponent<Rigidbody>()!.Constraints);

        // Ten seconds of running at scale 0 must not bring the next breath nearer, which shows
        // that the interval follows game time.
        f.Runtime.Time.Scale = 0f;
        f.RunFor(10f);
        Assert.Single(breaths);

        f.Runtime.Time.Scale = 1f;
        // Game time reaches 2.9 s here and 3.1 s after the next run, either side of the
        // three-second interval. The old breath is destroyed when the new one appears, so two
        // never burn together.
        f.RunFor(2.4f);
        Assert.Single(breaths);
        f.RunFor(0.2f);
        Assert.Equal(2, breaths.Count);
        Assert.True(breaths[0].IsDestroyed);
        Assert.False(breaths[1].IsDestroyed);
    }

    [Fact]
    public void Leaving_sight_ends_the_attack_and_the_last_breath_runs_out_where_it_is()
    {
        var breaths = new List<SceneObject>();
        using var f = Level();
        var dragon = Dragon(f, new Vector3(0f, 1f, 20f), d => d.VisionRadius = 30f, CountingBreath(breaths));
        f.RunFor(0.5f);

        // Puts the plane 120 units away, far outside the vision radius of 30.
        f.Plane.Transform.Position = new Vector3(0f, 1f, -100f);
        f.RunFor(1f);

        Assert.False(dragon.GetComponent<Animator>()!.GetBool("Attack"));
        // Losing sight stops the attack but does not cut the breath short: it is still there at
        // 1.5 s, gone by 3.5 s and not replaced.
        Assert.False(breaths[0].IsDestroyed);
        f.RunFor(2f);
        Assert.True(breaths[0].IsDestroyed);
        Assert.Single(breaths);
    }

    /// <summary>
    /// Plane and tower are both 20 units from the dragon and within its vision radius of 25, so
    /// distance cannot settle the choice. The tower is chosen once the plane has been moved out of
    /// range.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_plane_in_sight_comes_before_the_tower(bool planeNear, bool facesPlane)
    {
        using var f = Level();
        var tower = Box(f, "Defend", new Vector3(20f, 1f, 20f));
        tower.Layer = TowerLayer;
        if (!planeNear)
        {
            f.Plane.Transform.Position = new Vector3(0f, 1f, -100f);
        }

        var dragon = Dragon(f, new Vector3(0f, 1f, 20f), d => d.VisionRadius = 25f);

        f.RunFor(0.5f);

        var towardPlane = Vector3.Normalize(f.Plane.Transform.Position - dragon.Transform.Position);
        // The tower at (20, 1, 20) lies straight along +X from the dragon at (0, 1, 20).
        var towardTower = Vector3.UnitX;
        Assert.True(Vector3.Dot(dragon.Transform.Forward, facesPlane ? towardPlane : towardTower) > 0.99f);
    }

    [Fact]
    public void A_dead_dragon_drops_its_breath_and_falls_without_attacking_again()
    {
        var breaths = new List<SceneObject>();
        using var f = Level();
        // The plane is 29 units below and 20 along, about 35 away, so a vision radius of 40 is
        // needed for the attack to start.
        var dragon = Dragon(f, new Vector3(0f, 30f, 20f), d => d.VisionRadius = 40f, CountingBreath(breaths));
        f.RunFor(0.5f);

        dragon.Damageable().GiveDamage(100f);
        f.RunFor(1f);

        Assert.True(breaths[0].IsDestroyed);
        Assert.Single(breaths);
        Assert.True(dragon.GetComponent<Rigidbody>()!.UseGravity);
        // The attack had frozen the body, so falling more than 2 units shows that the freeze was
        // lifted as well as gravity switched on.
        Assert.True(dragon.Transform.Position.Y < 28f);
        Assert.True(dragon.GetComponent<Animator>()!.GetBool("Die"));
    }

    [Fact]
    public void A_cave_dragon_runs_its_route_then_stops_and_screams()
    {
        using var f = Level();
        var dragon = Dragon(f, new Vector3(100f, 50f, 0f), d =>
        {
            d.caveDragon = true;
            d.caveDragonSpeed = 10f;
            d.rotationSpeed = 5f;
            // Two legs of 10 units each, with a right-angle turn between them.
            d.checkPoints.AddRange([new Vector3(100f, 50f, 10f), new Vector3(110f, 50f, 10f)]);
        });
        var animator = dragon.GetComponent<Animator>()!;
        var controller = dragon.GetComponent<DragonController>()!;

        f.RunFor(0.5f);
        Assert.True(animator.GetBool("Run"));
        Assert.False(animator.GetBool("Scream"));

        // Three seconds in all at 10 units a second leaves time to spare for the 20 units and the
        // turn. Passing the last point leaves pointindex at 2, equal to the number of points, and
        // sets the speed to 0.
        f.RunFor(2.5f);
        Assert.Equal(2, controller.pointindex);
        Assert.Equal(0f, controller.caveDragonSpeed);
        Assert.True(animator.GetBool("Scream"));
        Assert.True(Vector3.Distance(dragon.Transform.Position, new Vector3(110f, 50f, 10f)) <= 1f);
    }

    /// <summary>
    /// Arrival is judged from where the dragon is after a frame, not from the path it covered. At
    /// 300 units a second a frame of 1/60 s moves it 5 units, to z = 5 and then 10, both 2.5 from
    /// the point at 7.5, so it keeps overshooting and the index stays at 0.
    /// </summary>
    [Fact]
    public void A_point_stepped_past_within_one_frame_is_not_reached()
    {
        using var f = Level();
        var dragon = Dragon(f, new Vector3(100f, 50f, 0f), d =>
        {
            d.caveDragon = true;
            d.caveDragonSpeed = 300f;
            d.checkPoints.Add(new Vector3(100f, 50f, 7.5f));
        });
        var controller = dragon.GetComponent<DragonController>()!;

        f.RunFor(1f);

        Assert.Equal(0, controller.pointindex);
        Assert.InRange(dragon.Transform.Position.Z, 2.5f, 12.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_path_dragon_takes_one_of_the_two_level_routes(int seed)
    {
        using var f = Level(level =>
        {
            var scene = level.Owner.Scene!;
            // The routes differ in height, 60 against 80, so the two lists of positions cannot be
            // confused.
            for (int i = 0; i < 3; i++)
            {
                var a = scene.CreateObject($"A{i}");
                a.Transform.Position = new Vector3(i, 60f, 0f);
                level.dragonWayPoints.Add(a);
                var b = scene.CreateObject($"B{i}");
                b.Transform.Position = new Vector3(-i, 80f, 0f);
                level.dragonWayPoints2.Add(b);
            }
        });
        // Reseeded before the dragon is added, so the seed is in place when the route is picked.
        f.Runtime.Rand.Reseed(seed);
        var dragon = Dragon(f, new Vector3(0f, 70f, 0f), d => d.randomDragonPath = true);

        f.Runtime.Frame(LevelFixture.Frame);

        var points = dragon.GetComponent<DragonController>()!.checkPoints;
        var routeA = f.Level.dragonWayPoints.Select(p => p.Transform.Position);
        var routeB = f.Level.dragonWayPoints2.Select(p => p.Transform.Position);
        // Either route is accepted for any seed; what matters is that the points form one whole
        // route in order, not a mixture.
        Assert.True(points.SequenceEqual(routeA) || points.SequenceEqual(routeB));
    }

    /// <summary>
    /// The boss is held until its one-second "Scream" state ends and the animator moves on to
    /// "Fly". Leaving a state whose behaviour has flyforward set enables the controller and starts
    /// the chase; without the flag nothing changes.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Leaving_the_state_that_carries_fly_forward_releases_the_boss(bool flyforward, bool released)
    {
        using var f = Level();
        var controller = new AnimatorController("Boss");
        controller.AddBool("Run").AddBool("Scream").AddBool("Attack").AddBool("Die");
        var scream = controller.AddState("Scream", 1f, loop: false);
        var chase = controller.AddState("Fly", 1f, loop: true);
        scream.AddTransition(chase);
        scream.Behaviours.Add(new BossDragonBehaviour { flyforward = flyforward });
        var boss = Dragon(f, new Vector3(0f, 1f, 60f), d => d.followDistance = 30f);
        // Replaces the controller from Moves but keeps the same four flags, so a released dragon
        // still finds the ones it sets.
        boss.GetComponent<Animator>()!.Controller = controller;
        var dragon = boss.GetComponent<DragonController>()!;
        // Starts the boss disabled, and followPlayer is not set in configure, so both being true
        // at the end can come only from the release.
        dragon.Enabled = false;
        f.Level.bossDragon = boss;

        // Half a second is still inside the one-second scream; the further second goes past its
        // end.
        f.RunFor(0.5f);
        Assert.False(dragon.Enabled);
        f.RunFor(1f);

        Assert.Equal(released, dragon.Enabled);
        Assert.Equal(released, dragon.followPlayer);
    }
}
