using System.Diagnostics;

namespace Aerodrake.Bench;

/// <summary>
/// Start-up as a player meets it: the game's own build (the one <c>dotnet run</c> starts once its build check is
/// done) launched as its own process on a fresh save, timed from the launch to the loading bar's first frame (the
/// quality choice's first line) and to the menu (the line the banner's return with the menu writes). The bar itself
/// runs four seconds of game time; what counts is the time beyond it.
/// </summary>
public static class StartupBenchmark
{
    private const int Launches = 5;
    private const double BarSeconds = 1.0 / 0.25;
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(30);

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: skipped, no display (run it under a virtual screen: Xvfb :99 & DISPLAY=:99 ...)");
            return;
        }

        string game = GameBuildOutput();
        if (!File.Exists(game))
        {
            Console.WriteLine($"startup: the game is not built at {game}");
            return;
        }

        var toBar = new List<double>();
        var toMenu = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            if (Launch(game) is (double bar, double menu))
            {
                toBar.Add(bar);
                toMenu.Add(menu);
            }
        }

        if (toMenu.Count == 0)
        {
            Console.WriteLine("startup: the menu never showed");
            return;
        }

        toBar.Sort();
        toMenu.Sort();
        var beyond = toMenu.Select(t => t - BarSeconds).ToList();
        Console.WriteLine(
            $"startup ({toMenu.Count} launches, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}): to the loading bar min {toBar[0]:F2}, median {toBar[toBar.Count / 2]:F2}, max {toBar[^1]:F2} s; " +
            $"to the menu beyond the {BarSeconds:F0} s bar min {beyond[0]:F2}, median {beyond[beyond.Count / 2]:F2}, max {beyond[^1]:F2} s");
    }

    /// <summary>
    /// The game project's own output for this configuration: the benchmark's copy of the game's files is not it
    /// (only the game's build carries its code precompiled).
    /// </summary>
    private static string GameBuildOutput()
    {
        var benchOutput = new DirectoryInfo(AppContext.BaseDirectory);
        for (var dir = benchOutput; dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Aerodrake.slnx")))
            {
                string benchProject = Path.Combine(dir.FullName, "bench", "Aerodrake.Bench");
                string outputFolder = Path.GetRelativePath(benchProject, benchOutput.FullName);
                return Path.Combine(dir.FullName, "src", "Aerodrake.Desktop", outputFolder, "Aerodrake.dll");
            }
        }

        return Path.Combine(benchOutput.FullName, "Aerodrake.dll");
    }

    private static (double Bar, double Menu)? Launch(string gameLibrary)
    {
        string dataDirectory = Path.Combine(Path.GetTempPath(), $"aerodrake-startup-{Guid.NewGuid():N}");
        // The game's library runs under the dotnet host: this process may be the benchmark's own launcher.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[] { gameLibrary, "--data-dir", dataDirectory, "--seconds", "20" })
        {
            start.ArgumentList.Add(argument);
        }

        double? bar = null;
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        try
        {
            while (clock.Elapsed < GiveUpAfter && game.StandardOutput.ReadLine() is string line)
            {
                if (bar == null && line.StartsWith("[AutoQuality]", StringComparison.Ordinal))
                {
                    bar = clock.Elapsed.TotalSeconds;
                }
                else if (line == "show banner view." && bar != null)
                {
                    return (bar.Value, clock.Elapsed.TotalSeconds);
                }
            }

            return null;
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
            if (Directory.Exists(dataDirectory))
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
        }
    }
}
