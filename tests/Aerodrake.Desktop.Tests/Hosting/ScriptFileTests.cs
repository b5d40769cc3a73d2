/*
 * Feeds script files to Startup.Validate and checks the verdict and the message, without running a
 * game. Two cases are paths that cannot be read as a script, and the others press widgets that the
 * real build list does or does not have.
 */
using Aerodrake.Content;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Hosting;

namespace Aerodrake.Desktop.Tests.Hosting;

/// <summary>An input script is read within bounds and checked whole before the game starts.</summary>
public sealed class ScriptFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("aerodrake-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("/dev/zero", "larger than the limit")]
    [InlineData("/dev/null/none", "cannot read")]
    public void A_file_that_is_not_a_script_is_refused_without_reading_it_whole(string path, string expected)
    {
        // /dev/zero never ends, so this returns only because reading stops at a limit. The other
        // path goes through something that is not a folder, so opening it fails.
        Assert.False(Startup.Validate(new LaunchOptions { PlayFile = path, DataDirectory = folder }, [], out string error));

        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_press_of_a_widget_the_game_does_not_have_is_refused_at_start()
    {
        string script = Path.Combine(folder, "press.txt");
        // The misspelt name is the point of the test: it must be caught before play, not five
        // seconds into it.
        File.WriteAllText(script, "0 handle 1\n5 press PauseButon\n");

        Assert.False(Startup.Validate(new LaunchOptions { PlayFile = script, Level = 1, DataDirectory = folder }, GameBuild.Create().Scenes, out string error));

        Assert.Contains("line 2: no widget is named \"PauseButon\"", error);
    }

    [Fact]
    public void Presses_of_the_menu_and_the_levels_widgets_pass()
    {
        string script = Path.Combine(folder, "press.txt");
        File.WriteAllText(script, "0 press PlayButton\n5 press PauseButton\n6 press ResumeButton\n");

        // No level is given, yet PauseButton and ResumeButton pass, so names are looked up beyond
        // the opening menu.
        Assert.True(Startup.Validate(new LaunchOptions { PlayFile = script, DataDirectory = folder }, GameBuild.Create().Scenes, out string error), error);
    }
}
