/*
 * Tries window modes and sizes through WindowModePicker and compares three things: the picker's
 * Chosen request, the actual screen and the stored settings. Stepping changes the request,
 * applying changes the screen and opens a question, and keeping writes the settings. Confirming is
 * true while the question is open; it ends by keeping, by running out of time, by Escape, by
 * closing the card or by a mode change from elsewhere. The tests use the menu in a 1280 × 720
 * window, except the last, which uses the card of a paused level.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;
using Aerodrake.Game.Settings;
using Aerodrake.Game.Tests.Content.Levels;
using static Aerodrake.Game.Tests.Content.Scenes.Menu.MenuSceneFixture;

namespace Aerodrake.Game.Tests.Content.Scenes.Menu;

/// <summary>The settings card's window tab: a new mode or size is tried, kept within ten seconds or put back, and only a kept one is saved.</summary>
public sealed class WindowSettingsTests
{
    /// <summary>
    /// Needs the home view to be showing, since that is where the settings button is.
    /// </summary>
    private static WindowModePicker OpenWindowTab(Runtime runtime)
    {
        Tap(runtime, "SettingsButton");
        Tap(runtime, "WindowTab");
        return runtime.Find<WindowModePicker>()!;
    }

    private static string Countdown(Runtime runtime) => Widget<Label>(runtime, "DisplayCountdown").Text;

    /// <summary>
    /// The second frame, with the key up, lets the next press of the same key count as a new one.
    /// </summary>
    private static void Press(Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frame(Frame);
        runtime.Input.SetKey(key, false);
        runtime.Frame(Frame);
    }

    /// <summary>
    /// Nothing is applied here; only the request and its labels are followed. The modes run
    /// windowed, borderless, full screen and round again.
    /// </summary>
    [Fact]
    public void The_rows_show_the_window_as_it_is_and_step_through_sizes_that_fit_the_monitor()
    {
        using var runtime = Open(1280, 720);
        var picker = OpenWindowTab(runtime);
        Assert.Equal("WINDOWED", picker.modeLabel!.Text);
        Assert.Equal("1280 × 720", picker.sizeLabel!.Text);

        // Forty steps are meant to run past the end of the list, and the choice has to finish on
        // the monitor's own size.
        for (int i = 0; i < 40; i++)
        {
            picker.NextSize();
        }

        Assert.Equal(new WindowSize(1920, 1080), picker.Chosen.Size);
        picker.NextMode();
        Assert.Equal("BORDERLESS", picker.modeLabel.Text);
        Assert.Equal("1920 × 1080 (MONITOR)", picker.sizeLabel.Text);
        picker.NextMode();
        Assert.Equal(new WindowRequest(WindowMode.Fullscreen, new(1920, 1080)), picker.Chosen);
        // Coming round to windowed brings back the window's present size, not the 1920 × 1080
        // stepped to earlier.
        picker.NextMode();
        Assert.Equal(new WindowRequest(WindowMode.Windowed, new(1280, 720)), picker.Chosen);
    }

    /// <summary>
    /// The step up from 1280 × 720 is 1280 × 800. The countdown is read at 0 s and 5 s, and the
    /// window after 10.1 s, just past the limit.
    /// </summary>
    [Fact]
    public void A_new_size_not_kept_goes_back_after_ten_real_seconds_and_nothing_is_saved()
    {
        using var runtime = Open(1280, 720);
        var picker = OpenWindowTab(runtime);
        int revision = runtime.Settings.Revision;
        picker.NextSize();

        Tap(runtime, "ApplyDisplay");
        Assert.Equal((1280, 800), (runtime.Screen.Width, runtime.Screen.Height));
        Assert.True(Named(runtime, "DisplayConfirm").ActiveSelf);
        Assert.EndsWith("IN 10 S", Countdown(runtime));

        runtime.RunFor(5f, Frame);
        Assert.EndsWith("IN 5 S", Countdown(runtime));
        runtime.RunFor(5.1f, Frame);

        Assert.False(Named(runtime, "DisplayConfirm").ActiveSelf);
        Assert.Equal((WindowMode.Windowed, 1280, 720), (runtime.Screen.Mode, runtime.Screen.Width, runtime.Screen.Height));
        // An unchanged revision shows that no setting was written, neither by the trial nor by
        // going back.
        Assert.Equal(revision, runtime.Settings.Revision);
    }

    [Fact]
    public void A_kept_size_is_saved_and_the_card_is_laid_out_for_it()
    {
        using var runtime = Open(1280, 720);
        var picker = OpenWindowTab(runtime);
        picker.PreviousSize();
        Assert.Equal(new WindowSize(1024, 768), picker.Chosen.Size);

        Tap(runtime, "ApplyDisplay");
        Tap(runtime, "KeepDisplay");
        // Eleven seconds is longer than the countdown, so a question left running would have put
        // the old size back by now.
        runtime.RunFor(11f, Frame);

        Assert.Equal((1024, 768), (runtime.Screen.Width, runtime.Screen.Height));
        Assert.Equal((WindowMode.Windowed, 1024, 768), (runtime.Settings.Get(GameSettings.WindowMode), runtime.Settings.Get(GameSettings.WindowWidth), runtime.Settings.Get(GameSettings.WindowHeight)));
        var card = Widget<RectTransform>(runtime, "SettingsCard").ScreenRect;
        Assert.True(card.X >= 0f && card.Y >= 0f && card.Max.X <= 1024f && card.Max.Y <= 768f, $"the card {card} leaves the 1024×768 window");
    }

    /// <summary>
    /// Enter is pressed twice: the first applies the size and moves the focus to Keep, the second
    /// presses Keep.
    /// </summary>
    [Fact]
    public void With_keys_in_use_the_question_focuses_keep_enter_keeps_and_the_focus_returns_to_apply()
    {
        using var runtime = Open(1280, 720);
        var picker = OpenWindowTab(runtime);
        picker.NextSize();
        // This press is what puts the menu in keyboard use; the selection it makes is replaced on
        // the next line.
        Press(runtime, Key.Down);
        runtime.Events.SetSelected(Named(runtime, "ApplyDisplay"));

        Press(runtime, Key.Enter);
        Assert.True(picker.Confirming);
        Assert.Same(Named(runtime, "KeepDisplay"), runtime.Events.Selected);
        Press(runtime, Key.Enter);

        Assert.False(picker.Confirming);
        Assert.Equal(800, runtime.Settings.Get(GameSettings.WindowHeight));
        Assert.Same(Named(runtime, "ApplyDisplay"), runtime.Events.Selected);
    }

    /// <summary>
    /// Escape answers only the question and leaves the card open. The second round hides the card
    /// itself, and the window must be back at once, with no frame run before the check.
    /// </summary>
    [Fact]
    public void Escape_or_closing_the_card_while_asked_puts_the_window_back()
    {
        using var runtime = Open(1280, 720);
        var picker = OpenWindowTab(runtime);
        picker.NextMode();
        Tap(runtime, "ApplyDisplay");
        Assert.Equal(WindowMode.Borderless, runtime.Screen.Mode);

        Press(runtime, Key.Escape);
        Assert.Equal(WindowMode.Windowed, runtime.Screen.Mode);
        Assert.True(Named(runtime, "Settings").ActiveSelf);

        picker.NextMode();
        Tap(runtime, "ApplyDisplay");
        Assert.True(picker.Confirming);
        Named(runtime, "Settings").SetActive(false);
        Assert.Equal((WindowMode.Windowed, 1280, 720), (runtime.Screen.Mode, runtime.Screen.Width, runtime.Screen.Height));
        Assert.Equal(WindowMode.Windowed, runtime.Settings.Get(GameSettings.WindowMode));
    }

    /// <summary>
    /// The toggle changes the screen and the setting behind the picker's back. On the next frame
    /// the picker must drop its question without restoring the old window, or it would undo the
    /// newer choice.
    /// </summary>
    [Fact]
    public void The_full_screen_key_meanwhile_stands_and_ends_the_question()
    {
        using var runtime = Open(1280, 720);
        var picker = OpenWindowTab(runtime);
        picker.NextSize();
        Tap(runtime, "ApplyDisplay");

        WindowPlan.Toggle(runtime.Settings, runtime.Screen);
        runtime.Frame(Frame);

        Assert.False(picker.Confirming);
        Assert.Equal(WindowMode.Borderless, runtime.Screen.Mode);
        Assert.Equal(WindowMode.Borderless, runtime.Settings.Get(GameSettings.WindowMode));
    }

    /// <summary>
    /// With the time scale at 0 the countdown can end only if it runs on real time. The second
    /// round checks the order of Escape: it closes the question first and leaves both the card and
    /// the pause panel open.
    /// </summary>
    [Fact]
    public void On_the_paused_game_s_card_the_ten_seconds_run_while_the_game_stands_still_and_esc_reverts_first()
    {
        using var run = LevelRun.Start(1);
        run.Pilot.Idle();
        run.Game.ShowPausePanel();
        run.Game.uiManager!.TimeScale(0);
        var settings = run.Runtime.Find<PauseKeys>()!.settingsView!;
        settings.SetActive(true);
        // Single throws unless exactly one button has this name, hidden ones included.
        run.Runtime.FindAll<Button>(includeInactive: true).Single(b => b.Name == "WindowTab").Click();
        run.Runtime.Frame(Frame);
        var picker = run.Runtime.Find<WindowModePicker>()!;
        // Taken before anything is applied, as the state both rounds must return to.
        var before = WindowPlan.Current(run.Runtime.Screen);

        picker.NextMode();
        picker.Apply();
        run.Runtime.RunFor(10.2f, Frame);
        Assert.Equal(0f, run.Runtime.Time.Scale);
        Assert.False(picker.Confirming);
        Assert.Equal(before, WindowPlan.Current(run.Runtime.Screen));

        picker.NextMode();
        picker.Apply();
        Assert.True(picker.Confirming);
        Press(run.Runtime, Key.Escape);
        Assert.False(picker.Confirming);
        Assert.Equal(before, WindowPlan.Current(run.Runtime.Screen));
        Assert.True(settings.ActiveSelf);
        Assert.True(run.Game.uiManager.pauseUI!.ActiveSelf);
    }
}
