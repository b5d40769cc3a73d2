using Aerodrake.Content.Scenes;

namespace Aerodrake.Desktop.Tests.Smoke;

/// <summary>
/// Runs the built game on a (virtual) screen, has it photograph the reference scene, and reads the picture:
/// the window's size, not blank, sky above, ground below, and the display's text on its panels.
/// </summary>
public sealed class ReferenceSceneSmokeTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"aerodrake-smoke-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_reference_scene_shows_sky_ground_and_text()
    {
        using var display = VirtualDisplay.Acquire(1920, 1080);
        Skip.If(display.Name == null, $"No display for the window: {display.Problem}.");

        string shot = Path.Combine(folder, "shots", "reference.png");
        var (code, output) = GameProcess.Run(display.Name!, "--reference-scene", "--width", $"{Width}", "--height", $"{Height}",
            "--screenshot", shot, "--after", "1.5", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, $"The game exited with {code}:\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot at {shot}:\n{output}");
        var pixels = ScreenshotPixels.Load(shot);
        Assert.Equal((Width, Height), (pixels.Width, pixels.Height));
        Assert.True(pixels.DistinctColours() > 300, "The picture is nearly one colour.");

        // Open sky between the timer and the coin counter: blue above all.
        var sky = pixels.Mean(760, 95, 240, 30);
        Assert.True(sky.B > 0.55f && sky.B > sky.R + 0.1f, $"No sky at the top: mean {sky}.");

        // Grass at the bottom middle, between the throttle and the buttons.
        var ground = pixels.Mean(440, 650, 340, 60);
        Assert.True(ground.G > ground.R && ground.G > ground.B && ground.G > 0.35f, $"No ground at the bottom: mean {ground}.");

        // The timer's white digits on its dark panel, and the white title under it.
        int dark = pixels.Count(560, 20, 160, 40, (r, g, b) => r + g + b < 320);
        int light = pixels.Count(560, 20, 160, 40, (r, g, b) => r > 220 && g > 220 && b > 220);
        Assert.True(dark > 500 && light > 150, $"No text on the timer panel: {dark} dark and {light} light pixels.");
        int title = pixels.Count(540, 70, 200, 26, (r, g, b) => r > 225 && g > 225 && b > 225);
        Assert.True(title > 150, $"No title text \"{ReferenceScene.Title}\": {title} white pixels.");
    }
}
