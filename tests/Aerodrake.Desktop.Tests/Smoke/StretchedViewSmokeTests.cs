namespace Aerodrake.Desktop.Tests.Smoke;

/// <summary>
/// On the lowest tier the 3D view is always drawn smaller than the window and stretched over it. The window is not
/// cleared between frames, so a lost stretch shows as the flight display over a stale picture: the test lets the
/// autopilot take off and checks that the ground moved under the plane.
/// </summary>
public sealed class StretchedViewSmokeTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The valleys of level 3 are grass all round the airfield.</summary>
    private const int GreenLevel = 3;

    /// <summary>A save that has chosen its tier: "Very Low" draws the view at 0.75 of the window at most.</summary>
    private const string VeryLowSave = """
        { "version": 1, "entries": [ { "key": "AutoQualitySet", "int": 2 }, { "key": "Quality", "string": "Very Low" } ] }
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"aerodrake-stretch-smoke-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_view_drawn_smaller_fills_the_window()
    {
        using var display = VirtualDisplay.Acquire(1920, 1080);
        Skip.If(display.Name == null, $"No display for the window: {display.Problem}.");

        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), VeryLowSave);
        string parked = Path.Combine(folder, "parked.png"), flying = Path.Combine(folder, "flying.png");
        var (code, output) = GameProcess.Run(display.Name!, "--level", $"{GreenLevel}", "--autoplay", "--width", $"{Width}", "--height", $"{Height}",
            "--screenshot", parked, "--after", "1", "--screenshot", flying, "--after", "7", "--data-dir", data);

        Assert.True(code == 0, $"The game exited with {code}:\n{output}");
        // The game kept the save's tier rather than choosing its own.
        Assert.Contains("\"Very Low\"", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
        var (before, after) = (ScreenshotPixels.Load(parked), ScreenshotPixels.Load(flying));
        Assert.True(after.DistinctColours() > 300, "The picture is nearly one colour.");

        // Under and round the plane, where the flight display draws nothing.
        var (x, y, size) = (520, 400, 240);
        var (r0, g0, b0) = before.Mean(x, y, size, size);
        var (r1, g1, b1) = after.Mean(x, y, size, size);
        float change = MathF.Abs(r1 - r0) + MathF.Abs(g1 - g0) + MathF.Abs(b1 - b0);
        Assert.True(change > 0.15f, $"The view did not change as the plane flew: {(r0, g0, b0)} then {(r1, g1, b1)}.");
    }
}
