/*
 * Tests the two screenshot components, one answering to P and the other to O, through the capture
 * requests they leave with the screen. Start puts both into one scene and directs their folders
 * into a temporary folder that belongs to the test. Press taps a key and takes the request. The
 * tests look at requests and not at images, so they create picture files themselves where an
 * existing file matters.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Device;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Tests.Device;

public sealed class ScreenshotTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string folder = Directory.CreateTempSubdirectory("aerodrake-shots-").FullName;

    /// <summary>
    /// xUnit calls this after the test method, when the runtime declared there with using is
    /// already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Both capture tools in a scene, the data folder and the pictures folder in this test's own folder.</summary>
    private Runtime Start(int windowWidth = 1280)
    {
        var scene = new SceneDefinition("Shots", s =>
        {
            var holder = s.CreateObject("Screenshots");
            holder.AddComponent<ScreenshotTaker>();
            holder.AddComponent<SSTaker>();
        });
        // The folder of the preferences file also decides where O puts its numbered pictures.
        var runtime = new Runtime(new RuntimeSettings { BuildList = [scene], PrefsFile = Path.Combine(folder, "data", "prefs.json") });
        runtime.Device.PicturesPath = Path.Combine(folder, "pictures");
        runtime.Screen.ReportWindow(windowWidth, windowWidth * 9 / 16, fullScreen: false);
        runtime.Scenes.Load(0);
        runtime.Frame(Frame);
        runtime.Frame(Frame);
        return runtime;
    }

    /// <summary>
    /// The key goes down for one frame and up for the next, so a second call counts as a new press.
    /// The request is taken from the screen, and the test fails if there is none.
    /// </summary>
    private static CaptureRequest Press(Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frame(Frame);
        runtime.Input.SetKey(key, false);
        runtime.Frame(Frame);
        Assert.True(runtime.Screen.TryTakeCapture(out var request));
        return request;
    }

    /// <summary>
    /// The factor is the wanted width of 1920 divided by the window width, rounded down but at
    /// least 1: 1920 / 1280 = 1.5 gives 1, 1920 / 600 = 3.2 gives 3, and 1920 / 2400 = 0.8 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 1)]
    [InlineData(960, 2)]
    [InlineData(2400, 1)]
    [InlineData(600, 3)]
    public void P_enlarges_the_window_by_the_whole_number_that_approaches_the_wanted_width(int window, int factor)
    {
        using var runtime = Start(window);
        Assert.Equal(factor, Press(runtime, Key.P).SizeFactor);
    }

    [Fact]
    public void P_names_the_picture_by_size_and_time_under_the_pictures_folder_and_never_overwrites_one_of_the_same_second()
    {
        using var runtime = Start();
        string shots = Path.Combine(folder, "pictures", "Aerodrake", "Screenshots");

        var first = Press(runtime, Key.P);

        Assert.True(Directory.Exists(shots));
        Assert.Equal(shots, Path.GetDirectoryName(Path.GetFullPath(first.Path)));
        // The name carries the wanted size, not the 1280 by 720 of the window.
        Assert.Matches(@"^Screenshot_1920x1080_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", Path.GetFileName(first.Path));
        Assert.Contains(runtime.Log.Lines, l => l.Text == "Screenshot saved to: " + first.Path);
        Assert.False(first.IsOffscreen);

        // An empty file is enough to occupy the name, so a second press within the same second has
        // to find another one.
        File.WriteAllBytes(first.Path, []);
        var second = Press(runtime, Key.P);
        Assert.NotEqual(first.Path, second.Path);
    }

    [Fact]
    public void A_screenshot_folder_in_the_settings_is_used_instead()
    {
        using var runtime = Start();
        string mine = Path.Combine(folder, "mine");
        // Set after the scene has started, so the folder has to be looked up when the key is
        // pressed.
        runtime.Settings.Set(GameSettings.ScreenshotFolder, mine);

        Assert.Equal(mine, Path.GetDirectoryName(Path.GetFullPath(Press(runtime, Key.P).Path)));
    }

    [Fact]
    public void O_draws_the_view_off_screen_at_the_capture_size_into_numbered_pictures_after_the_highest_one_there()
    {
        // The files are there before the components start. 4.png is the highest number and
        // notes.png has none, so counting goes on at 5.
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        File.WriteAllBytes(Path.Combine(folder, "data", "4.png"), []);
        File.WriteAllBytes(Path.Combine(folder, "data", "notes.png"), []);
        using var runtime = Start();

        var first = Press(runtime, Key.O);
        var second = Press(runtime, Key.O);

        Assert.Equal(Path.Combine(folder, "data", "5.png"), first.Path);
        // The test writes no 5.png in between, so the number must advance without the earlier
        // picture being on disk.
        Assert.Equal(Path.Combine(folder, "data", "6.png"), second.Path);
        Assert.True(first.IsOffscreen && first.Smooth);
        Assert.Equal((3840, 2160), (first.Width, first.Height));
        Assert.Contains(runtime.Log.Lines, l => l.Text == "Capturing screen");
        Assert.Contains(runtime.Log.Lines, l => l.Text == "Screenshot captured: " + first.Path);
        // The capture is 3840 by 2160, yet the window keeps its own size and mode.
        Assert.Equal(1280, runtime.Screen.Width);
        Assert.False(runtime.Screen.FullScreen);
    }

    [Fact]
    public void Set_resolution_changes_the_wanted_size_and_says_so()
    {
        using var runtime = Start();
        runtime.Find<ScreenshotTaker>()!.SetResolution(2560, 1440);

        // 2560 / 1280 gives 2, where the default width of 1920 would give 1.
        Assert.Equal(2, Press(runtime, Key.P).SizeFactor);
        Assert.Contains(runtime.Log.Lines, l => l.Text == "Resolution set to: 2560x1440");
    }
}
