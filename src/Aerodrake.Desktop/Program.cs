/*
 * Turns the command line into one run of the program and its exit code. Main handles the modes
 * that only print first, each returning early, then starts the background loading, validates the
 * options against the scene list and hands both to the headless or the desktop host. The order
 * matters: later steps rely on the options having parsed, and the hosts on their having been
 * validated.
 */
using Aerodrake.Content;
using Aerodrake.Content.Environment;
using Aerodrake.Content.Levels;
using Aerodrake.Content.Scenes;
using Aerodrake.Content.Sounds;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Hosting;
using Aerodrake.Desktop.Platform;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes: 0 for help, version or a passed level check, 1 for a failed level check, 2 for
    /// bad arguments or no usable display; otherwise whatever the host returns.
    /// </summary>
    public static int Main(string[] args)
    {
        if (!CommandLineParser.TryParse(args, out var options, out string error))
        {
            return BadArguments(error);
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Help);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine($"Aerodrake {Version}");
            return 0;
        }

        if (options.CheckLevels)
        {
            var report = LevelChecker.CheckAll(TemplateRegistry.Create().Kinds, options.CheckLevelsDirectory);
            foreach (string line in report.Lines)
            {
                Console.WriteLine(line);
            }

            return report.Passed ? 0 : 1;
        }

        // The slow first-run work starts on worker threads while the window opens: the levels, the menu's music
        // and the grounds (shaped while the menu shows, so no level start waits for one).
        IReadOnlyList<SceneDefinition> buildList = options.ReferenceScene
            ? [ReferenceScene.Definition]
            : new BuildListInBackground(static () => GameBuild.Create().Scenes);
        _ = Task.Run(static () => SoundBank.MenuMusicSound);
        // This check needs the scene list as well as the options, so it cannot be part of parsing.
        // A failure is reported just like a parse error.
        if (!Startup.Validate(options, buildList, out error))
        {
            return BadArguments(error);
        }

        // Started only once the options are accepted, so a rejected command line does not begin
        // this work.
        _ = GroundSets.PrepareInBackground();

        // Chosen before the display check, so a headless run works on a machine without a display.
        if (options.Headless)
        {
            return HeadlessHost.Run(options, buildList, Console.Out, Console.Error);
        }

        if (!DisplayCheck.TryFind(out string problem))
        {
            Console.Error.WriteLine($"Aerodrake: cannot open the game's window: {problem}.");
            Console.Error.WriteLine("The game needs a graphical display; run with --headless to play it without a window.");
            return 2;
        }

        return DesktopHost.Run(options, buildList);
    }

    private static string Version =>
        typeof(Program).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "unknown";

    private static int BadArguments(string error)
    {
        Console.Error.WriteLine($"Aerodrake: {error}");
        Console.Error.WriteLine("Run with --help to see the options.");
        return 2;
    }
}
