namespace Aerodrake.Desktop.Tests.Smoke;

/// <summary>
/// Runs the built game as a player starts it (no options, a fresh save) and photographs it twice in one run: the
/// loading bar over a dark screen, then the main menu with its title and amber buttons over the islands.
/// </summary>
public sealed class MenuSmokeTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"aerodrake-menu-smoke-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_game_opens_on_the_loading_bar_and_then_the_menu()
    {
        using var display = VirtualDisplay.Acquire(1920, 1080);
        Skip.If(display.Name == null, $"No display for the window: {display.Problem}.");

        // One run takes both pictures.
        string menuShot = Path.Combine(folder, "shots", "menu.png");
        var loading = Photograph(display.Name!, "loading.png", after: 1.5f, "start", "--screenshot", menuShot, "--after", "5.5");
        var menu = Shot(menuShot);

        // On its way: the start of the bar is amber, its end still the dark track, on a dark screen.
        int filled = loading.Count(345, 395, 40, 8, IsAmber);
        int unfilled = loading.Count(895, 395, 40, 8, IsAmber);
        Assert.True(filled > 250 && unfilled < 10, $"No half-filled loading bar: {filled} and {unfilled} amber pixels.");
        var corner = loading.Mean(0, 0, 200, 200);
        Assert.True(corner.R + corner.G + corner.B < 0.4f, $"The loading screen is not dark: mean {corner}.");

        // The menu: the white title at the top left, the amber play button under it, the coin badge at the top right.
        int title = menu.Count(70, 80, 520, 70, (r, g, b) => r > 225 && g > 225 && b > 225);
        Assert.True(title > 2000, $"No title: {title} white pixels.");
        int play = menu.Count(90, 300, 280, 70, IsAmber);
        Assert.True(play > 10000, $"No play button: {play} amber pixels.");
        int coin = menu.Count(1040, 40, 40, 40, (r, g, b) => r > 200 && g > 170 && b < 120);
        Assert.True(coin > 300, $"No coin on the balance: {coin} gold pixels.");
        Assert.True(menu.DistinctColours() > 300, "The menu is nearly one colour: no islands behind it.");
    }

    [SkippableFact]
    public void Play_opens_the_level_select_with_the_first_level_open_and_the_rest_locked()
    {
        using var display = VirtualDisplay.Acquire(1920, 1080);
        Skip.If(display.Name == null, $"No display for the window: {display.Problem}.");
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, "# past the loading bar, then the play button\n5 press PlayButton\n");

        var select = Photograph(display.Name!, "levels.png", after: 7f, "select", "--play", script);

        // The white heading, level 1's bright amber button, and level 2's dimmed, locked one beside it.
        int heading = select.Count(500, 110, 290, 45, (r, g, b) => r > 225 && g > 225 && b > 225);
        Assert.True(heading > 1500, $"No level-select heading: {heading} white pixels.");
        int open = select.Count(290, 270, 110, 110, IsAmber);
        int locked = select.Count(440, 270, 110, 110, IsAmber);
        Assert.True(open > 6000 && locked < open / 4, $"Level 1 should be open and level 2 locked: {open} and {locked} amber pixels.");
        Assert.True(select.DistinctColours() > 300, "The level select is nearly one colour.");
    }

    private ScreenshotPixels Photograph(string display, string name, float after, string run, params string[] extra)
    {
        string shot = Path.Combine(folder, "shots", name);
        string[] args = ["--width", $"{Width}", "--height", $"{Height}", "--screenshot", shot,
            "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data-" + run), .. extra];
        var (code, output) = GameProcess.Run(display, args);

        Assert.True(code == 0, $"The game exited with {code}:\n{output}");
        return Shot(shot, output);
    }

    private static ScreenshotPixels Shot(string shot, string output = "")
    {
        Assert.True(File.Exists(shot), $"No screenshot at {shot}:\n{output}");
        var pixels = ScreenshotPixels.Load(shot);
        Assert.Equal((Width, Height), (pixels.Width, pixels.Height));
        return pixels;
    }

    private static bool IsAmber(int r, int g, int b) => r > 230 && g > 150 && g < 205 && b < 60;
}
