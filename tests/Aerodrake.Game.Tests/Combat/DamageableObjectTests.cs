/*
 * Checks what happens to an object from the hit that kills it to its removal. GiveDamage lowers
 * health and marks the death at once, along with any swap to debris, while coins, the kill count
 * and removal follow two seconds later. The tests therefore look just before and just after that
 * delay, using RunFor to move game time. Tags, the level's references and the flags set through
 * Box's configure callback decide which of these steps apply.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Tests.Aircraft;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class DamageableObjectTests
{
    /// <summary>
    /// Away from the plane at (0, 1, 0), so that nothing but the test's own calls does damage.
    /// </summary>
    private static readonly Vector3 At = new(40f, 10f, 40f);

    /// <summary>
    /// Health is not clamped at zero: 30 minus 30 is 0, and a further 10 makes it -10. Code reading
    /// currentHealth has to cope with negative values.
    /// </summary>
    [Fact]
    public void Damage_that_reaches_zero_kills_and_later_damage_keeps_lowering_health()
    {
        using var f = StartLevel();
        var target = Box(f, "target", At, health: 30f).Damageable();

        target.GiveDamage(30f);
        Assert.True(target.isDead);
        Assert.Equal(0f, target.currentHealth);

        target.GiveDamage(10f);
        Assert.Equal(-10f, target.currentHealth);
    }

    /// <summary>
    /// Coins and kills are decided separately. A target that is not primary still pays its 25 coins
    /// but adds no kill, and "Defend" gives neither, even when primary.
    /// </summary>
    [Theory]
    [InlineData("target", true, 25, 1)]
    [InlineData("EnemyPlane", true, 25, 1)]
    [InlineData("target", false, 25, 0)]
    [InlineData("Defend", true, 0, 0)]
    public void Repeated_killing_hits_reward_once_two_seconds_after_the_first(string tag, bool primary, int coins, int kills)
    {
        using var f = StartLevel();
        var box = Box(f, tag, At, configure: d =>
        {
            d.takenCoins = 25;
            d.primaryTarget = primary;
        });
        f.Runtime.Frame(LevelFixture.Frame);

        box.Damageable().GiveDamage(100f);
        f.RunFor(1f);
        // A second killing hit halfway through the wait must neither restart the delay nor pay
        // again; 50 coins or two kills at the end would show that it had.
        box.Damageable().GiveDamage(100f);
        f.RunFor(0.9f);
        Assert.Equal(0, f.Game.totalCoins);
        Assert.False(box.IsDestroyed);

        // Reaches 4.9 s, beyond the 3 s mark where a payout timed from the second hit would fall.
        f.RunFor(3f);
        Assert.Equal(coins, f.Game.totalCoins);
        Assert.Equal(kills, f.Level.enemiesKilled);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void A_wreck_hit_again_before_its_removal_does_not_blow_up_again()
    {
        using var f = StartLevel();
        var box = Box(f, "target", At);
        // A short blast that does not loop is over well before the second hit at one second, so
        // IsPlaying turning true again could only mean a replay.
        var blast = box.AddComponent<ParticleSystem>();
        (blast.PlayOnWake, blast.Looping, blast.Duration, blast.StartLifetime) = (false, false, 0.2f, 0.2f);
        box.Damageable().destroyEffect = blast;
        f.Runtime.Frame(LevelFixture.Frame);

        box.Damageable().GiveDamage(100f);
        Assert.True(blast.IsPlaying);
        f.RunFor(1f);
        Assert.False(blast.IsPlaying);

        box.Damageable().GiveDamage(100f);
        Assert.False(blast.IsPlaying);
    }

    /// <summary>
    /// The plane itself is switched off at the moment of death, yet the reward still arrives, so
    /// the delayed stage must not depend on the object being active.
    /// </summary>
    [Fact]
    public void An_enemy_plane_swaps_to_debris_at_once_and_pays_two_seconds_later()
    {
        var debris = new Template("Debris", () =>
        {
            var node = new SceneObject();
            node.AddComponent<DestroyForce>();
            return node;
        });
        using var f = StartLevel(game: g => g.destroyableObject.Add(debris));
        var look = new Material("Plane paint", Color.Red);
        var plane = Box(f, "EnemyPlane", At, configure: d =>
        {
            d.blastEffect = true;
            d.takenCoins = 40;
        });
        // The debris has to wear the plane's own paint, so the material is compared by reference
        // on the DestroyForce of the copy.
        plane.AddComponent<MeshRenderer>().SharedMaterial = look;
        f.Runtime.Frame(LevelFixture.Frame);

        plane.Damageable().GiveDamage(500f);

        Assert.False(plane.ActiveSelf);
        var copy = plane.Damageable().spawnedBarrel!;
        // The debris appears 3 units above the place where the plane was.
        Assert.Equal(At + new Vector3(0f, 3f, 0f), copy.Transform.Position);
        Assert.Same(look, copy.GetComponent<DestroyForce>()!.material);
        f.RunFor(1.9f);
        Assert.Equal(0, f.Game.totalCoins);
        f.RunFor(0.2f);
        Assert.Equal(40, f.Game.totalCoins);
        Assert.Equal(1, f.Level.enemiesKilled);
    }

    /// <summary>
    /// Unlike an "EnemyPlane", which is switched off whole, a "target" stays active and loses just
    /// its child objects.
    /// </summary>
    [Fact]
    public void A_target_hides_its_children_but_not_itself()
    {
        var debris = new Template("Debris", () => new SceneObject());
        using var f = StartLevel(game: g => g.destroyableObject.Add(debris));
        var target = Box(f, "target", At, configure: d => d.blastEffect = true);
        var part = f.Runtime.Scenes.Active!.CreateObject("Dish", target);

        target.Damageable().GiveDamage(500f);

        Assert.True(target.ActiveSelf);
        Assert.False(part.ActiveSelf);
    }

    [Fact]
    public void A_missing_debris_template_is_reported_and_the_object_still_dies()
    {
        using var f = StartLevel();
        var target = Box(f, "target", At, configure: d =>
        {
            d.blastEffect = true;
            // This test registers no debris templates, so index 3 finds nothing. The failure is
            // logged with that number, and death goes ahead without a spawned copy.
            d.objectNo = 3;
        });

        target.Damageable().GiveDamage(500f);

        Assert.True(target.Damageable().isDead);
        Assert.Null(target.Damageable().spawnedBarrel);
        Assert.Contains(f.Runtime.Log.Errors, line => line.Text.Contains("broken-apart template 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// A den outlives the two-second stage that removes other objects. The checks at 4.9 s and 5.1
    /// s bracket the five-second wait for the blocker.
    /// </summary>
    [Fact]
    public void A_den_stays_and_shows_its_blocker_five_seconds_after_the_killing_hit()
    {
        using var f = StartLevel();
        var blocker = f.Runtime.Scenes.Active!.CreateObject("Blocker");
        blocker.SetActive(false);
        var den = Box(f, "target", At, configure: d =>
        {
            d.mutantDen = true;
            d.caveBlocker = blocker;
        });

        den.Damageable().GiveDamage(500f);
        f.RunFor(4.9f);
        Assert.False(blocker.ActiveSelf);

        f.RunFor(0.2f);
        Assert.True(blocker.ActiveSelf);
        Assert.False(den.IsDestroyed);
        Assert.True(den.ActiveSelf);
    }

    [Fact]
    public void The_defended_ally_ship_stays_after_its_removal_stage()
    {
        using var f = StartLevel();
        var ship = Box(f, "Defend", At);
        // The level's reference marks this ship as the one to keep; three seconds is well past the
        // point at which others are removed.
        f.Level.allyTargetBody = ship;
        f.Runtime.Frame(LevelFixture.Frame);

        ship.Damageable().GiveDamage(500f);
        f.RunFor(3f);

        Assert.False(ship.IsDestroyed);
    }

    [Fact]
    public void A_removed_dragon_leaves_the_level_list()
    {
        using var f = StartLevel();
        var dragon = Box(f, "EnemyPlane", At);
        f.Level.allDragons.Add(dragon);
        f.Runtime.Frame(LevelFixture.Frame);

        dragon.Damageable().GiveDamage(500f);
        // Removal comes at two seconds, and the list entry must go with it or the level would hold
        // on to a destroyed object.
        f.RunFor(2.1f);

        Assert.Empty(f.Level.allDragons);
    }

    /// <summary>
    /// Ramming kills outright, whatever the health: the target has 1000 and still dies. The plane
    /// is given 500 because the 200 it loses would use up its usual 200, and it ends at 300.
    /// </summary>
    [Fact]
    public void Ramming_costs_the_plane_200_and_destroys_a_full_health_target_with_its_rewards()
    {
        using var f = PlaneFixture.Flying(plane: p => p.maximumHealth = 500, level: l => l.enemiesToKill = 100);
        f.Plane.Owner.Tag = "Player";
        var target = Box(f, "target", new Vector3(0f, 1f, 12f), health: 1000f, configure: d => d.takenCoins = 30);
        f.Plane.currentFlyingSpeed = 20f;

        // About 16 units of flight, enough to reach the box's near face at z = 11.
        f.RunFor(0.8f);

        Assert.Equal(300f, f.Plane.currentHealth);
        Assert.True(target.Damageable().isDead);
        f.RunFor(2f);
        Assert.True(target.IsDestroyed);
        Assert.Equal(30, f.Game.totalCoins);
        Assert.Equal(1, f.Level.enemiesKilled);
    }

    [Fact]
    public void A_health_bar_follows_health_from_its_maximum()
    {
        using var f = StartLevel();
        var box = new SceneObject("Tower") { Tag = "Defend" };
        box.AddComponent<BoxCollider>();
        box.AddComponent<Aerodrake.Game.Combat.DamageableObject>().maximumHealth = 400f;
        var bar = new SceneObject("Bar");
        // The bar is attached before the tower enters the scene, so the tower can find it when it
        // starts and set its range to 400. Box adds its object at once, so it cannot be used here.
        bar.SetParent(box);
        var slider = bar.AddComponent<Aerodrake.Engine.UI.Slider>();
        f.Runtime.Scenes.Active!.Add(box);

        Assert.Equal(400f, slider.Max);
        Assert.Equal(400f, slider.Value);
        box.Damageable().GiveDamage(150f);
        // Read straight after the hit with no frame between, so the bar must be updated by
        // GiveDamage: 400 minus 150 is 250.
        Assert.Equal(250f, slider.Value);
    }
}
