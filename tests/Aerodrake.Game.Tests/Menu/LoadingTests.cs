/*
 * Covers three ways of getting past a loading view: the bar that fills and then shows the menu,
 * the percentage screen that runs on a timer or on a real background load, and the loader that
 * goes straight to the gameplay scene. Loaded builds scene 0 from a small builder, runs one frame
 * and hands back the runtime, which the test then advances with RunFor or Frame. The two Build
 * methods wire up by hand the objects that the components refer to.
 */
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Timing;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Tests.Menu;

public sealed class LoadingTests
{
    [Fact]
    public void The_loading_bar_fills_in_four_seconds_with_the_menu_hidden_and_the_caption_blinking()
    {
        using var runtime = Loaded(s => BuildLoadingBar(s), out var scene);
        var bar = scene.Runtime.Find<loadingSCript>()!;
        var menu = bar.mainMenu!;
        var caption = bar.loadingtext!;

        var seen = new List<bool>();
        // Starts a quarter second in and then samples every half second, which keeps the samples
        // away from the moments when the caption flips.
        runtime.RunFor(0.25f);
        for (int i = 0; i < 4; i++)
        {
            seen.Add(caption.Enabled);
            runtime.RunFor(0.5f);
        }

        Assert.Equal([seen[0], !seen[0], seen[0], !seen[0]], seen);
        // The time run so far is 0.25 + 4 x 0.5 = 2.25 seconds, and 2.25 / 4 = 0.5625. The
        // tolerance allows for whole ticks and the frame that Loaded has already run.
        Assert.Equal(0.5625f, bar.loadingBar!.Value, 0.01f);
        Assert.False(menu.ActiveSelf);

        // Brings the total to 4.05 seconds, just past the fill. The bar then hides its own object,
        // shows the menu and must also stop the repeating caption call.
        runtime.RunFor(1.8f);
        Assert.Equal(1f, bar.loadingBar.Value);
        Assert.True(menu.ActiveSelf);
        Assert.False(bar.Owner.ActiveSelf);
        Assert.False(bar.IsInvoking(nameof(loadingSCript.TextAnimation)));
    }

    /// <summary>
    /// The two times lie on either side of the one-second limit. The menu and the loading object
    /// are opposites, so a press that counts must switch both.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.1f, true)]
    public void A_press_after_the_first_second_fills_the_bar_at_once_and_one_before_it_does_nothing(float pressedAt, bool skipped)
    {
        using var runtime = Loaded(s => BuildLoadingBar(s), out _);
        var bar = runtime.Find<loadingSCript>()!;
        runtime.RunFor(pressedAt);

        runtime.Input.SetKey(Aerodrake.Engine.Input.Key.Enter, true);
        runtime.Frame(1f / 60f);
        runtime.Input.SetKey(Aerodrake.Engine.Input.Key.Enter, false);
        runtime.Frame(1f / 60f);

        Assert.Equal(skipped, bar.mainMenu!.ActiveSelf);
        Assert.Equal(!skipped, bar.Owner.ActiveSelf);
    }

    [Fact]
    public void One_tick_longer_than_the_fill_sets_the_bar_to_exactly_one_and_finishes_in_that_tick()
    {
        using var runtime = Loaded(scene => BuildLoadingBar(scene), out _);
        var bar = runtime.Find<loadingSCript>()!;
        // Scales time so far up that one tick covers more than the whole fill. The value must then
        // stop at 1 rather than overshoot, and the end steps must run in the same tick.
        runtime.Time.Scale = 300f;

        runtime.Frame(Time.TickSeconds);

        Assert.Equal(1f, bar.loadingBar!.Value);
        Assert.True(bar.mainMenu!.ActiveSelf);
        Assert.False(bar.Owner.ActiveSelf);
    }

    /// <summary>
    /// Ten seconds is well over the normal four, so a loading that could end without its bar would
    /// have ended by then.
    /// </summary>
    [Fact]
    public void Without_a_bar_the_loading_never_ends_and_keeps_the_menu_hidden()
    {
        using var runtime = Loaded(scene => BuildLoadingBar(scene).loadingBar = null, out _);
        var bar = runtime.Find<loadingSCript>()!;

        runtime.RunFor(10f);

        Assert.True(bar.Owner.ActiveSelf);
        Assert.False(bar.mainMenu!.ActiveSelf);
        Assert.True(bar.IsInvoking(nameof(loadingSCript.TextAnimation)));
    }

    /// <summary>
    /// The timed fill takes ten seconds, so five give 50% and put the marker midway between -200
    /// and 200. Eleven seconds pass the end, and progress must not move after that.
    /// </summary>
    [Fact]
    public void The_timed_display_reads_half_way_after_five_seconds_and_stops_at_full()
    {
        using var runtime = Loaded(scene => BuildLoadingScreen(scene, timed: true), out _);
        var screen = runtime.Find<LoadingScreen>()!;

        runtime.RunFor(5f);
        Assert.Equal("50%", screen.loadingText!.Text);
        Assert.Equal(0.5f, screen.loadingFillImage!.FillAmount, 0.01f);
        Assert.Equal(0f, screen.movingLoadingThing!.AnchoredPosition.X, 2f);

        runtime.RunFor(6f);
        Assert.Equal("100%", screen.loadingText.Text);
        Assert.Equal(200f, screen.movingLoadingThing.AnchoredPosition.X);
        float finished = screen.Progress();
        runtime.RunFor(1f);
        Assert.Equal(finished, screen.Progress());
    }

