/*
 * Builds the flight display on a bare gameplay scene and checks how it fits, scales and answers
 * input. StartHud makes the runtime with a plane that flies but carries no model; Widget finds a
 * display object by name, and Press, Release and Tap feed input through the same pointer and key
 * state that real devices set. Input and settings take effect when a frame runs, so tests change
 * something, draw a frame and then assert. Inside and Overlap hold the geometry for the fit tests.
 */
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Scenes.Hud;

public sealed class HudLayoutTests
{
    /// <summary>
    /// Widgets that can be on screen together in flight. A new flight widget is covered by the fit
    /// test only once its name is added here.
    /// </summary>
    private static readonly string[] FlightGroups =
    [
        "Status", "AmmunitionCounter", "TimerPanel", "StarGauge", "LevelText", "CoinCounter", "PauseButton", "MiniMapFrame",
        "JoyStick", "ThrottlePanel", "FireButton", "ThrustButton", "BrakeButton", "FpsText", "QualityText", "ObjectivesPanel",
        "Progress",
    ];

    [Theory]
    [MemberData(nameof(ScreenSizes.All), MemberType = typeof(ScreenSizes))]
    public void Flight_display_fits_the_screen_without_overlaps(int width, int height)
    {
        // Below, at and above the normal scale; each gets a fresh runtime, so no scale inherits
        // layout from another.
        foreach (int scale in new[] { 75, 100, 200 })
        {
            AssertFlightDisplayFits(width, height, scale);
        }
    }

    private static void AssertFlightDisplayFits(int width, int height, int uiScale)
    {
        using var runtime = StartHud(width, height);
        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.UiScale, uiScale);
        // The frame applies the new scale, and the rectangles below are only right after it.
        runtime.Frame(1f / 60f);
        var ui = runtime.Find<UIManager>()!;
        // Some controls stay hidden until the level calls for them; showing them all tests the
        // most crowded display.
        ShowAllFlightControls(ui);
        var screen = new Rect(0f, 0f, width, height);

        // The objectives show for the first five seconds over the view; grown corners may lie under them then.
        var rects = FlightGroups.Where(name => uiScale <= 100 || name != "ObjectivesPanel").Select(name => (name, rect: Widget(runtime, name).ScreenRect)).ToList();
        foreach (var (name, rect) in rects)
        {
            Assert.True(Inside(rect, screen), $"{name} {rect} leaves the {width}×{height} screen at {uiScale} %");
        }

