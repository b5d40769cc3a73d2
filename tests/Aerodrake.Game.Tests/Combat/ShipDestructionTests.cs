/*
 * Checks how an ally ship breaks up and when that loses the level. Three tests start the
 * DestroyShip routine themselves, with masts, without them, and with a mast that already has a
 * body; the last lets the level rules start it through damage. Each runs the simulation in steps
 * and reads bodies, explosion counts and the failed flag between them.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;
using static Aerodrake.Game.Tests.Combat.GroundWarFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class ShipDestructionTests
{
    /// <summary>
    /// Well away from the plane at the origin, so the two cannot touch.
    /// </summary>
    private static readonly Vector3 Sea = new(100f, 0f, 100f);

    [Fact]
    public void The_masts_go_in_order_with_explosions_and_the_lose_panel_opens_five_seconds_after_the_last()
    {
        using var f = StartLevel();
        var ship = Ship(f, Sea, parts: 0);
        var mast1 = ship.mast1!;
        var back = ship.backMast!;
        f.Runtime.Frame(LevelFixture.Frame);

        ship.StartRoutine(ship.DestroyShip());
        f.Runtime.Frame(LevelFixture.Frame);
        // One explosion for each of the three blast points comes with the first mast, while the
        // back mast still has no body.
        Assert.Equal(3, Count(f, "Puff"));
        Assert.NotNull(mast1.GetComponent<Rigidbody>());
        Assert.Null(back.GetComponent<Rigidbody>());

        f.RunFor(1.6f);
        Assert.NotNull(back.GetComponent<Rigidbody>());
        Assert.Equal(11, Count(f, "Puff"));
        Assert.Equal(11, ship.numberofExplosion);
        // The steps bracket the loss: none by about 6.8 s after the start, but it has come by
        // about 7.2 s.
        f.RunFor(5.2f);
        Assert.False(f.Game.failed);
        f.RunFor(0.4f);
        Assert.True(f.Game.failed);
    }

    [Fact]
    public void With_no_masts_the_lose_panel_opens_five_seconds_after_the_start_with_no_explosion()
    {
        using var f = StartLevel();
        var ship = Ship(f, Sea, parts: 0, masts: false);
        f.Runtime.Frame(LevelFixture.Frame);

        ship.StartRoutine(ship.DestroyShip());
        // Checked at 4.9 s and 5.1 s, on either side of the five seconds.
        f.RunFor(4.9f);
        Assert.False(f.Game.failed);
        f.RunFor(0.2f);

        Assert.True(f.Game.failed);
        Assert.Equal(0, Count(f, "Puff"));
    }

    [Fact]
    public void A_mast_with_a_body_keeps_it_and_is_thrown_the_same_way()
    {
        using var f = StartLevel();
        var ship = Ship(f, Sea, parts: 0);
        var own = ship.mast1!.AddComponent<Rigidbody>();
        // Starting kinematic makes the later checks count: the body can only gain speed if the
        // break-up reuses it and makes it dynamic.
        own.IsKinematic = true;
        f.Runtime.Frame(LevelFixture.Frame);

        ship.StartRoutine(ship.DestroyShip());
        f.RunFor(0.1f);

        Assert.Same(own, ship.mast1.GetComponent<Rigidbody>());
        Assert.False(own.IsKinematic);
        Assert.True(own.Velocity.LengthSquared() > 0f);
    }

    [Fact]
    public void The_level_rules_break_the_ship_up_once_when_its_health_runs_out()
    {
        using var f = StartLevel();
        var ship = Ship(f, Sea, parts: 0);
        // The level needs both references here: the body whose health it watches and the routine
        // it starts when that health is gone.
        f.Level.allyTargetBody = ship.Owner;
        f.Level.allyShipDestruction = ship;
        f.Runtime.Frame(LevelFixture.Frame);

        ship.GetComponent<DamageableObject>()!.GiveDamage(500f);
        f.RunFor(3f);

        // The same total as a single direct run gives; a second start of the routine would push it
        // higher.
        Assert.Equal(11, ship.numberofExplosion);
        Assert.False(ship.Owner.IsDestroyed);
        // The mast has left the ship, but the ship object itself remains.
        Assert.Null(ship.mast1!.Parent);
        f.RunFor(4.2f);
        Assert.True(f.Game.failed);
    }
}
