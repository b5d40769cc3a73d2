namespace Aerodrake.Desktop.Tests.Smoke;

/// <summary>Started where no window can open, the game says what it needs and how to play without one.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"aerodrake-no-display-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(":7431")]
    public void Without_a_display_the_game_asks_for_one_suggests_headless_and_exits_with_2(string display)
    {
        var (code, output) = GameProcess.Run(display, "--data-dir", folder);

        Assert.Equal(2, code);
        Assert.Contains("needs a graphical display", output);
        Assert.Contains("--headless", output);
    }
}
