/*
 * Covers controls that act over time: repeating fire, latched thrust and the hint for thrust held
 * on the ground. Armed prepares a flying plane with keyboard input and a FireRepeat wired to the
 * display, and Fired turns the remaining ammunition into a shot count. Tests hold a button or key,
 * run game time and compare the count or the plane's thrust flag. The fixture returned by Armed
 * belongs to the caller, who disposes it.
 */
using Aerodrake.Engine.Input;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;
using Aerodrake.Game.Settings;
using Aerodrake.Game.Tests.Aircraft;

namespace Aerodrake.Game.Tests.Level;

/// <summary>Fire held repeats the press at the set rate; thrust can latch on the keyboard; thrust held on the ground says why it does nothing.</summary>
public sealed class HeldControlsTests
{
    private const float Frame = LevelFixture.Frame;

    private static (LevelFixture F, FireRepeat Repeat) Armed(int rate, int ammunition = 20)
    {
        var f = PlaneFixture.Flying(planeObject: p => p.AddComponent<DesktopFlightInput>());
        f.Runtime.Settings.Set(GameSettings.FireRepeatRate, rate);
        // The fire button has to be visible, since hiding it ends a hold.
        f.Ui.firingUI!.SetActive(true);
        f.Plane.currentAmmunition = ammunition;
        var repeat = f.Ui.Owner.AddComponent<FireRepeat>();
        repeat.ui = f.Ui;
        f.Runtime.Frame(Frame);
        return (f, repeat);
    }

    /// <summary>
    /// Only right while ammunition started at the from value and was not refilled since.
    /// </summary>
    private static int Fired(LevelFixture f, int from = 20) => from - f.Plane.currentAmmunition;

    [Theory]
    [InlineData(8, 0.55f, 5)] // the press, then one every 1/8 s: at 0.125, 0.25, 0.375 and 0.5 s
    [InlineData(4, 0.55f, 3)]
    [InlineData(0, 0.55f, 1)] // repeat off: one shot a press
    public void Fire_held_on_the_button_fires_at_once_and_then_at_the_set_rate(int rate, float held, int shots)
    {
        var (f, repeat) = Armed(rate);
        using (f)
        {
            repeat.ButtonDown();
            f.RunFor(held);
            Assert.Equal(shots, Fired(f));

            repeat.ButtonUp();
            // A full second without the button shows that releasing it cancels the pending repeats
            // too.
            f.RunFor(1f);
            Assert.Equal(shots, Fired(f));
        }
    }

    [Fact]
    public void The_fire_key_held_repeats_like_the_button_and_a_hidden_fire_button_ends_the_hold()
    {
        var (f, _) = Armed(10);
        using (f)
        {
            f.Runtime.Input.SetKey(Key.Space, true);
            f.RunFor(0.25f);
            // At 10 a second: the press, then shots at about 0.1 and 0.2 s.
            Assert.Equal(3, Fired(f));

            // The key is still down here, so only the hidden button can stop the firing.
            f.Ui.firingUI!.SetActive(false);
            f.RunFor(0.5f);
            Assert.Equal(3, Fired(f));
        }
    }

    [Fact]
    public void Every_repeat_is_a_press_so_an_empty_gun_shows_its_notice_and_time_stopped_stops_the_repeats()
    {
        var (f, repeat) = Armed(8, ammunition: 2);
        using (f)
        {
            repeat.ButtonDown();
            // Presses come at 0, 0.125 and 0.25 s; the first two use up both rounds and the third
            // finds the gun empty.
            f.RunFor(0.3f);
            Assert.Equal(0, f.Plane.currentAmmunition);
            Assert.True(f.Ui.noAmmunitionText!.ActiveSelf);

            f.Plane.currentAmmunition = 20;
            f.Runtime.Time.Scale = 0f;
            // Frames still run at scale 0 but game time stands still, so the held button must not
            // touch the refilled gun.
            f.RunFor(1f);
            Assert.Equal(20, f.Plane.currentAmmunition);
        }
    }

    [Fact]
    public void With_the_latch_a_thrust_press_after_take_off_turns_thrust_on_and_the_next_turns_it_off()
    {
        using var f = PlaneFixture.Start(planeObject: p => p.AddComponent<DesktopFlightInput>());
        f.Runtime.Settings.Set(GameSettings.ThrustLatch, true);
        var input = f.Runtime.Input;

        // Before take-off the press is still ignored, and still ignored after take-off until pressed again.
        input.SetKey(Key.LeftShift, true);
        f.Runtime.Frame(Frame);
        f.Plane.hasTakenOff = true;
        f.Runtime.Frame(Frame);
        input.SetKey(Key.LeftShift, false);
        f.Runtime.Frame(Frame);
        Assert.False(f.Plane.thrustButtonPressed);

        input.SetKey(Key.LeftShift, true);
        f.Runtime.Frame(Frame);
        input.SetKey(Key.LeftShift, false);
        // The key is already up, so thrust staying on for half a second comes from the latch and
        // not from the key.
        f.RunFor(0.5f);
        Assert.True(f.Plane.thrustButtonPressed);

        // Needs a fresh press: the latch flips on the key going down, not on its release.
        input.SetKey(Key.LeftShift, true);
        f.Runtime.Frame(Frame);
        input.SetKey(Key.LeftShift, false);
        f.Runtime.Frame(Frame);
        Assert.False(f.Plane.thrustButtonPressed);
    }

    [Fact]
    public void Thrust_held_before_take_off_shows_the_hint_until_it_is_let_go_or_the_plane_is_up()
    {
        using var f = PlaneFixture.Start();
        var hint = new Aerodrake.Engine.Objects.SceneObject("Hint");
        hint.SetParent(f.Ui.Owner, keepWorldPose: false);
        // Hidden at first, so that seeing it active later proves ThrustHint switched it on.
        hint.SetActive(false);
        var hinting = f.Ui.Owner.AddComponent<ThrustHint>();
        hinting.ui = f.Ui;
        hinting.hint = hint;

        f.Ui.ThrustButtonDown();
        f.Runtime.Frame(Frame);
        Assert.True(hint.ActiveSelf);
        Assert.False(f.Plane.thrustButtonPressed);

        f.Ui.ThrustButtonUp();
        f.Runtime.Frame(Frame);
        Assert.False(hint.ActiveSelf);

        f.Ui.ThrustButtonDown();
        // The button stays held while the plane leaves the ground, so take-off alone has to hide
        // the hint.
        f.Plane.hasTakenOff = true;
        f.Runtime.Frame(Frame);
        Assert.False(hint.ActiveSelf);
    }
}
