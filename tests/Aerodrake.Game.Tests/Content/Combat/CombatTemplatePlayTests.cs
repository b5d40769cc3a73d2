/*
 * Plays catalog templates inside a running level and checks what comes of it in health, coins,
 * bones and destroyed objects. Fly starts the level, Place spawns a template into its runtime, and
 * the test then moves time on before it asserts. Positions, speeds and run lengths belong
 * together: moving a template further out may need a longer run as well.
 */
using System.Numerics;
using Aerodrake.Content.Combat;
using Aerodrake.Content.Planes;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Content.Combat;

/// <summary>The real templates in a level: a catalog plane with its guns, dragons, targets, debris and pickups.</summary>
public sealed class CombatTemplatePlayTests
{
    /// <summary>The first catalog plane, airborne and standing still at (0, 1, 0), facing +Z.</summary>
    private static LevelFixture Fly()
    {
        // A goal of 100 kills is far more than a test here reaches, so one dead dragon does not
        // meet it.
        var f = LevelFixture.Start(
            level: l => l.enemiesToKill = 100,
            game: g =>
            {
                // Emptying the list first leaves the catalog plane as its only entry.
                g.player.Clear();
                g.player.Add(PlaneCatalog.Create().Templates[0]);
                // The order of Debris.InOrder has to be kept, because DamageableObject.objectNo is
                // a position in it.
                g.destroyableObject.AddRange(Debris.InOrder);
            });
        f.Plane.hasTakenOff = true;
        return f;
    }

    /// <summary>
    /// Yaw is in degrees around the vertical axis; 180 turns a template placed ahead of the plane
    /// back to face it.
    /// </summary>
    private static SceneObject Place(LevelFixture f, Template template, Vector3 at, float yaw = 0f) =>
        f.Runtime.Spawn(template, at, MathX.Euler(0f, yaw, 0f));

    [Fact]
    public void Three_shots_bring_a_dragon_down_and_it_pays_two_seconds_after()
    {
        using var f = Fly();
        var dragon = Place(f, Dragons.Dragon, new Vector3(0f, 1f, 45f), yaw: 180f);
        Assert.NotNull(f.Game.shooting);

        for (int i = 0; i < 3; i++)
        {
            // A press followed by 0.4 seconds of play makes three separate shots in 1.2 seconds,
            // and the dragon must be dead by the end of the last gap.
            f.Ui.FireButtonDown();
            f.RunFor(0.4f);
        }

        var health = dragon.GetComponent<DamageableObject>()!;
        Assert.True(health.isDead, $"health {health.currentHealth}");
        Assert.True(dragon.GetComponent<Rigidbody>()!.UseGravity);
        // Death has two stages. The dragon is already dead and under gravity here; only after
        // these two seconds must it be gone, paid for and counted.
        f.RunFor(2f);
        Assert.True(dragon.IsDestroyed);
        Assert.Equal(10, f.Game.totalCoins);
        Assert.Equal(1, f.Level.enemiesKilled);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void Two_bone_skinning_leaves_the_wing_tips_and_the_tail_end_at_rest(int skinWeights, bool tipsPosed)
    {
        using var f = Fly();
        // Set before the dragon is spawned, so the limit already holds for its first frame.
        f.Runtime.Quality.SkinWeights = skinWeights;
        var dragon = Place(f, Dragons.Dragon, new Vector3(0f, 40f, 400f));
        f.RunFor(1f);

        var all = Descendants(dragon.Transform).ToList();
        // Returns the bone's current local rotation, with identity counting as rest. Single throws
        // if the name is missing or occurs twice in the dragon.
        Quaternion Rest(string name) => all.Single(t => t.Owner.Name == name).LocalRotation;
        Assert.NotEqual(Quaternion.Identity, Rest("WingLeft"));
        Assert.NotEqual(Quaternion.Identity, Rest("Tail1"));
        // With 4 weights the tips must have left identity, with 2 they must still hold it; the
        // wing root and the first tail bone move in both cases.
        Assert.Equal(tipsPosed, Rest("WingTipLeft") != Quaternion.Identity);
        Assert.Equal(tipsPosed, Rest("Tail3") != Quaternion.Identity);
    }

    /// <summary>
    /// Walks depth first, each child before its own children, and leaves out the transform it
    /// starts from.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }

    [Fact]
    public void A_dragon_in_sight_breathes_fire_that_burns_the_plane()
    {
        using var f = Fly();
        var dragon = Place(f, Dragons.Dragon, new Vector3(0f, 1f, 22f), yaw: 180f);

        f.RunFor(2f);

        Assert.True(dragon.GetComponent<Engine.Animation.Animator>()!.GetBool("Attack"));
        // The lower bound means two seconds of fire must not kill the plane; the upper one shows a
        // burn because the plane starts with more than 199 health.
        Assert.InRange(f.Plane.currentHealth, 1f, 199f);
    }

    [Fact]
    public void A_destroyed_fuel_tank_breaks_into_fragments_of_its_colour_that_clear_away()
    {
        using var f = Fly();
        var tank = Place(f, Targets.FuelTank, new Vector3(60f, 0f, 60f));
        f.Runtime.Frame(LevelFixture.Frame);
        // Noted before the hit, since the fragments are later compared with this very material
        // object.
        var look = tank.Find("Main")!.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial;

        tank.GetComponent<DamageableObject>()!.GiveDamage(1000f);
        // Read with no frame in between, so the debris must exist by the time GiveDamage returns.
        var debris = tank.GetComponent<DamageableObject>()!.spawnedBarrel!;
        f.RunFor(0.5f);

        Assert.False(tank.Find("Main")!.ActiveSelf);
        var fragments = debris.GetComponentsInChildren<Rigidbody>();
        Assert.NotEmpty(fragments);
        // Debris is built with kinematic bodies, so free ones half a second later show that the
        // break-up has released them.
        Assert.All(fragments, b => Assert.False(b.IsKinematic));
        Assert.All(fragments, b => Assert.Same(look, b.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial));
        f.RunFor(5f);
        // Only the fragments have to be gone; the debris object that held them may remain.
        Assert.Empty(debris.Children);
        Assert.Equal(20, f.Game.totalCoins);
    }

    [Theory]
    [InlineData("SmallCoin", 5)]
    [InlineData("BigCoin", 25)]
    public void Flying_through_a_coin_takes_it(string name, int coins)
    {
        using var f = Fly();
        var coin = Place(f, Aerodrake.Content.TemplateRegistry.Create().Find(name)!, new Vector3(0f, 1f, 15f));
        f.Plane.currentFlyingSpeed = 20f;

        // At 20 units a second, 1.2 seconds would cover 24 units, which takes the plane past the
        // coin 15 units ahead.
        f.RunFor(1.2f);

        Assert.True(coin.IsDestroyed);
        Assert.Equal(coins, f.Game.totalCoins);
    }
}