        for (int i = 0; i < rects.Count; i++)
        {
            // Each pair is tested once: 17 groups make 136 pairs.
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{rects[i].name} overlaps {rects[j].name} at {width}×{height}, {uiScale} %");
            }
        }
    }

    /// <summary>
    /// 1440 by 1080 is 4:3 and 2520 by 1080 is 21:9, a narrow and a wide extreme.
    /// </summary>
    [Theory]
    [InlineData(1440, 1080)]
    [InlineData(2520, 1080)]
    public void Every_card_and_its_blocks_fit_the_screen(int width, int height)
    {
        using var runtime = StartHud(width, height);
        var screen = new Rect(0f, 0f, width, height);

        // The cards need not be open: Widget also finds hidden objects, and their rectangles are
        // measured as they stand.
        foreach (var name in new[] { "PausePanelCard", "WinPanelCard", "LosePanelCard", "ObjectivesPanel", "PanelTime", "PanelCoin", "PanelLevel", "PanelObjective", "OutOfBoundPanel" })
        {
            var rect = Widget(runtime, name).ScreenRect;
            Assert.True(Inside(rect, screen), $"{name} {rect} leaves the {width}×{height} screen");
        }

        var card = Widget(runtime, "WinPanelCard").ScreenRect;
        // These blocks must also stay within the win card, a tighter bound than the screen.
        foreach (var block in new[] { "PanelTime", "PanelCoin", "PanelLevel", "NextButton", "DoubleCoinsButton", "Star3" })
        {
            Assert.True(Inside(Widget(runtime, block).ScreenRect, card), $"{block} leaves the win card");
        }
    }

    [Fact]
    public void Thrust_brake_and_pause_answer_presses_on_the_screen()
    {
        using var runtime = StartHud(1280, 720);
        var ui = runtime.Find<UIManager>()!;
        var game = runtime.Find<GameManager>()!;
        ShowAllFlightControls(ui);
        // Set by hand so the controller treats the plane as flying and reads the thrust button.
        game.playerController!.hasTakenOff = true;

        // Held, not clicked, because thrust lasts only while the button is down; the release must
        // clear it.
        Press(runtime, "ThrustButton", hold: true);
        Assert.True(game.playerController.thrustButtonPressed);
        Release(runtime);
        Assert.False(game.playerController.thrustButtonPressed);

        Press(runtime, "PauseButton", hold: false);
        Assert.Equal(0f, runtime.Time.Scale);
        Assert.True(ui.pauseUI!.ActiveSelf);

        // This press works at time scale 0, so the display has to handle input while the game is
        // paused.
        Press(runtime, "ResumeButton", hold: false);
        Assert.Equal(1f, runtime.Time.Scale);
        Assert.False(ui.pauseUI.ActiveSelf);
    }

    [Fact]
    public void The_interface_scale_grows_a_corner_from_its_corner_and_shrinks_it_at_75_percent()
    {
        using var runtime = StartHud(1920, 1080);
        // Status sits in a corner, so its X is the margin to the screen edge and should scale
        // together with its width.
        var before = Widget(runtime, "Status").ScreenRect;

        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.UiScale, 75);
        runtime.Frame(1f / 60f);
        var smaller = Widget(runtime, "Status").ScreenRect;
        // A width of 400 at X 20 should become 300 at X 15; one decimal place allows for float
        // error.
        Assert.Equal(before.Width * 0.75f, smaller.Width, 1);
        Assert.Equal(before.X * 0.75f, smaller.X, 1);

        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.UiScale, 200);
        runtime.Frame(1f / 60f);
        var larger = Widget(runtime, "Status").ScreenRect;
        // Only a growth of more than a tenth is required, not a doubling, so the display may limit
        // the scale to what fits the screen.
        Assert.True(larger.Width > before.Width * 1.1f, $"{larger.Width} against {before.Width}");
        // Whatever factor was really applied, margin and width must share it, which shows the
        // corner grew from its corner.
        Assert.Equal(larger.X / before.X, larger.Width / before.Width, 2);
    }

    [Fact]
    public void The_colour_blind_palette_and_larger_text_change_the_display_and_change_back()
    {
        using var runtime = StartHud(1280, 720);
        var health = runtime.Find<UIManager>()!.playerHealthBar!;
        var timer = runtime.Find<UIManager>()!.timeElapsed!;
        // The starting colour and size are kept so the second half can prove that switching off
        // restores them.
        var normal = health.Color;
        float size = timer.FontSize;

        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.ColourBlindPalette, true);
        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.LargerHudText, true);
        runtime.Frame(1f / 60f);
        Assert.Equal(HudStyle.SafeHealth, health.Color);
        // Text grows by a factor on the original size. Applying it again to text already enlarged
        // would not shrink back to the size checked below.
        Assert.Equal(size * Aerodrake.Game.Settings.LargerText.Factor, timer.FontSize, 3);

        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.ColourBlindPalette, false);
        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.LargerHudText, false);
        runtime.Frame(1f / 60f);
        Assert.Equal(normal, health.Color);
        Assert.Equal(size, timer.FontSize);
    }

    [Theory]
    [InlineData(true, "NextButton")]
    [InlineData(false, "LoseRestartButton")]
    public void With_keys_in_use_the_win_panel_focuses_next_and_the_lose_panel_restart(bool win, string focused)
    {
        using var runtime = StartHud(1280, 720);
        var game = runtime.Find<GameManager>()!;
        // Any key marks the keyboard as the device in use; without that the panel has no reason to
        // focus a button.
        Tap(runtime, Aerodrake.Engine.Input.Key.Q);

        if (win)
        {
            game.ShowWinPanel();
        }
        else
        {
            game.ShowLosePanel();
        }

        runtime.Frame(1f / 60f);
        // Focus is placed during the frame after the panel opens, and the marker must be visible
        // as well.
        Assert.Same(Widget(runtime, focused).Owner, runtime.Events.Selected);
        Assert.True(Widget(runtime, "NavigationFocus").Owner.ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_card_and_escape_closes_it_before_resuming()
    {
        using var runtime = StartHud(1280, 720);
        var ui = runtime.Find<UIManager>()!;
        // Escape opens the pause panel here; the later ones must first close the settings card and
        // only then resume.
        Tap(runtime, Aerodrake.Engine.Input.Key.Escape);

        Press(runtime, "PauseSettingsButton", hold: false);
        var settings = Widget(runtime, "PauseSettings").Owner;
        Assert.True(settings.ActiveInHierarchy);
        Press(runtime, "AudioTab", hold: false);
        Assert.True(Widget(runtime, "AudioPage").Owner.ActiveSelf);

        // One Escape closes one layer: the settings go, and the pause panel stays.
        Tap(runtime, Aerodrake.Engine.Input.Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.True(ui.pauseUI!.ActiveSelf);
        Tap(runtime, Aerodrake.Engine.Input.Key.Escape);
        Assert.False(ui.pauseUI.ActiveSelf);
        Assert.Equal(1f, runtime.Time.Scale);
    }

    [Fact]
    public void The_frame_time_graph_shows_with_its_setting_and_its_bars_follow_the_frame_time()
    {
        using var runtime = StartHud(1280, 720);
        var graph = Widget(runtime, "FrameTimeGraph").Owner;
        Assert.False(graph.ActiveSelf);

        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.FrameTimeGraph, true);
        // Seventy frames are enough to reach Bar59 and to push frames from before the setting
        // changed out of the graph.
        for (int i = 0; i < 70; i++)
        {
            runtime.Frame(1f / 60f);
        }

        Assert.True(graph.ActiveSelf);
        // A bar's height is its share of the full-scale time, times 80 units, so a steady 60
        // frames per second gives equal bars.
        float expected = 1f / 60f / Aerodrake.Game.Settings.FrameTimeGraph.FullScaleSeconds * 80f;
        Assert.Equal(expected, Widget(runtime, "Bar59").SizeDelta.Y, 1);
        // A sixtieth of a second is 16.7 ms, shown rounded as 17.
        Assert.Equal("MAX 17 MS", Widget(runtime, "Slowest").Owner.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Keys_hide_the_on_screen_controls_from_drawing_and_presses_and_hints_name_the_bound_keys()
    {
        using var runtime = StartHud(1280, 720);
        var ui = runtime.Find<UIManager>()!;
        var game = runtime.Find<GameManager>()!;
        ShowAllFlightControls(ui);
        game.playerController!.hasTakenOff = true;
        // Thrust is bound to E so the hint must read the current binding; a fixed text would fail.
        Aerodrake.Game.Controls.ControlBindings.TryBindKey(runtime.Settings, Aerodrake.Game.Controls.ControlAction.Thrust, 0, Aerodrake.Engine.Input.Key.E, out _);
        var thrust = Widget(runtime, "ThrustButton");

        // Q serves only to switch the display to keyboard use.
        Tap(runtime, Aerodrake.Engine.Input.Key.Q);

        // The button stays active while hidden, so hiding works through drawing and hit tests and
        // leaves the object's own state to the game.
        Assert.True(thrust.Owner.ActiveInHierarchy);
        Assert.DoesNotContain(runtime.Events.DrawOrder, w => w.Owner == thrust.Owner);
        Assert.NotSame(thrust.Owner, runtime.Events.RaycastAt(thrust.ScreenRect.Center)?.Owner);
        Assert.True(Widget(runtime, "ThrustButtonHint").Owner.ActiveSelf);
        Assert.Equal("E  THRUST", Widget(runtime, "ThrustButtonHint").Owner.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("W A S D  STEER", Widget(runtime, "JoyStickHint").Owner.GetComponentInChildren<Label>()!.Text);
        // Presses the place where the hidden button lies; the press must not reach it.
        Press(runtime, "ThrustButton", hold: true);
        Assert.False(game.playerController.thrustButtonPressed);
        Release(runtime);

        // Moving the pointer with no button held counts as using it, and brings the on-screen
        // controls back.
        runtime.Input.SetPointer(new Vector2(10f, 10f));
        runtime.Frame(1f / 60f);
        Assert.Contains(runtime.Events.DrawOrder, w => w.Owner == thrust.Owner);
        Assert.False(Widget(runtime, "ThrustButtonHint").Owner.ActiveSelf);
        Press(runtime, "ThrustButton", hold: true);
        Assert.True(game.playerController.thrustButtonPressed);
    }

    [Theory]
    [InlineData(Aerodrake.Game.Controls.OnScreenControlsMode.Always, true)]
    [InlineData(Aerodrake.Game.Controls.OnScreenControlsMode.Never, false)]
    public void Always_and_never_ignore_the_device_last_used(Aerodrake.Game.Controls.OnScreenControlsMode mode, bool shown)
    {
        using var runtime = StartHud(1280, 720);
        // The mode is set before any input, so both the key and the pointer below are met with it
        // in force.
        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.OnScreenControls, mode);
        ShowAllFlightControls(runtime.Find<UIManager>()!);
        var fire = Widget(runtime, "FireButton").Owner;

        Tap(runtime, Aerodrake.Engine.Input.Key.Q);
        // Checked after a key and again after the pointer: in the automatic case these two would
        // give different answers.
        Assert.Equal(shown, runtime.Events.DrawOrder.Any(w => w.Owner == fire));
        runtime.Input.SetPointer(new Vector2(10f, 10f));
        runtime.Frame(1f / 60f);
        Assert.Equal(shown, runtime.Events.DrawOrder.Any(w => w.Owner == fire));
        // The key hint is the opposite of the button: one of them is on show, never both.
        Assert.Equal(!shown, Widget(runtime, "FireButtonHint").Owner.ActiveSelf);
    }

    /// <summary>
    /// Starts a level with the real display but a minimal plane, camera and level, and returns it
    /// after two frames. The caller owns the runtime and disposes it.
    /// </summary>
    private static Runtime StartHud(int width, int height)
    {
        var gameplay = new SceneDefinition("Gameplay", scene =>
        {
            var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
            // A template is a factory, so the manager gets a new plane when it spawns one.
            game.player.Add(new Template("Plane", () =>
            {
                // A plane that flies, so its controller reads the controls the buttons write.
                var plane = new SceneObject();
                plane.AddComponent<Aerodrake.Engine.Audio.AudioSource>();
                // Without gravity the plane does not fall while a test is looking at the display.
                plane.AddComponent<Aerodrake.Engine.Physics.Rigidbody>().UseGravity = false;
                plane.AddComponent<PlayerController>();
                return plane;
            }));
            var minimap = scene.CreateObject("Minimap Camera").AddComponent<Camera>();
            // Needs the game manager and the minimap camera to exist already, as it connects the
            // display to both.
            GameplayHud.Build(scene, game, minimap);
        });
        var level = new SceneDefinition("Level", scene =>
        {
            var level = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
            level.levelNo = 1;
            level.enemiesToKill = 1;
        });
        var runtime = new Runtime(new RuntimeSettings { BuildList = [new("Menu", _ => { }), gameplay, level] });
        // The size is set before the scenes load, so the display is laid out for it from the
        // start.
        runtime.Screen.SetResolution(width, height, fullScreen: false);
        runtime.Scenes.Load(1);
        runtime.Scenes.Load(2, LoadMode.OnTop);
        // The first frame starts the components; the second lets the layout follow what they set.
        runtime.Frame(1f / 60f);
        runtime.Frame(1f / 60f);
        return runtime;
    }

    private static void ShowAllFlightControls(UIManager ui)
    {
        foreach (var control in new[] { ui.joyStickUI, ui.firingUI, ui.speedUI, ui.brakeUI })
        {
            control!.SetActive(true);
        }
    }

    /// <summary>
    /// Looks below the UIManager's object only and throws with the name when nothing matches. If a
    /// name occurs twice, the first in depth-first order is returned.
    /// </summary>
    private static RectTransform Widget(Runtime runtime, string name)
    {
        var hud = runtime.Find<UIManager>()!.Owner;
        var node = FindDeep(hud, name) ?? throw new InvalidOperationException($"No widget named {name}.");
        return node.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Walks children whether active or not, so hidden panels and controls are found too. A parent
    /// is tested before its children; null means the whole branch has no match.
    /// </summary>
    private static SceneObject? FindDeep(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            var found = FindDeep(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Points at the widget's centre and holds the mouse button for one frame. With hold true the
    /// button stays down, and the caller must call Release before pressing anything else.
    /// </summary>
    private static void Press(Runtime runtime, string widget, bool hold)
    {
        runtime.Input.SetPointer(Widget(runtime, widget).ScreenRect.Center);
        runtime.Input.SetMouseButton(0, true);
        runtime.Frame(1f / 60f);
        if (!hold)
        {
            Release(runtime);
        }
    }

    private static void Release(Runtime runtime)
    {
        runtime.Input.SetMouseButton(0, false);
        // The click completes in this frame, so effects of a press without hold are visible when
        // it returns.
        runtime.Frame(1f / 60f);
    }

    /// <summary>
    /// Half a pixel of slack on each side forgives rounding: an edge at -0.4 passes, one at -0.6
    /// does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>
    /// Touching edges do not count as overlap, and there is no slack here.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Fact]
    public void Escape_pauses_and_resumes_but_not_after_the_level_ends()
    {
        using var runtime = StartHud(1280, 720);
        var ui = runtime.Find<UIManager>()!;

        Tap(runtime, Aerodrake.Engine.Input.Key.Escape);
        Assert.True(ui.pauseUI!.ActiveSelf);
        Assert.Equal(0f, runtime.Time.Scale);
        Tap(runtime, Aerodrake.Engine.Input.Key.Escape);
        Assert.False(ui.pauseUI.ActiveSelf);
        Assert.Equal(1f, runtime.Time.Scale);

        // After the loss Escape must leave the pause panel closed, or it would open on top of the
        // lose panel.
        ui.gm!.ShowLosePanel();
        Tap(runtime, Aerodrake.Engine.Input.Key.Escape);
        Assert.False(ui.pauseUI.ActiveSelf);
    }

    /// <summary>
    /// Two frames, one with the key down and one with it up, so a following tap of the same key
    /// registers as a new press.
    /// </summary>
    private static void Tap(Runtime runtime, Aerodrake.Engine.Input.Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frame(1f / 60f);
        runtime.Input.SetKey(key, false);
        runtime.Frame(1f / 60f);
    }
}
