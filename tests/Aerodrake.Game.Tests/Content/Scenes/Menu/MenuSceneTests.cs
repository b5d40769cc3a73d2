/*
 * Plays the built menu through simulated taps, drags and key presses, then checks what shows, what
 * is stored and which scenes are loaded. Open in MenuSceneFixture hands over a runtime whose
 * loading bar has already finished; the tests then find objects by name, act through Tap, Fingers
 * or PressKey, and read the result back. Tests share no runtime, so their order does not matter,
 * but steps within one do: a view must be opened before its buttons are tapped. Where a result
 * appears only on a later frame, the test runs Frame or RunFor before it asserts.
 */
using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Device;
using Aerodrake.Game.Menu;
using Aerodrake.Game.Records;
using Aerodrake.Game.Tests.Ads;
using Aerodrake.Game.Tests.Menu;
using static Aerodrake.Game.Tests.Content.Scenes.Menu.MenuSceneFixture;

namespace Aerodrake.Game.Tests.Content.Scenes.Menu;

public sealed class MenuSceneTests
{
    /// <summary>
    /// Samples the menu at 3.9 s and again at 4.1 s, on either side of the four-second bar. It
    /// needs a runtime of its own, because the one Open returns has already run for 4.2 s.
    /// </summary>
    [Fact]
    public void The_loading_bar_stands_in_front_of_the_menu_for_four_seconds_then_the_menu_shows()
    {
        // Only the build list is taken from this runtime; the scene under test is loaded afresh
        // below.
        var buildList = Open().Scenes.BuildList;
        using var runtime = new Runtime(new RuntimeSettings { BuildList = buildList });
        runtime.Scenes.Load(0);
        runtime.RunFor(3.9f, Frame);

        Assert.False(Named(runtime, "MenuCanvas").ActiveSelf);
        Assert.True(Named(runtime, "StartLoading").ActiveSelf);

        runtime.RunFor(0.2f, Frame);
        Assert.True(Named(runtime, "MenuCanvas").ActiveSelf);
        Assert.False(Named(runtime, "StartLoading").ActiveSelf);
        Assert.Empty(AdvertLines.ErrorsBesideAdverts(runtime.Log));
    }

    /// <summary>
    /// Checks the wiring between the menu's components, then that one move of the music slider
    /// reaches both the playing source and the store.
    /// </summary>
    [Fact]
    public void The_menu_holds_thirty_level_buttons_with_stars_every_button_clicks_and_the_music_loops_at_the_saved_volume()
    {
        using var runtime = Open();
        var menu = runtime.Find<MainMenuManager>()!;

        Assert.Equal(30, menu.levelButtons.Count);
        // The lists are compared element by element, so the lock system must hold the same buttons
        // in the same order as the menu.
        Assert.Equal(menu.levelButtons, runtime.Find<LevelLockSystem>()!.levelButtons);
        // The stars are reached by position: they are the three children of the button's second
        // child. Putting another child in front of that one breaks this check.
        Assert.All(menu.levelButtons, b => Assert.Equal(3, b.Owner.Children[1].Children.Count));
        Assert.Equal(runtime.Quality.Levels.Count, menu.qaulityButtons.Count);
        // Hidden views are included, and the click sound must be the last handler on the button. A
        // handler added after it fails the test even though the sound would still play.
        Assert.All(runtime.FindAll<Button>(includeInactive: true), b => Assert.Equal(menu.ButtonOnClickSFX, b.Clicked[^1]));
        Assert.Same(SoundBank.ClickSound, menu.onclickSFX);

        var music = menu.musicAudioSource!;
        Assert.Same(SoundBank.MenuMusicSound, music.Clip);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        // Open was given no saved values here, so full volume is what an empty store gives.
        Assert.Equal(1f, music.Volume);

        Tap(runtime, "SettingsButton");
        // Setting the value is enough: the source and the store are both read straight after it,
        // with no frame run in between.
        menu.musicSlider!.Value = 0.4f;
        Assert.Equal(0.4f, music.Volume);
        Assert.Equal(0.4f, runtime.Prefs.GetFloat(SaveKeys.GameMusic));
    }

