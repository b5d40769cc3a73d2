/*
 * Covers the ways a plane loses fuel, ammunition and health, and what follows when it is lost.
 * Fuel tests use Burning, whose ticks fall at known times, and step to one frame before an event
 * and then across it. Damage tests call GiveDamage and read the health bar, hit marker and camera
 * shake. The final test follows Die from the fall through the explosion to the lose panel.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class FuelHealthTests
{
    private const float Frame = LevelFixture.Frame;

    /// <summary>
    /// A flying plane held at speed 5, whose first fuel tick comes 1 s after its first frame and then every
    /// 2 s, so each 1 s blink is over before the next tick.
    /// </summary>
    private static LevelFixture Burning(int fuel, float rate)
    {
        var f = PlaneFixture.Flying(plane: p =>
        {
            p.planeStats!.maxPlaneFuel = fuel;
            p.fuelConsumptionRate = rate;
            p.fuelStartDelay = 1f;
            p.fuelTimeInterval = 2f;
            p.maximumFlyingSpeed = 5f;
        });
        // Thrust must be held, because a plane without it burns no fuel.
        f.Plane.thrustButtonPressed = true;
        return f;
    }

    /// <summary>
    /// The warning looks at the fuel before the burn: 30 is not below 25, so the first tick ends at
    /// 20 without a blink, and the next one blinks. Exactly 25 does not blink either. Fuel may fall
    /// below zero, as 1 - 3 = -2, while the bar stops at 0.
    /// </summary>
    [Theory]
    [InlineData(30, 10f, new[] { 20f, 10f, 0f }, new[] { false, true, true })]
    [InlineData(25, 5f, new[] { 20f, 15f }, new[] { false, true })]
    [InlineData(10, 3f, new[] { 7f, 4f, 1f, -2f }, new[] { true, true, true, true })]
    public void Each_tick_burns_the_rate_and_blinks_below_25_and_the_tick_after_the_last_fuel_loses_the_plane(
        int fuel, float rate, float[] afterTicks, bool[] blinks)
    {
        using var f = Burning(fuel, rate);

        // The plane's first frame was one frame into the fixture's two; ticks fall 1 s, 3 s, 5 s, ... after it.
        f.RunFor(1f - Frame);
        for (int tick = 0; tick < afterTicks.Length; tick++)
        {
            f.Runtime.Frame(Frame);
            Assert.Equal(afterTicks[tick], f.Plane.currentFuel, 4);
            Assert.Equal(Math.Max(afterTicks[tick], 0f) / fuel, f.Ui.PlayerFuel!.FillAmount, 4);
            Assert.Equal(blinks[tick], f.Plane.isFuelWarningActive);
            Assert.Equal(blinks[tick], f.Ui.FuelLowPanel!.ActiveSelf);
            Assert.False(f.Game.failed);
            // Stops one frame short of the next tick, which the Frame call at the top of the loop,
            // or the one after it, then reaches.
            f.RunFor(2f - Frame);
        }

        // The case that ends with 15 left has nothing to lose yet; only an empty tank goes on to
        // the tick that fails the game.
        if (afterTicks[^1] > 0f)
        {
            return;
        }

        f.Runtime.Frame(Frame);
        Assert.True(f.Game.failed);
    }

    /// <summary>
    /// Each case breaks just one of the conditions for burning. Three seconds hold the ticks at 1 s
    /// and 3 s, which would otherwise bring 50 down to 40.
    /// </summary>
    [Theory]
    [InlineData("standing")]
    [InlineData("landed")]
    [InlineData("won")]
    [InlineData("grounded")]
    public void A_plane_that_is_not_flying_burns_no_fuel(string state)
    {
        using var f = Burning(50, 5f);
        f.Plane.thrustButtonPressed = state != "standing";
        f.Plane.hasLanded = state == "landed";
        f.Game.win = state == "won";
        f.Plane.hasTakenOff = state != "grounded";

        f.RunFor(3f);

        Assert.Equal(50f, f.Plane.currentFuel);
        Assert.False(f.Game.failed);
    }

    [Theory]
    [InlineData("landed")]
    [InlineData("settled")]
    public void A_plane_that_lands_with_its_last_fuel_is_not_lost_to_the_empty_tank(string ending)
    {
        using var f = Burning(10, 10f);
        // The first tick takes all 10 units. The loss would come with the tick at 3 s, so the
        // landing or win is set in between, and the 6 s that follow cover that tick.
        f.RunFor(1f);
        Assert.Equal(0f, f.Plane.currentFuel);

        f.Plane.hasLanded = ending == "landed";
        f.Game.win = ending == "settled";
        f.RunFor(6f);

        Assert.False(f.Game.failed);
        Assert.False(f.Plane.StopCollecting);
    }

    [Theory]
    [InlineData("fuel", LossReasons.OutOfFuel)]
    [InlineData("health", LossReasons.PlaneDestroyed)]
    public void The_lose_panel_says_why_the_plane_was_lost_and_a_later_reason_does_not_replace_it(string cause, string reason)
    {
        using var f = Burning(10, 10f);
        if (cause == "fuel")
        {
            // The tank empties at 1 s and the tick at 3 s finds it empty, which loses the plane.
            f.RunFor(3f);
        }
        else
        {
            f.Plane.GiveDamage(500f);
        }

        Assert.True(f.Game.failed);
        f.Game.NoteLoss(LossReasons.DefendedDestroyed);
        // Longer than the 4 s from loss to lose panel (1.5 s to the explosion, then 2.5 s).
        f.RunFor(4.5f);

        Assert.True(f.Ui.loseUI!.ActiveSelf);
        Assert.Equal(reason, f.Ui.loseReasonText!.Text);
    }

    [Fact]
    public void Refills_stop_at_the_tanks_size()
    {
        using var f = PlaneFixture.Flying();
        f.Plane.currentAmmunition = 18;
        f.Plane.currentFuel = 90f;

        // 18 + 5 would be 23 but stops at 20. Fuel goes from 90 to 95 and 100, and the third
        // refill adds nothing.
        f.Plane.AmmoReplenish(5);
        f.Plane.FuelReplenish(5);
        Assert.Equal((20, 95f), (f.Plane.currentAmmunition, f.Plane.currentFuel));
        Assert.Equal("20/20", f.Ui.ammunitionText!.Text);

        f.Plane.FuelReplenish(5);
        f.Plane.FuelReplenish(5);
        Assert.Equal(100f, f.Plane.currentFuel);
    }

    /// <summary>
    /// Health starts at 200. A hit of 250 must leave 0, not -50, and a hit of exactly 200 already
    /// loses the plane.
    /// </summary>
    [Theory]
    [InlineData(150f, 50f, false)]
    [InlineData(200f, 0f, true)]
    [InlineData(250f, 0f, true)]
    public void A_hit_lowers_health_to_exactly_zero_at_most_and_zero_loses_the_plane(float damage, float health, bool lost)
    {
        using var f = PlaneFixture.Flying();

        f.Plane.GiveDamage(damage);

        Assert.Equal(health, f.Plane.currentHealth);
        Assert.Equal(health / 200f, f.Ui.playerHealthBar!.FillAmount);
        Assert.Equal(lost, f.Game.failed);
        Assert.Equal(lost, f.Plane.StopCollecting);
    }

    [Fact]
    public void A_hit_flashes_the_marker_for_half_a_second_and_shakes_the_camera()
    {
        using var f = PlaneFixture.Flying();

        f.Plane.GiveDamage(10f);

        Assert.True(f.Ui.hitMarker!.ActiveSelf);
        Assert.True(f.Game.camShakeSCript!.IsShaking);
        Assert.Equal(0.5f, f.Game.camShakeSCript.CurrentShakeAmount);
        // One frame short of the half second the marker still shows; the next frame hides it.
        f.RunFor(0.5f - Frame);
        Assert.True(f.Ui.hitMarker.ActiveSelf);
        f.Runtime.Frame(Frame);
        Assert.False(f.Ui.hitMarker.ActiveSelf);
    }

    [Fact]
    public void Under_steady_fire_the_marker_stays_and_goes_half_a_second_after_the_last_hit()
    {
        using var f = PlaneFixture.Flying();

        // Forty hits at one a frame last about 0.67 s, longer than the marker's 0.5 s. If a hit
        // did not restart the time, the marker would vanish inside this loop.
        for (int i = 0; i < 40; i++)
        {
            f.Plane.GiveDamage(1f);
            f.Runtime.Frame(Frame);
            Assert.True(f.Ui.hitMarker!.ActiveSelf);
        }

        // One frame has already passed since the last hit, so this stops one frame before the half
        // second is up.
        f.RunFor(0.5f - 2 * Frame);
        Assert.True(f.Ui.hitMarker!.ActiveSelf);
        f.RunFor(2 * Frame);
        Assert.False(f.Ui.hitMarker.ActiveSelf);
    }

    [Fact]
    public void The_lost_plane_falls_spinning_explodes_after_1_5_s_and_the_lose_panel_follows_2_5_s_later()
    {
        using var f = PlaneFixture.Flying(planeObject: p =>
        {
            PlaneFixture.Part(p, "Wing", new Vector3(2f, 0f, 0f));
            var explosion = new SceneObject("Explosion");
            explosion.SetParent(p, keepWorldPose: false);
            var fire = explosion.AddComponent<ParticleSystem>();
            // Keeps the effect silent at start-up, so IsPlaying can only turn true through the
            // explosion.
            fire.PlayOnWake = false;
            p.GetComponent<PlayerController>()!.destroyEffect = fire;
        });
        var plane = f.Game.spawnedPlayer!;
        var wing = plane.Find("Wing")!;
        float height = plane.Transform.Position.Y;
        var heading = plane.Transform.Rotation;

        f.Plane.Die();
        Assert.Equal(RigidbodyConstraints.None, f.Plane.playerRB!.Constraints);
        Assert.True(f.Plane.playerRB.UseGravity);
        Assert.Equal(0f, f.Plane.currentFlyingSpeed);

        // One frame before the explosion the plane is falling and turning but still whole, and the
        // camera has stopped following and only looks at it.
        f.RunFor(1.5f - Frame);
        Assert.Same(plane, wing.Parent);
        Assert.True(plane.Transform.Position.Y < height);
        Assert.NotEqual(heading, plane.Transform.Rotation);
        Assert.Null(f.Game.virtualCamera!.Follow);
        Assert.Same(plane.Transform, f.Game.virtualCamera.LookAt);

        Assert.False(f.Plane.destroyEffect!.IsPlaying);
        f.Runtime.Frame(Frame);
        // The explosion detaches the wing. That is why it outlives the plane, which is destroyed
        // when the lose panel opens.
        Assert.Null(wing.Parent);
        Assert.True(f.Plane.destroyEffect.IsPlaying);

        // Again one frame short: time must run at full scale until the panel appears, then stop.
        f.RunFor(2.5f - Frame);
        Assert.False(f.Ui.loseUI!.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.Scale);

        f.Runtime.Frame(Frame);
        Assert.True(f.Ui.loseUI.ActiveSelf);
        Assert.True(plane.IsDestroyed);
        Assert.False(wing.IsDestroyed);
        Assert.Equal(0f, f.Runtime.Time.Scale);
    }
}