    /// <summary>
    /// A load operation counts as full at 0.9, so the share is operation / 0.9, held at 1: 0.45
    /// gives 0.5 and 0.95 still gives 1. The marker's x is -200 + 400 x share.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%", 0f, -200f)]
    [InlineData(0.45f, "50%", 0.5f, 0f)]
    [InlineData(0.9f, "100%", 1f, 200f)]
    [InlineData(0.95f, "100%", 1f, 200f)]
    public void Background_progress_is_shown_as_a_share_of_the_data_load(float operation, string text, float fill, float markerX)
    {
        using var runtime = Loaded(scene => BuildLoadingScreen(scene, timed: false), out _);
        var screen = runtime.Find<LoadingScreen>()!;

        screen.ShowLoadProgress(operation);

        Assert.Equal(text, screen.loadingText!.Text);
        Assert.Equal(fill, screen.loadingFillImage!.FillAmount, 0.0001f);
        // The start and end points lie at a height of 30, so the expected 0 shows that the marker
        // takes only its x from them.
        Assert.Equal(new Vector2(markerX, 0f), screen.movingLoadingThing!.AnchoredPosition);
        Assert.Equal(fill * 100f, screen.Progress(), 0.001f);
    }

    /// <summary>
    /// The argument does not choose the scene: 0 and 7 both end with gameplay and the first level
    /// loaded, scenes 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Loading_in_the_background_always_brings_the_gameplay_scene_and_the_first_level(int argument)
    {
        using var runtime = Loaded(scene => BuildLoadingScreen(scene, timed: false), out _);
        var screen = runtime.Find<LoadingScreen>()!;
        var shown = new List<float>();

        screen.LoadScene(argument);
        Assert.True(screen.loadingContent!.ActiveSelf);
        // Runs until the menu scene is gone, with a limit of ten frames so that a load that never
        // finishes fails the test instead of hanging it.
        while (runtime.Scenes.GetLoaded(0) != null && shown.Count < 10)
        {
            runtime.Frame(1f / 60f);
            shown.Add(screen.Progress());
        }

        Assert.Equal([1, 2], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
        // The noted progress must equal its own sorted copy, which means it never falls from one
        // frame to the next.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(100f, shown[^1]);
    }

    /// <summary>
    /// Expects index 1 alone, so the loader's own scene must be gone and no level loaded beside the
    /// gameplay scene.
    /// </summary>
    [Fact]
    public void The_scene_loader_loads_the_gameplay_scene_alone_at_its_first_frame()
    {
        using var runtime = Loaded(scene => scene.CreateObject("Loader").AddComponent<SceneLoader>(), out _);

        runtime.Frame(1f / 60f);

        Assert.Equal([1], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
    }

    /// <summary>
    /// The menu is a sibling of the loading object, not its child. The bar switches its own object
    /// off at the end, and a menu below it would stay hidden. The bar is returned so that a caller
    /// can remove a reference while the scene is still being built.
    /// </summary>
    private static loadingSCript BuildLoadingBar(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var menu = scene.CreateObject("MainMenu", canvas);
        var loading = scene.CreateObject("Loading", canvas);
        var bar = loading.AddComponent<loadingSCript>();
        bar.loadingBar = scene.CreateObject("Bar", loading).AddComponent<Slider>();
        bar.loadingtext = scene.CreateObject("Caption", loading).AddComponent<Label>();
        bar.backgroundImage = scene.CreateObject("Background", loading);
        bar.backgroundImage.SetActive(false);
        bar.mainMenu = menu;
        return bar;
    }

    /// <summary>
    /// The flag picks between the timer and progress given from a load. The fill, text, marker and
    /// both end points sit under the content object, which LoadScene must leave active.
    /// </summary>
    private static void BuildLoadingScreen(Scene scene, bool timed)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = scene.CreateObject("LoadingScreen", canvas);
        var screen = holder.AddComponent<LoadingScreen>();
        screen.fakeLoading = timed;
        screen.loadingContent = scene.CreateObject("Content", holder);
        screen.loadingFillImage = scene.CreateObject("Fill", screen.loadingContent).AddComponent<Image>();
        screen.loadingText = scene.CreateObject("Percent", screen.loadingContent).AddComponent<Label>();
        screen.movingLoadingThing = scene.CreateObject("Marker", screen.loadingContent).AddComponent<RectTransform>();
        screen.startPoint = Point(scene, screen.loadingContent, -200f);
        screen.endPoint = Point(scene, screen.loadingContent, 200f);
    }

    private static RectTransform Point(Scene scene, SceneObject parent, float x)
    {
        var point = scene.CreateObject("Point", parent).AddComponent<RectTransform>();
        point.AnchoredPosition = new Vector2(x, 30f);
        return point;
    }

    /// <summary>Scene 0 from the builder, then an empty gameplay scene and first level.</summary>
    private static Runtime Loaded(Action<Scene> build, out Scene scene)
    {
        // The order of the list sets the build indexes the tests compare: 0 for the built scene, 1
        // for gameplay, 2 for the first level. The caller owns the runtime and must dispose it.
        var runtime = new Runtime(new RuntimeSettings
        {
            BuildList = [new SceneDefinition("Menu", build), new SceneDefinition("Gameplay", _ => { }), new SceneDefinition("Level 1", _ => { })],
        });
        runtime.Scenes.Load(0);
        runtime.Frame(1f / 60f);
        scene = runtime.Scenes.Loaded[0];
        return runtime;
    }
}