    /// <summary>
    /// Levels lie ten to a page, so page 2 starts at Level11 and page 3 ends at Level30. The first
    /// half turns a page by arrow, the second by drag, and both must move the page number, the
    /// indicator and the buttons together.
    /// </summary>
    [Fact]
    public void Play_opens_the_level_pages_which_turn_by_arrow_and_by_drag_with_the_indicator_following()
    {
        using var runtime = Open();
        Tap(runtime, "PlayButton");
        var swipe = runtime.Find<SwipeSelection>()!;
        Assert.True(Named(runtime, "LevelSelect").ActiveSelf);
        Assert.False(Named(runtime, "Home").ActiveSelf);
        Assert.False(swipe.previousButton!.Interactable);
        // The ring's colour is read only after a frame has run, so the arrow's look can follow its
        // Interactable flag.
        runtime.Frame(Frame);
        Assert.True(RingAlpha(swipe.previousButton) < RingAlpha(swipe.nextButton!) / 2f, "The disabled arrow does not look disabled.");

        Tap(runtime, "NextPage");
        // One second lets the page finish sliding before button positions are read.
        runtime.RunFor(1f, Frame);
        Assert.Equal(2, swipe.currentPage);
        // Pages count from 1 but the indicator bars from 0, so page 2 lights the bar at index 1
        // and page 3 the one at index 2.
        Assert.Same(swipe.openBar, swipe.barImagel[1].Picture);
        Assert.True(IsOnScreen(runtime, "Level11"));
        Assert.False(IsOnScreen(runtime, "Level1"));

        // The drag starts on a level button on purpose and moves 400 pixels to the left, which
        // brings in the next page.
        var centre = Widget<RectTransform>(runtime, "Level13").ScreenRect.Center;
        Fingers.Drag(runtime, centre, centre - new Vector2(400f, 0f));
        runtime.RunFor(1f, Frame);
        Assert.Equal(3, swipe.currentPage);
        Assert.Same(swipe.openBar, swipe.barImagel[2].Picture);
        Assert.False(swipe.nextButton!.Interactable);
        Assert.True(IsOnScreen(runtime, "Level30"));
        // Only the menu, build index 0, is still loaded: the drag that began on Level13 must not
        // count as a click on it.
        Assert.Equal([0], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
    }

    /// <summary>
    /// The fixture's 6000 MB gives level 2, "Medium", so Quality2 is the button expected at the
    /// start. Quality3 then has to change the label, the running level, the store and the
    /// selection.
    /// </summary>
    [Fact]
    public void Opening_the_settings_highlights_the_stored_quality_and_a_quality_button_moves_it()
    {
        using var runtime = Open();

        Tap(runtime, "SettingsButton");
        // Opened by a tap, the card selects the stored quality's button. Opened with Enter, as in
        // the keyboard test below, it selects ControlsTab instead.
        Assert.Same(Named(runtime, "Quality2"), runtime.Events.Selected);
        Assert.Equal("IN FORCE: MEDIUM", Named(runtime, "QualityInForce").GetComponent<Label>()!.Text);

        Tap(runtime, "DisplayTab");
        Tap(runtime, "Quality3");
        runtime.Frame(Frame);
        Assert.Equal("IN FORCE: VERY HIGH", Named(runtime, "QualityInForce").GetComponent<Label>()!.Text);
        Assert.Equal(3, runtime.Quality.Level);
        // The choice is stored twice, as the level's number under one key and as its name under
        // another, and the two must agree.
        Assert.Equal(3, runtime.Prefs.GetInt(AutoQualityByRAMandGPU.QualitySetKey));
        Assert.Equal("Very High", runtime.Prefs.GetString(SaveKeys.Quality));
        Assert.Same(Named(runtime, "Quality3"), runtime.Events.Selected);

        Tap(runtime, "CloseSettings");
        Assert.True(Named(runtime, "Home").ActiveSelf);
    }

    /// <summary>
    /// The button removes the stored choice but leaves the running level at 2, which is why its
    /// label has to announce that the change comes at the next launch.
    /// </summary>
    [Fact]
    public void Detect_again_forgets_the_automatic_choice_until_the_next_launch_and_says_so()
    {
        using var runtime = Open();
        Tap(runtime, "SettingsButton");
        Tap(runtime, "DisplayTab");

        Tap(runtime, "DetectQuality");

        Assert.False(runtime.Prefs.HasKey(AutoQualityByRAMandGPU.QualitySetKey));
        Assert.Equal(2, runtime.Quality.Level);
        Assert.Equal("APPLIES AT NEXT LAUNCH", Named(runtime, "DetectQuality").GetComponentInChildren<Label>()!.Text);
    }

    /// <summary>
    /// The tap shows the loading view at once, while the scenes change on the following frame. The
    /// menu at index 0 then gives way to Gameplay at 1 and the first level at 2.
    /// </summary>
    [Fact]
    public void A_level_button_shows_the_get_ready_screen_before_the_level_loads()
    {
        using var runtime = Open();
        Tap(runtime, "PlayButton");

        Tap(runtime, "Level1");

        Assert.True(Named(runtime, "LevelLoading").ActiveSelf);
        Assert.Equal("LEVEL 1", Widget<Label>(runtime, "LoadingLevel").Text);
        runtime.Frame(Frame);
        Assert.Equal([1, 2], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
    }

    /// <summary>The real build, on the save a won level leaves (its play-through tests prove the win writes it).</summary>
    [Theory]
    [InlineData(18, "LEVEL 19 · ROCKFALL")]
    [InlineData(28, "LEVEL 29 · EMBER FLEET")]
    [InlineData(29, "LEVEL 30 · AERODRAKE")]
    public void Winning_a_level_of_the_real_build_opens_the_next_levels_button_and_that_button_loads_it(int won, string title)
    {
        // The unlocked level counts from 1 and names the highest open one. With 18 won the store
        // holds 19, so Level19 can be pressed and Level20 cannot.
        int next = won + 1;
        // Open runs this callback before it loads the menu, so the buttons are set up from these
        // values.
        using var runtime = Open(build: GameBuild.Create().Scenes, prefs: p =>
        {
            p.SetInt(SaveKeys.GameLoadedOneTime, 1);
            p.SetInt(SaveKeys.UnlockedLevel, next);
        });
        Tap(runtime, "PlayButton");
        // Rounds up to the level's page, ten levels to a page: level 19 gives 28 / 10 = 2, so one
        // tap, and level 30 gives 39 / 10 = 3, so two taps.
        for (int page = 1; page < (next + 9) / 10; page++)
        {
            Tap(runtime, "NextPage");
            runtime.RunFor(1f, Frame);
        }

        Assert.True(Widget<Button>(runtime, $"Level{next}").Interactable);
        // The last level has no button after it, and looking one up by name would throw.
        if (next < BuildLayout.LevelCount)
        {
            Assert.False(Widget<Button>(runtime, $"Level{next + 1}").Interactable);
        }

        Tap(runtime, $"Level{next}");
        Assert.Equal(title, Widget<Label>(runtime, "LoadingLevel").Text);
        runtime.Frame(Frame);
        Assert.Contains(BuildLayout.LevelScene(next), runtime.Scenes.Loaded.Select(s => s.BuildIndex));
    }

    /// <summary>
    /// Walks through home, level pages, settings and statistics at each screen size. A call to
    /// AssertFits names parts that show together; never list a parent with its own child, since
    /// their rectangles overlap.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenSizes.All), MemberType = typeof(ScreenSizes))]
    public void Every_view_fits_the_screen_without_overlaps(int width, int height)
    {
        using var runtime = Open(width, height);
        AssertFits(runtime, width, height, "GameName", "Tagline", "Buttons", "CoinBalance");

        Tap(runtime, "PlayButton");
        AssertFits(runtime, width, height, "LevelSelectTitle", "Page1", "PreviousPage", "NextPage", "PageDot1", "PageDot3", "BackButton", "CoinBalance");

        // The settings button belongs to the home view, so the level pages have to be left first.
        Tap(runtime, "BackButton");
        Tap(runtime, "SettingsButton");
        AssertFits(runtime, width, height, "SettingsCard", "CoinBalance");

        Tap(runtime, "CloseSettings");
        Tap(runtime, "StatisticsButton");
        AssertFits(runtime, width, height, "StatisticsCard", "CoinBalance");
    }

    /// <summary>
    /// The graph starts hidden and appears on the frame after its setting is switched on. It is
    /// then measured against the home view's buttons and coin balance.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenSizes.All), MemberType = typeof(ScreenSizes))]
    public void The_frame_time_graph_shows_in_the_menu_with_its_setting_clear_of_the_home_view(int width, int height)
    {
        using var runtime = Open(width, height);
        var graph = Named(runtime, "FrameTimeGraph");
        Assert.False(graph.ActiveSelf);

        runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.FrameTimeGraph, true);
        runtime.Frame(Frame);
        Assert.True(graph.ActiveInHierarchy);
        AssertFits(runtime, width, height, "Buttons", "CoinBalance", "FrameTimeGraph");
    }

    /// <summary>
    /// Screen Y grows downwards, so a row ends above the back button when its Max.Y is no greater
    /// than the button's Y.
    /// </summary>
    [Fact]
    public void Every_settings_tab_s_rows_end_above_the_back_button()
    {
        using var runtime = Open(1280, 720);
        Tap(runtime, "SettingsButton");
        float back = Widget<RectTransform>(runtime, "CloseSettings").ScreenRect.Y;
        var tabs = Named(runtime, "SettingsCard").Children.Where(c => c.Name.EndsWith("Tab", StringComparison.Ordinal)).ToList();
        // Guards the name filter above: if tabs were renamed, the loop could pass without checking
        // anything. Adding a tab means raising this number.
        Assert.Equal(8, tabs.Count);

        foreach (var tab in tabs)
        {
            Fingers.Tap(runtime, tab.GetComponent<Button>()!);
            // Tab and page are paired by name: "AudioTab" loses its last three letters and becomes
            // "AudioPage".
            var page = Named(runtime, tab.Name[..^3] + "Page");
            foreach (var row in page.Children)
            {
                var rect = row.GetComponent<RectTransform>()!.ScreenRect;
                Assert.True(rect.Max.Y <= back, $"{row.Name} on the {tab.Name} page reaches {rect.Max.Y}, past the back button at {back}");
            }
        }
    }

    /// <summary>
    /// Starts from SPACE for fire, R for throttle and L-SHIFT for thrust. Fire takes the free key
    /// F, then asks for R; throttle holds that one, so the two trade and throttle ends with F.
    /// Reset brings back the starting keys.
    /// </summary>
    [Fact]
    public void The_key_table_binds_the_next_key_swaps_a_taken_one_and_resets()
    {
        using var runtime = Open();
        Tap(runtime, "SettingsButton");
        Tap(runtime, "KeysTab");

        Tap(runtime, "FireKey1");
        Assert.Equal("PRESS A KEY", Label(runtime, "FireKey1"));
        PressKey(runtime, Aerodrake.Engine.Input.Key.F);
        Assert.Equal("F", Label(runtime, "FireKey1"));

        Tap(runtime, "FireKey1");
        PressKey(runtime, Aerodrake.Engine.Input.Key.R);
        Assert.Equal("R", Label(runtime, "FireKey1"));
        Assert.Equal("F", Label(runtime, "ThrottleKey1"));
        Assert.Equal("R moved from THROTTLE, which now has F.", Widget<Label>(runtime, "BindingMessage").Text);

        // Escape while a key is awaited only cancels the wait: thrust keeps its key and the card
        // stays open.
        Tap(runtime, "ThrustKey1");
        PressKey(runtime, Aerodrake.Engine.Input.Key.Escape);
        Assert.Equal("L-SHIFT", Label(runtime, "ThrustKey1"));
        Assert.True(Named(runtime, "Settings").ActiveSelf);

        Tap(runtime, "ResetBindings");
        Assert.Equal("SPACE", Label(runtime, "FireKey1"));
        Assert.Equal("R", Label(runtime, "ThrottleKey1"));
    }

    /// <summary>
    /// The first Down selects Play rather than moving past it, and two more reach Settings. Opening
    /// the card moves the selection to its first tab, and Escape hands it back.
    /// </summary>
    [Fact]
    public void The_menu_works_from_the_keyboard_with_a_visible_focus()
    {
        using var runtime = Open();
        const Aerodrake.Engine.Input.Key down = Aerodrake.Engine.Input.Key.Down;

        PressKey(runtime, down);
        Assert.Same(Named(runtime, "PlayButton"), runtime.Events.Selected);
        Assert.True(Named(runtime, "NavigationFocus").ActiveSelf);
        PressKey(runtime, down);
        PressKey(runtime, down);
        Assert.Same(Named(runtime, "SettingsButton"), runtime.Events.Selected);

        PressKey(runtime, Aerodrake.Engine.Input.Key.Enter);
        Assert.True(Named(runtime, "Settings").ActiveSelf);
        Assert.Same(Named(runtime, "ControlsTab"), runtime.Events.Selected);
        PressKey(runtime, Aerodrake.Engine.Input.Key.Right);
        Assert.Same(Named(runtime, "StickTab"), runtime.Events.Selected);

        PressKey(runtime, Aerodrake.Engine.Input.Key.Escape);
        Assert.True(Named(runtime, "Home").ActiveSelf);
        Assert.False(Named(runtime, "Settings").ActiveSelf);

        // Back where it was: on the button that opened the card.
        Assert.Same(Named(runtime, "SettingsButton"), runtime.Events.Selected);
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right()
    {
        using var runtime = Open();
        Tap(runtime, "SettingsButton");
        Tap(runtime, "AudioTab");
        // Selecting the slider directly replaces walking to it with the arrows, so the Left press
        // is the only key under test.
        runtime.Events.SetSelected(Named(runtime, "AudioPage").Find("MASTERVOLUME0Row/Slider"));

        PressKey(runtime, Aerodrake.Engine.Input.Key.Left);

        Assert.Equal(95, runtime.Settings.Get(Aerodrake.Game.Settings.GameSettings.MasterVolume));
    }

    /// <summary>
    /// 3725 s is 1 h 2 min 5 s, and 75.5 s shows as 00:01:15 with the half second dropped. A level
    /// without a record shows an empty text, while a statistic without one shows 0.
    /// </summary>
    [Fact]
    public void The_statistics_card_and_the_level_buttons_show_the_records()
    {
        using var runtime = Open(prefs: p =>
        {
            p.SetInt(RecordKeys.Flights, 12);
            p.SetFloat(RecordKeys.PlayTime, 3725f);
            // Best times are keyed from 0, so this record belongs to Level1.
            p.SetFloat(RecordKeys.BestTime(0), 75.5f);
        });

        Tap(runtime, "PlayButton");
        Assert.Equal("BEST 00:01:15", Named(runtime, "Level1").Find("Face/BestTime")!.GetComponent<Label>()!.Text);
        Assert.Equal("", Named(runtime, "Level2").Find("Face/BestTime")!.GetComponent<Label>()!.Text);

        Tap(runtime, "BackButton");
        Tap(runtime, "StatisticsButton");
        Assert.Equal("12", Widget<Label>(runtime, "Statistic0").Text);
        Assert.Equal("01:02:05", Widget<Label>(runtime, "Statistic4").Text);
        Assert.Equal("0", Widget<Label>(runtime, "Statistic5").Text);
    }

    private static float RingAlpha(Button arrow) => arrow.Owner.Children[0].GetComponent<Image>()!.Color.A;

    /// <summary>
    /// Looks at the horizontal edges only, because pages turn sideways. A button that is partly
    /// outside counts as off screen.
    /// </summary>
    private static bool IsOnScreen(Runtime runtime, string name)
    {
        var rect = Widget<RectTransform>(runtime, name).ScreenRect;
        return rect.X >= 0f && rect.Max.X <= runtime.Screen.Width;
    }

    /// <summary>
    /// Checks the named rectangles against the screen first, then compares each pair once.
    /// </summary>
    private static void AssertFits(Runtime runtime, int width, int height, params string[] names)
    {
        var rects = names.Select(name => (name, rect: Widget<RectTransform>(runtime, name).ScreenRect)).ToList();
        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= width && rect.Max.Y <= height, $"{name} {rect} leaves the {width}×{height} screen");
        }

        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i].rect;
                var b = rects[j].rect;
                // The comparisons are strict, so parts that merely touch pass: one ending at x =
                // 100 does not overlap one starting at 100.
                bool overlap = a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
                Assert.False(overlap, $"{rects[i].name} overlaps {rects[j].name} at {width}×{height}");
            }
        }
    }

    /// <summary>
    /// Reads the text from the button's first child; Widget&lt;Label&gt; works only where the label
    /// sits on the named object itself.
    /// </summary>
    private static string Label(Runtime runtime, string button) => Named(runtime, button).Children[0].GetComponent<Label>()!.Text;

    /// <summary>
    /// Runs one frame with the key down and one with it up. Without the second, pressing the same
    /// key again would look like holding it.
    /// </summary>
    private static void PressKey(Runtime runtime, Aerodrake.Engine.Input.Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frame(Frame);
        runtime.Input.SetKey(key, false);
        runtime.Frame(Frame);
    }
}
