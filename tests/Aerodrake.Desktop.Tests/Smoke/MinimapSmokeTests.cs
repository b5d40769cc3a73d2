namespace Aerodrake.Desktop.Tests.Smoke;

/// <summary>
/// Starts a green valley level in the window and reads its minimap: the ground under the map's markers is laid
/// from the picture of the terrain drawn once for the level, so a map showing only its clear colour means that
/// picture was lost.
/// </summary>
public sealed class MinimapSmokeTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The valleys of level 3 are grass all round the airfield.</summary>
    private const int GreenLevel = 3;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"aerodrake-minimap-smoke-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_minimap_shows_the_ground_round_the_plane()
    {
        using var display = VirtualDisplay.Acquire(1920, 1080);
        Skip.If(display.Name == null, $"No display for the window: {display.Problem}.");

        string shot = Path.Combine(folder, "level.png");
        var (code, output) = GameProcess.Run(display.Name!, "--level", $"{GreenLevel}", "--width", $"{Width}", "--height", $"{Height}",
            "--screenshot", shot, "--after", "3", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, $"The game exited with {code}:\n{output}");
        var pixels = ScreenshotPixels.Load(shot);

        // Inside the round map at the top right, about the plane's mark and the runway.
        foreach (var (x, y) in new[] { (1100, 150), (1200, 175), (1180, 240) })
        {
            var ground = pixels.Mean(x, y, 24, 24);
            Assert.True(ground.G > ground.R && ground.G > ground.B && ground.G > 0.3f, $"No grass in the minimap at ({x}, {y}): mean {ground}.");
        }
    }
}
