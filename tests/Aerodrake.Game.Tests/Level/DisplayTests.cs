/*
 * Exercises the in-game display against a running level: thrust, brake and fire buttons, the
 * next-level button and the quality label. Each test starts a LevelFixture, sets plane or game
 * state directly, calls the button handlers as a click would, and runs a frame before looking at
 * the outcome. That frame matters, because presses and label changes show up only once the runtime
 * has ticked.
 */
namespace Aerodrake.Game.Tests.Level;

public sealed class DisplayTests
{
    [Fact]
    public void Thrust_before_take_off_is_ignored_until_pressed_again_and_brake_stays_set()
    {
        using var f = LevelFixture.Start();

        // The plane reads its controls at its next tick.
        f.Ui.ThrustButtonDown();
        f.Ui.BrakeButtonDown();
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.False(f.Plane.thrustButtonPressed);
        Assert.True(f.Plane.brakeButtonPressed);

        // The thrust button is still down from before take-off; leaving the ground must not bring
        // that old press to life.
        f.Plane.hasTakenOff = true;
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.False(f.Plane.thrustButtonPressed);
        f.Ui.ThrustButtonUp();
        f.Runtime.Frame(LevelFixture.Frame);
        f.Ui.ThrustButtonDown();
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.True(f.Plane.thrustButtonPressed);

        f.Ui.ThrustButtonUp();
        f.Ui.BrakeButtonUp();
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.False(f.Plane.thrustButtonPressed);
        Assert.False(f.Plane.brakeButtonPressed);
    }

    [Fact]
    public void The_last_shot_empties_the_gun_and_the_next_press_shows_the_notice_for_a_second()
    {
        using var f = LevelFixture.Start();
        f.Plane.hasTakenOff = true;
        f.Plane.currentAmmunition = 1;
        f.Plane.maxAmmunition = 30;
        var notice = f.Object("NoAmmunition");

        f.Ui.FireButtonDown();
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.Equal(0, f.Plane.currentAmmunition);
        Assert.Equal("0/30", f.Ui.ammunitionText!.Text);
        // The shot that uses the last round is still a valid shot, so the notice waits for a press
        // that finds the gun empty.
        Assert.False(notice.ActiveSelf);

        f.Ui.FireButtonDown();
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.True(notice.ActiveSelf);
        f.RunFor(0.95f);
        Assert.True(notice.ActiveSelf);
        // The two runs add up to 1.05 s, which brackets the one-second notice between 0.95 and
        // 1.05.
        f.RunFor(0.1f);
        Assert.False(notice.ActiveSelf);
    }

    [Theory]
    [InlineData("ground")]
    [InlineData("landed")]
    [InlineData("won")]
    public void Fire_with_ammunition_left_does_nothing_on_the_ground_after_landing_or_after_a_win(string state)
    {
        using var f = LevelFixture.Start();
        f.Plane.currentAmmunition = 5;
        // Only "ground" leaves the plane not taken off; the other two cases are airborne, so
        // landing or winning alone must block the shot.
        f.Plane.hasTakenOff = state != "ground";
        f.Plane.hasLanded = state == "landed";
        f.Game.win = state == "won";

        f.Ui.FireButtonDown();
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.Equal(5, f.Plane.currentAmmunition);
        // A refused shot must not be mistaken for an empty gun.
        Assert.False(f.Object("NoAmmunition").ActiveSelf);
    }

    [Theory]
    [InlineData(29, 1, true)]
    [InlineData(30, 1, false)]
    [InlineData(31, 1, false)]
    [InlineData(5, 2, false)]
    public void Next_level_is_refused_at_the_last_level_and_by_its_gate(int savedLevelNo, int gate, bool moves)
    {
        // The saved number is written before the scenes load. It differs from the loaded level on
        // purpose: the save decides whether moving on is refused, while the level loaded next
        // follows the current one, 3 to 4.
        using var f = LevelFixture.Start(levelNo: 3, prefs: p => p.SetInt("LevelNo", savedLevelNo));
        f.Ui.nextLevel = gate;

        f.Ui.NextButton();
        f.Runtime.Frame(LevelFixture.Frame);
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.Equal(moves ? 4 : 3, f.Level.levelNo);
        Assert.Equal(savedLevelNo, f.Runtime.Prefs.GetInt("LevelNo"));
        // Gameplay plus one level: the old level must be gone after a move, and nothing extra
        // loaded after a refusal.
        Assert.Equal(2, f.Runtime.Scenes.LoadedCount);
    }

    [Fact]
    public void Quality_label_shows_the_saved_tier_by_name_whichever_form_an_older_save_kept()
    {
        using var f = LevelFixture.Start(prefs: p => p.SetString("Quality", "Medium"));
        Assert.Equal("Medium", f.Ui.QUaluty!.Text);

        // The same key now holds a number instead of a name; 1 must read as "Low".
        f.Runtime.Prefs.SetInt("Quality", 1);
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.Equal("Low", f.Ui.QUaluty.Text);

        f.Runtime.Prefs.DeleteKey("Quality");
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.Equal("", f.Ui.QUaluty.Text);
    }
}
