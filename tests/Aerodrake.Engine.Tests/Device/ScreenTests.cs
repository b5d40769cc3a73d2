/*
 * Checks the screen's capture queue and display mode, and the device's folders on disk. Captures
 * are queued by the caller and taken one at a time by a backend, whose part the test plays with
 * TryTakeCapture. Mode changes are tracked by a version number, so the tests compare it before and
 * after.
 */
using Aerodrake.Engine.Device;

namespace Aerodrake.Engine.Tests.Device;

public class ScreenTests
{
    [Fact]
    public void Captures_wait_in_order_for_the_backend_with_a_whole_size_factor()
    {
        var screen = new Runtime().Screen;

        screen.Capture("a.png", 2);
        // A factor of 0 is raised to 1, while the blank path below is not queued at all, which
        // leaves two requests.
        screen.Capture("b.png", 0);
        screen.Capture("  ");

        Assert.Equal(2, screen.PendingCaptureCount);
        Assert.True(screen.TryTakeCapture(out var first));
        Assert.True(screen.TryTakeCapture(out var second));
        Assert.False(screen.TryTakeCapture(out _));
        Assert.Equal(new CaptureRequest("a.png", 2), first);
        Assert.Equal(new CaptureRequest("b.png", 1), second);
    }

    [Fact]
    public void Set_resolution_changes_the_mode_and_a_bad_size_is_ignored()
    {
        var runtime = new Runtime();
        var screen = runtime.Screen;
        int version = screen.ModeVersion;

        screen.SetResolution(3840, 2160, fullScreen: true);
        screen.SetResolution(0, 100, fullScreen: false);

        Assert.Equal((3840, 2160, true), (screen.Width, screen.Height, screen.FullScreen));
        // Two calls raise the version by one, since the ignored size must not count as a mode
        // change.
        Assert.Equal(version + 1, screen.ModeVersion);
        Assert.Contains(runtime.Log.Lines, l => l.Text.Contains("SetResolution(0, 100) ignored"));
    }

    [Fact]
    public void Device_keeps_files_beside_the_saved_progress_and_creates_folders()
    {
        string root = Path.Combine(Path.GetTempPath(), $"aerodrake-device-{Guid.NewGuid():N}");
        try
        {
            // The data path is the folder that holds the prefs file. The runtime is disposed on
            // leaving the try block, before the finally block deletes that folder.
            using var runtime = new Runtime(new RuntimeSettings { PrefsFile = Path.Combine(root, "prefs.json") });
            var device = runtime.Device;
            string shots = Path.Combine(device.PersistentDataPath, "Screenshots", "today");

            Assert.Equal(root, device.PersistentDataPath);
            Assert.True(device.CreateFolder(shots));
            Assert.True(device.FolderExists(shots));
            Assert.True(device.SystemMemoryMB > 0);
            Assert.False(string.IsNullOrEmpty(device.OperatingSystem));
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }
}
