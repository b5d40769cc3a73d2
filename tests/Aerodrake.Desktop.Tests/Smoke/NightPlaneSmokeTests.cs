namespace Aerodrake.Desktop.Tests.Smoke;

/// <summary>
/// Flies the first night level in the window and reads the plane from behind: its red and green wingtip lights
/// glow against the dark, so the plane is more than a black shape.
/// </summary>
public sealed class NightPlaneSmokeTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Dragon's Lair is flown at night.</summary>
    private const int NightLevel = 8;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"aerodrake-night-smoke-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_plane_shows_its_wingtip_lights_at_night()
    {
        using var display = VirtualDisplay.Acquire(1920, 1080);
        Skip.If(display.Name == null, $"No display for the window: {display.Problem}.");

        string shot = Path.Combine(folder, "night.png");
        var (code, output) = GameProcess.Run(display.Name!, "--level", $"{NightLevel}", "--autoplay", "--width", $"{Width}", "--height", $"{Height}",
            "--screenshot", shot, "--after", "6", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, $"The game exited with {code}:\n{output}");
        var pixels = ScreenshotPixels.Load(shot);

        // The middle of the view, where the chase camera holds the plane just after take-off.
        var (x, y, w, h) = (340, 220, 600, 260);
        int red = pixels.Count(x, y, w, h, (r, g, b) => r > 200 && g < 130 && b < 130);
        int green = pixels.Count(x, y, w, h, (r, g, b) => g > 190 && r < 160 && b < 200);
        Assert.True(red >= 4 && green >= 4, $"No wingtip lights on the plane at night: {red} red and {green} green pixels.");
    }
}
