/*
 * Fires bullets inside a running level and checks what is left afterwards: the health of whatever
 * was hit, and whether the bullet still exists. Box and Fire from CombatFixture set the scene, and
 * RunFor then advances the game, because a spawned bullet moves and collides as frames run. A
 * typical shot leaves Muzzle along +Z at 40 units a second towards Ahead, 6 units away, so half a
 * second (20 units of flight) is ample for contact. Boxes start at 100 health, so damage shows as
 * the difference.
 */
using System.Numerics;
using Aerodrake.Content.Combat;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using static Aerodrake.Game.Tests.Combat.CombatFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class BulletTests
{
    /// <summary>
    /// Fifty units up, which keeps the shots well clear of the plane standing at (0, 1, 0).
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 50f, 0f);
    private static readonly Vector3 Ahead = new(0f, 50f, 6f);

    /// <summary>
    /// Damage and removal are separate outcomes. A PlayerBullet on "target" takes 15 from 100,
    /// leaving 85, and is used up; on "Building" it is used up although the box keeps its 100; on
    /// "Untagged" neither happens.
    /// </summary>
    [Theory]
    [InlineData("PlayerBullet", "target", true, true)]
    [InlineData("PlayerBullet", "DragonCave", true, true)]
    [InlineData("PlayerBullet", "EnemyPlane", true, true)]
    [InlineData("PlayerBullet", "Defend", false, false)]
    [InlineData("targetBullet", "Defend", true, true)]
    [InlineData("targetBullet", "target", false, false)]
    [InlineData("targetBullet", "DragonCave", false, false)]
    [InlineData("targetBullet", "EnemyPlane", false, false)]
    [InlineData("PlayerBullet", "Building", false, true)]
    [InlineData("targetBullet", "Ground", false, true)]
    [InlineData("PlayerBullet", "Untagged", false, false)]
    public void A_bullet_hitting_a_tagged_object_damages_it_and_goes_by_the_table(string bulletTag, string targetTag, bool damaged, bool removed)
    {
        using var f = StartLevel();
        var target = Box(f, targetTag, Ahead);
        var bullet = Fire(f, bulletTag, Muzzle, Ahead, damage: 15);

        f.RunFor(0.5f);

        Assert.Equal(damaged ? 85f : 100f, target.Damageable().currentHealth);
        Assert.Equal(removed, bullet.IsDestroyed);
    }

    /// <summary>
    /// The plane starts with 200 health, so one enemy hit of 15 leaves 185. A player bullet meeting
    /// the same plane neither hurts it nor is used up.
    /// </summary>
    [Theory]
    [InlineData("targetBullet", 185f, true)]
    [InlineData("PlayerBullet", 200f, false)]
    public void Only_enemy_bullets_hurt_the_plane(string bulletTag, float health, bool removed)
    {
        using var f = StartLevel();
        f.Plane.Owner.Tag = "Player";
        // Moves the plane from its usual place into the line of fire, where the other tests put a
        // box.
        f.Plane.Transform.Position = Ahead;
        var bullet = Fire(f, bulletTag, Muzzle, Ahead, damage: 15);

        f.RunFor(0.5f);

        Assert.Equal(health, f.Plane.currentHealth);
        Assert.Equal(removed, bullet.IsDestroyed);
    }

    /// <summary>
    /// Removal must not depend on health having changed: a hit worth 0 leaves 100 and still uses up
    /// the bullet.
    /// </summary>
    [Fact]
    public void Damage_zero_still_removes_the_bullet()
    {
        using var f = StartLevel();
        var target = Box(f, "target", Ahead);
        var bullet = Fire(f, "PlayerBullet", Muzzle, Ahead, damage: 0);

        f.RunFor(0.5f);

        Assert.True(bullet.IsDestroyed);
        Assert.Equal(100f, target.Damageable().currentHealth);
    }

    [Fact]
    public void A_bullet_that_hits_nothing_flies_straight_and_goes_after_one_second()
    {
        using var f = StartLevel();
        var bullet = Fire(f, "PlayerBullet", Muzzle, Muzzle + Vector3.UnitX);

        // At 40 units a second, 0.9 s gives about 36 units along X, hence the bound of 30. The
        // unchanged Y shows that the bullet does not drop.
        f.RunFor(0.9f);
        Assert.False(bullet.IsDestroyed);
        Assert.Equal(50f, bullet.Transform.Position.Y, 3);
        Assert.True(bullet.Transform.Position.X > 30f);

        // Brings the total to 1.1 s, just past the one-second life.
        f.RunFor(0.2f);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void Time_standing_still_keeps_the_bullet()
    {
        using var f = StartLevel();
        var bullet = Fire(f, "PlayerBullet", Muzzle, Muzzle + Vector3.UnitX);
        // The bullet's life is counted in scaled game time, so three seconds of running at scale 0
        // use up none of it.
        f.Runtime.Time.Scale = 0f;

        f.RunFor(3f);

        Assert.False(bullet.IsDestroyed);
    }

    /// <summary>
    /// A targetBullet leaves a solid "DragonCave" alone in the table above, but a cave whose
    /// collider is a trigger takes damage from both kinds of bullet.
    /// </summary>
    [Theory]
    [InlineData("PlayerBullet")]
    [InlineData("targetBullet")]
    public void Any_bullet_entering_a_cave_volume_damages_the_cave(string bulletTag)
    {
        using var f = StartLevel();
        var cave = Box(f, "DragonCave", Ahead);
        cave.GetComponent<BoxCollider>()!.IsTrigger = true;
        var bullet = Fire(f, bulletTag, Muzzle, Ahead, damage: 15);

        f.RunFor(0.5f);

        Assert.Equal(85f, cave.Damageable().currentHealth);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void Other_trigger_volumes_let_bullets_through()
    {
        using var f = StartLevel();
        var zone = Box(f, "Boundary", Ahead, health: null);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var bullet = Fire(f, "PlayerBullet", Muzzle, Ahead);

        f.RunFor(0.5f);

        Assert.False(bullet.IsDestroyed);
        // Half a second at 40 units a second is 20 units, so passing 15 shows the bullet was
        // neither stopped nor slowed at the zone around 6.
        Assert.True(bullet.Transform.Position.Z > 15f);
    }

    [Fact]
    public void A_target_without_health_is_reported_and_the_bullet_stays()
    {
        using var f = StartLevel();
        // The tag says the bullet should do damage, but health: null leaves out the
        // DamageableObject. The hit is then logged as an error and the bullet is not used up.
        Box(f, "target", Ahead, health: null);
        var bullet = Fire(f, "PlayerBullet", Muzzle, Ahead);

        f.RunFor(0.5f);

        Assert.False(bullet.IsDestroyed);
        Assert.Contains(f.Runtime.Log.Errors, line => line.Text.Contains("has no DamageableObject", StringComparison.Ordinal));
    }

    /// <summary>
    /// At 600 units a second a step of 1/60 s covers 10 units, 200 times the box's depth of 0.05.
    /// Checking for overlap at the end of each step would miss it, so the path between positions
    /// has to be tested.
    /// </summary>
    [Fact]
    public void A_fast_bullet_meets_a_thin_target_it_would_fly_past_within_one_step()
    {
        using var f = StartLevel();
        var target = Box(f, "target", new Vector3(0f, 50f, 20f));
        target.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 4f, 0.05f);
        // Spawned directly because Fire has no speed parameter and would use the template's
        // default of 40.
        var bullet = f.Runtime.Spawn(BulletTemplate("PlayerBullet", 15, speed: 600f), Muzzle, Engine.Maths.MathX.LookRotation(Vector3.UnitZ));

        f.RunFor(0.2f);

        Assert.Equal(85f, target.Damageable().currentHealth);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void A_solid_the_bullet_does_not_use_up_stops_it_where_it_touched()
    {
        using var f = StartLevel();
        Box(f, "Untagged", Ahead, health: null);
        var bullet = Fire(f, "PlayerBullet", Muzzle, Ahead);

        f.RunFor(0.5f);

        Assert.False(bullet.IsDestroyed);
        // The box's face is at 5; the bullet's sphere (0.2) touches it there.
        Assert.Equal(4.8f, bullet.Transform.Position.Z, 2);
        Assert.True(bullet.GetComponent<BulletMove>()!.Stopped);
        // A stopped bullet keeps ageing: 0.5 s plus 0.6 s passes its one-second life.
        f.RunFor(0.6f);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void A_bullet_flies_through_colliders_on_layers_its_own_layer_ignores()
    {
        using var f = StartLevel();
        // Layers 3 and 4 are given to the bullet and the target below, before the first frame
        // runs, so the pair is already ignored when they meet.
        f.Runtime.Physics.IgnoreLayerCollision(3, 4);
        var target = Box(f, "target", Ahead);
        target.Layer = 4;
        var bullet = Fire(f, "PlayerBullet", Muzzle, Ahead);
        bullet.Layer = 3;

        f.RunFor(0.5f);

        Assert.Equal(100f, target.Damageable().currentHealth);
        Assert.False(bullet.IsDestroyed);
        Assert.True(bullet.Transform.Position.Z > 15f);
    }

    /// <summary>
    /// The box surrounds the muzzle, so the bullet starts inside it. With FiredBy naming the box,
    /// it leaves without harm; otherwise it hits at once for the default 10, leaving 90.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, false)]
    [InlineData(false, 90f, true)]
    public void A_bullet_flies_out_of_what_fired_it_but_hits_what_it_starts_inside(bool firedByTheBox, float health, bool removed)
    {
        using var f = StartLevel();
        var gunner = Box(f, "target", Muzzle);
        var bullet = Fire(f, "PlayerBullet", Muzzle, Ahead);
        if (firedByTheBox)
        {
            BulletMove.FiredBy(bullet, gunner);
        }

        f.RunFor(0.5f);

        Assert.Equal(health, gunner.Damageable().currentHealth);
        Assert.Equal(removed, bullet.IsDestroyed);
    }

    /// <summary>
    /// Spent bullets from this template are deactivated and handed out again as the same object, so
    /// a new flight must not inherit the stop, the used-up time or the shooter from the last one.
    /// </summary>
    [Fact]
    public void A_bullet_fired_again_starts_a_flight_of_its_own()
    {
        using var f = StartLevel();
        Box(f, "Untagged", Ahead, health: null);
        var gunner = Box(f, "target", new Vector3(0f, 50f, 40f));
        var first = f.Runtime.Spawn(Bullets.PlayerBullet, Muzzle, MathX.LookRotation(Ahead - Muzzle));
        // Naming the gunner as shooter here gives the second flight something to forget: a
        // leftover shooter would let the bullet pass through the gunner it must hit.
        BulletMove.FiredBy(first, gunner);
        f.RunFor(1.2f);
        Assert.False(first.ActiveSelf);

        // Starts beyond the untagged box at 6 that stopped the first flight, with the gunner ahead
        // at 40.
        var again = f.Runtime.Spawn(Bullets.PlayerBullet, new Vector3(0f, 50f, 30f), MathX.LookRotation(Vector3.UnitZ));
        var move = again.GetComponent<BulletMove>()!;

        Assert.Same(first, again);
        Assert.False(move.Stopped);
        Assert.Equal(BulletMove.LifeSeconds, move.SecondsLeft);
        Assert.Null(move.shooter);
        f.RunFor(0.3f);
        Assert.Equal(100f - Bullets.PlayerDamage, gunner.Damageable().currentHealth);
        Assert.False(again.ActiveSelf);
    }
}
