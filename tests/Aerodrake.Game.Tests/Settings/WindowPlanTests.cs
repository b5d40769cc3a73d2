/*
 * Checks how a saved window mode and size become the request made to the screen. WindowSizes.Fit
 * and Choices are tested as plain calculations on a monitor size, while WindowPlan is tested with
 * a Runtime's settings, which it reads at launch and writes through Keep and Toggle. The framed
 * and the full-screen size are stored separately, and borderless takes the monitor's size. The
 * last test starts from a damaged settings file on disk and goes through the same launch path.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Device;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Tests.Settings;

/// <summary>The window mode and size asked for at launch, on the full-screen key and after a bad or outgrown saved value.</summary>
public sealed class WindowPlanTests
{
    private static readonly WindowSize Monitor = new(1920, 1080);

    /// <summary>
    /// A framed size equal to the monitor is kept, but one too large drops to a smaller size with
    /// room around it: on 1366 by 768 the result is 1152 by 648, although 1280 by 720 would fit.
    /// Full screen falls back to the monitor's own size when the saved one is too large or zero. A
    /// monitor that cannot hold 960 by 540 gets a framed window of that size in any mode.
    /// </summary>
    [Theory]
    [InlineData(WindowMode.Windowed, 1280, 720, 1920, 1080, WindowMode.Windowed, 1280, 720)]
    [InlineData(WindowMode.Windowed, 1920, 1080, 1920, 1080, WindowMode.Windowed, 1920, 1080)]
    [InlineData(WindowMode.Windowed, 2560, 1440, 1920, 1080, WindowMode.Windowed, 1600, 900)]
    [InlineData(WindowMode.Windowed, 7680, 4320, 1366, 768, WindowMode.Windowed, 1152, 648)]
    [InlineData(WindowMode.Windowed, 100, 100, 1920, 1080, WindowMode.Windowed, 960, 540)]
    [InlineData(WindowMode.Fullscreen, 1280, 720, 1920, 1080, WindowMode.Fullscreen, 1280, 720)]
    [InlineData(WindowMode.Fullscreen, 2560, 1440, 1920, 1080, WindowMode.Fullscreen, 1920, 1080)]
    [InlineData(WindowMode.Fullscreen, 0, 0, 2560, 1440, WindowMode.Fullscreen, 2560, 1440)]
    [InlineData(WindowMode.Borderless, 1280, 720, 2560, 1440, WindowMode.Borderless, 2560, 1440)]
    [InlineData(WindowMode.Fullscreen, 1280, 720, 800, 600, WindowMode.Windowed, 960, 540)]
    [InlineData(WindowMode.Borderless, 1280, 720, 1, 1, WindowMode.Windowed, 960, 540)]
    public void A_saved_mode_is_fitted_to_the_monitor_it_meets(WindowMode mode, int width, int height, int monitorWidth, int monitorHeight, WindowMode fittedMode, int fittedWidth, int fittedHeight)
    {
        var fitted = WindowSizes.Fit(new(mode, new(width, height)), new(monitorWidth, monitorHeight));

        Assert.Equal(new WindowRequest(fittedMode, new(fittedWidth, fittedHeight)), fitted);
    }

    [Fact]
    public void The_choices_fit_the_monitor_smallest_first_and_full_screen_adds_the_monitors_own_size()
    {
        // A size that is no common resolution shows which lists add the monitor's own size: full
        // screen puts it last, framed leaves it out.
        var odd = new WindowSize(1700, 1000);
        var windowed = WindowSizes.Choices(WindowMode.Windowed, odd);
        var fullscreen = WindowSizes.Choices(WindowMode.Fullscreen, odd);

        Assert.All(windowed, s => Assert.True(s.FitsIn(odd) && WindowSizes.Minimum.FitsIn(s), s.Caption));
        Assert.Equal(windowed.OrderBy(s => s.Area), windowed);
        Assert.DoesNotContain(odd, windowed);
        Assert.Equal(odd, fullscreen[^1]);
        Assert.Equal([odd], WindowSizes.Choices(WindowMode.Borderless, odd));
        // The list is not empty even when the monitor is below the minimum, so a caller has one
        // size to offer.
        Assert.Equal([WindowSizes.Minimum], WindowSizes.Choices(WindowMode.Windowed, new(640, 480)));
        Assert.True(WindowSizes.Choices(WindowMode.Fullscreen, new(7680, 4320)).Count <= WindowSizes.MaxChoices);
    }

    [Fact]
    public void At_launch_the_saved_mode_applies_fitted_and_the_command_line_overrides_it_for_the_run_only()
    {
        using var runtime = new Runtime();
        var settings = runtime.Settings;
        settings.Set(GameSettings.WindowMode, WindowMode.Fullscreen);
        settings.Set(GameSettings.FullscreenWidth, 2560);
        settings.Set(GameSettings.FullscreenHeight, 1440);
        // The revision taken after the saves shows later that AtLaunch wrote nothing, so a
        // command-line choice does not outlive the run.
        int revision = settings.Revision;

        Assert.Equal(new WindowRequest(WindowMode.Fullscreen, Monitor), WindowPlan.AtLaunch(settings, Monitor, false, null));
        Assert.Equal(new WindowRequest(WindowMode.Borderless, Monitor), WindowPlan.AtLaunch(settings, Monitor, true, null));

        // A size on the command line is taken as given, even one larger than the monitor (a large screenshot, say).
        Assert.Equal(new WindowRequest(WindowMode.Windowed, new(3840, 2160)), WindowPlan.AtLaunch(settings, Monitor, false, new WindowSize(3840, 2160)));
        Assert.Equal(revision, settings.Revision);
        Assert.Equal(WindowMode.Fullscreen, settings.Get(GameSettings.WindowMode));
    }

    [Fact]
    public void A_kept_full_screen_resolution_is_saved_apart_from_the_framed_window_s_size()
    {
        using var runtime = new Runtime();
        var settings = runtime.Settings;
        // With nothing saved yet, the full-screen size still fits to the monitor's own.
        Assert.Equal(new WindowRequest(WindowMode.Fullscreen, Monitor), WindowSizes.Fit(new(WindowMode.Fullscreen, WindowPlan.SavedFullscreenSize(settings)), Monitor));

        WindowPlan.Keep(settings, new(WindowMode.Fullscreen, new(1280, 720)));
        Assert.Equal(new WindowRequest(WindowMode.Fullscreen, new(1280, 720)), WindowPlan.Saved(settings));
        Assert.Equal(new WindowSize(1280, 720), WindowPlan.SavedWindowedSize(settings));

        // Each Keep writes only the size belonging to its mode. Borderless changes the mode alone,
        // so 1600 by 900 and 1280 by 720 both survive it.
        WindowPlan.Keep(settings, new(WindowMode.Windowed, new(1600, 900)));
        WindowPlan.Keep(settings, new(WindowMode.Borderless, Monitor));
        Assert.Equal((WindowMode.Borderless, new WindowSize(1600, 900), new WindowSize(1280, 720)), (settings.Get(GameSettings.WindowMode), WindowPlan.SavedWindowedSize(settings), WindowPlan.SavedFullscreenSize(settings)));
    }

    [Fact]
    public void The_full_screen_key_goes_borderless_and_back_to_the_framed_size_and_saves_the_mode()
    {
        using var runtime = new Runtime();
        var screen = runtime.Screen;
        screen.ReportDisplay(Monitor.Width, Monitor.Height);
        // This size differs from the default 1280 by 720, so getting it back later proves that
        // Toggle remembered the window as it stood.
        screen.ReportWindow(1024, 768, WindowMode.Windowed);

        Assert.Equal(new WindowRequest(WindowMode.Borderless, Monitor), WindowPlan.Toggle(runtime.Settings, screen));
        Assert.Equal(WindowMode.Borderless, runtime.Settings.Get(GameSettings.WindowMode));
        screen.ReportWindow(Monitor.Width, Monitor.Height, WindowMode.Borderless);

        Assert.Equal(new WindowRequest(WindowMode.Windowed, new(1024, 768)), WindowPlan.Toggle(runtime.Settings, screen));
        Assert.Equal(WindowMode.Windowed, runtime.Settings.Get(GameSettings.WindowMode));
        // No window report follows the second toggle, so Toggle itself must have passed the
        // request on to the screen.
        Assert.Equal((WindowMode.Windowed, 1024, 768), (screen.Mode, screen.Width, screen.Height));
    }

    [Fact]
    public void Bad_saved_window_values_fall_back_to_a_framed_default_window_and_stay_in_the_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"aerodrake-window-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "settings.json");
            const string text = """{"version":1,"settings":{"display.windowMode":"Sideways","display.width":"wide","display.height":99999}}""";
            File.WriteAllText(file, text);
            // Declared inside the try block, so the runtime is disposed before the finally block
            // deletes its folder.
            using var runtime = new Runtime(new RuntimeSettings { SettingsFile = file });

            var launch = WindowPlan.AtLaunch(runtime.Settings, Monitor, false, null);

            // The unknown mode is framed, the wide width the default 1280, the height brought down to 4320: too tall to fit.
            Assert.Equal(new WindowRequest(WindowMode.Windowed, new(1600, 900)), launch);
            Assert.Contains(runtime.Log.Lines, l => l.Text.Contains("display.windowMode"));
            // Falling back happens only in memory; the player's file must keep its text exactly,
            // bad values included.
            Assert.Equal(text, File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
