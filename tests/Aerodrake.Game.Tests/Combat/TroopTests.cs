/*
 * Checks the life of a ground troop: walking from gate to gate, leaving at a route end, taking
 * hits, and in gun mode stopping to shoot at the plane or the ally ship. GroundWarFixture supplies
 * the route, troop and ship, and the level's gunMode flag decides between walking and shooting.
 * Most timings rest on one rhythm: the first shot comes 1 s after a target is seen, then one every
 * 2 s. Shots are counted by their "targetBullet" tag.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Aircraft;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;
using static Aerodrake.Game.Tests.Combat.GroundWarFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class TroopTests
{
    /// <summary>
    /// About 283 units from the plane, far outside a troop's vision, so only what a test places
    /// here can draw its fire.
    /// </summary>
    private static readonly Vector3 Far = new(200f, 0f, 200f);

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void A_gate_gives_points_across_its_width_along_its_right_axis(float width)
    {
        using var f = StartLevel();
        var gate = Route(f, width, new Vector3(10f, 0f, 20f));
        // The turn moves the gate's right axis from X to Z. A width of 6 then allows Z from 17 to
        // 23 with X fixed at 10, and a width of 0 gives the gate's own point.
        gate.Transform.Rotation = Engine.Maths.MathX.Euler(0f, 90f, 0f);

        // Points may differ from call to call, so the range is tested on many of them.
        for (int i = 0; i < 20; i++)
        {
            var point = gate.GetPosition();
            Assert.Equal(10f, point.X, 3);
            Assert.InRange(point.Z, 20f - width / 2f - 1e-3f, 20f + width / 2f + 1e-3f);
            Assert.Equal(0f, point.Y, 3);
        }
    }

    [Fact]
    public void A_troop_walks_its_route_gate_by_gate_and_paces_at_the_last_gate()
    {
        using var f = StartLevel();
        // The route has legs of 10 ahead, 10 to the right and 20 ahead, 40 units in all.
        var route = Route(f, 0f, Far + new Vector3(0f, 0f, 10f), Far + new Vector3(10f, 0f, 10f), Far + new Vector3(10f, 0f, 30f));
        var troop = Troop(f, Far, route, speed: 5f);

        // At speed 5 the troop has walked 7.5 units, to Z 207.5, and has not yet reached the first
        // gate at 210.
        f.RunFor(1.5f);
        Assert.InRange(troop.Transform.Position.Z, 206f, 209f);
        // After 4.5 s it has walked about 22.5 units, so it is just past the second gate, at X
        // 210.
        f.RunFor(3f);
        Assert.InRange(troop.Transform.Position.X, 205f, 211f);
        f.RunFor(10f);

        // By 14.5 s it could have walked 72 units, so it has long since arrived; the tolerance of
        // 1.2 covers its pacing around the gate.
        Assert.InRange(Vector3.Distance(troop.Transform.Position, Far + new Vector3(10f, 0f, 30f)), 0f, 1.2f);
        Assert.Same(route.nextWayPoint!.nextWayPoint, troop.GetComponent<WayPointNavigator>()!.currentWayPoint);
        Assert.True(troop.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying, "the walking sound loops");
    }

    [Theory]
    [InlineData("Vanish", true)]
    [InlineData("Respawn", false)]
    public void A_route_end_removes_the_troop_and_a_vanish_end_loses_the_level(string tag, bool lost)
    {
        using var f = StartLevel();
        // The gate lies 30 ahead and the end volume 15, so at speed 6 the troop enters the volume
        // after about 2.5 s, well before the gate.
        var route = Route(f, 0f, Far + new Vector3(0f, 0f, 30f));
        PlaneFixture.Volume(f, tag, Far + new Vector3(0f, 1f, 15f), new Vector3(6f, 6f, 2f));
        var troop = Troop(f, Far, route, speed: 6f);

        f.RunFor(4f);

        Assert.True(troop.Owner.IsDestroyed);
        Assert.Equal(lost, f.Game.failed);
        // Removal at a route end is not a kill: neither the count nor the coins change, even where
        // the level is not lost.
        Assert.Equal(0, f.Level.enemiesKilled);
        Assert.Equal(0, f.Game.totalCoins);
    }

    [Fact]
    public void Player_bullets_speed_a_troop_up_by_three_a_hit_outside_gun_mode()
    {
        using var f = StartLevel();
        var troop = Troop(f, new Vector3(0f, 0f, 30f), Route(f, 0f, new Vector3(0f, 0f, 300f)), speed: 2f);
        // Health is raised far above what two bullets take, so the troop survives to show its
        // speed.
        troop.GetComponent<DamageableObject>()!.maximumHealth = 1000f;
        troop.GetComponent<DamageableObject>()!.currentHealth = 1000f;
        f.RunFor(0.1f);

        // The bullets start 2 units apart and so hit one after the other; each adds 3 to the speed
        // of 2, which gives 8.
        Fire(f, "PlayerBullet", new Vector3(0f, 1.2f, 20f), troop.Transform.Position + new Vector3(0f, 1.2f, 0f));
        Fire(f, "PlayerBullet", new Vector3(0f, 1.2f, 18f), troop.Transform.Position + new Vector3(0f, 1.2f, 0f));
        f.RunFor(0.5f);

        Assert.Equal(8f, troop.currentSpeed);
    }

    [Fact]
    public void In_gun_mode_a_troop_that_sees_the_plane_stops_and_fires_after_one_second_then_every_two()
    {
        using var f = StartLevel(level: l => l.gunMode = true);
        // The plane is about 6 units away and the vision is 12, so the troop sees it from the
        // start.
        var troop = Troop(f, new Vector3(0f, 0f, 6f), Route(f, 0f, new Vector3(0f, 0f, 300f)), vision: 12f);

        f.RunFor(0.9f);
        Assert.Equal(0, Count(f, "targetBullet"));
        Assert.Equal(0f, troop.currentSpeed);
        Assert.True(troop.animator!.GetBool(CharecterNavigatorScript.GunModeParameter));
        // Standing to shoot also locks the height, which the walking constraints leave free.
        Assert.Equal(RigidbodyConstraints.FreezeAll, troop.rb!.Constraints);
        f.RunFor(0.2f);
        Assert.Equal(1, Count(f, "targetBullet"));
        // Now at 2.95 s, just short of the second shot at 3 s; the next step passes it.
        f.RunFor(1.85f);
        Assert.Equal(1, Count(f, "targetBullet"));
        f.RunFor(0.2f);
        Assert.Equal(2, Count(f, "targetBullet"));
        Assert.InRange(troop.Transform.Position.Z, 5.9f, 6.1f);
    }

    [Fact]
    public void A_troop_out_of_gun_mode_walks_past_the_plane_without_firing()
    {
        using var f = StartLevel();
        var troop = Troop(f, new Vector3(0f, 0f, 6f), Route(f, 0f, new Vector3(0f, 0f, 300f)), vision: 12f);

        f.RunFor(3f);

        Assert.Equal(0, Count(f, "targetBullet"));
        // Three seconds at speed 5 from Z 6 lead to about 21, so the plane in sight did not slow
        // the troop.
        Assert.InRange(troop.Transform.Position.Z, 19f, 22f);
    }

    [Fact]
    public void A_troop_that_sees_the_plane_and_the_ship_shoots_the_plane()
    {
        using var f = StartLevel(level: l => l.gunMode = true);
        // The ship is within vision too, so both targets are available and the choice is the
        // troop's.
        var ship = Ship(f, new Vector3(8f, 0f, 6f), parts: 3);
        f.Level.allyTargetBody = ship.Owner;
        var troop = Troop(f, new Vector3(0f, 0f, 6f), Route(f, 0f, new Vector3(0f, 0f, 300f)), vision: 12f);

        f.RunFor(1.2f);

        Assert.Same(f.Game.spawnedPlayer!.Transform, troop.target);
        // The first shot has been fired by 1.2 s, and the ship's untouched parts show that it was
        // not the target.
        Assert.Equal(3, ship.allyTargetParts.Count);
    }

    [Fact]
    public void Each_shot_at_the_ship_knocks_a_part_off_and_with_none_left_the_hull_takes_the_shots()
    {
        using var f = StartLevel(level: l => l.gunMode = true);
        var ship = Ship(f, Far + new Vector3(6f, 0f, 0f), parts: 2);
        f.Level.allyTargetBody = ship.Owner;
        var troop = Troop(f, Far, Route(f, 0f, Far + new Vector3(0f, 0f, 300f)), vision: 12f);
        // A copy, because the ship's own list shrinks with each shot; comparing the two finds the
        // part that fell.
        var parts = ship.allyTargetParts.ToList();

        f.RunFor(1.1f);
        Assert.Single(ship.allyTargetParts);
        Assert.Equal(1, Count(f, "Puff"));
        var knocked = parts.Single(p => !ship.allyTargetParts.Contains(p));
        Assert.Null(knocked.Parent);
        // The part has left the ship and has a dynamic body with gravity, so it falls.
        Assert.True(knocked.GetComponent<Rigidbody>() is { UseGravity: true, IsKinematic: false });

        // At 5.1 s shots have come at 1, 3 and 5 s: two took the two parts, and the third found
        // none left and went to the hull.
        f.RunFor(4f);
        Assert.Empty(ship.allyTargetParts);
        Assert.Same(ship.shipMainBody!.Transform, troop.target);
        Assert.Equal(3, Count(f, "targetBullet"));
    }

    /// <summary>
    /// Zero is the edge: a ship at exactly 0 is still shot at, one at -1 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void Troops_shoot_the_ship_while_its_health_is_at_or_above_zero(float health, bool shooting)
    {
        using var f = StartLevel(level: l => l.gunMode = true);
        var ship = Ship(f, Far + new Vector3(6f, 0f, 0f), parts: 2);
        f.Level.allyTargetBody = ship.Owner;
        var troop = Troop(f, Far, Route(f, 0f, Far + new Vector3(0f, 0f, 300f)), vision: 12f);
        // A frame runs first, so the ship has started before its health is forced to the tested
        // value.
        f.Runtime.Frame(LevelFixture.Frame);
        ship.GetComponent<DamageableObject>()!.currentHealth = health;

        f.RunFor(1.5f);

        // A speed of 0 means the troop has stopped to shoot; otherwise it walks on past the ship.
        Assert.Equal(shooting, troop.currentSpeed == 0f);
        Assert.Equal(shooting ? 1 : 0, Count(f, "targetBullet"));
    }

    [Fact]
    public void A_dead_troop_drops_under_gravity_and_stops_firing()
    {
        using var f = StartLevel(level: l => l.gunMode = true);
        var troop = Troop(f, new Vector3(0f, 5f, 6f), Route(f, 0f, new Vector3(0f, 5f, 300f)), vision: 12f);
        // Killed half a second before its first shot is due, so a count of 0 shows that death
        // cancels the shot.
        f.RunFor(0.5f);

        troop.GetComponent<DamageableObject>()!.GiveDamage(100f);
        f.RunFor(1f);

        Assert.True(troop.rb!.UseGravity);
        Assert.False(troop.rb.IsKinematic, "the walker's kinematic body turns dynamic to fall");
        Assert.Equal(0f, troop.currentSpeed);
        // The troop started at height 5 to leave it room to fall.
        Assert.True(troop.Transform.Position.Y < 4.5f, "it falls");
        Assert.Equal(0, Count(f, "targetBullet"));
    }

    [Fact]
    public void After_a_loss_troops_fire_no_more()
    {
        using var f = StartLevel(level: l => l.gunMode = true);
        Troop(f, new Vector3(0f, 0f, 6f), Route(f, 0f, new Vector3(0f, 0f, 300f)), vision: 12f);
        f.RunFor(1.2f);
        Assert.Equal(1, Count(f, "targetBullet"));

        f.Game.failed = true;
        // Without the loss, shots would have followed at 3 s and 5 s, both inside this wait.
        f.RunFor(4f);

        Assert.Equal(1, Count(f, "targetBullet"));
    }

    [Fact]
    public void A_troop_without_health_body_or_sound_is_refused_with_a_log_line()
    {
        using var f = StartLevel();
        // Only the sound is left out, as health and body are still added; one missing component is
        // enough for the refusal.
        var troop = TroopObject(sound: false);
        troop.Transform.Position = Far;
        f.Runtime.Scenes.Active!.Add(troop);

        f.RunFor(0.5f);

        Assert.Contains(f.Runtime.Log.Errors, e => e.Text.Contains("a troop needs"));
        Assert.Equal(Far, troop.Transform.Position);
    }
}
