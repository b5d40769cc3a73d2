/*
 * Starts the game's assembly through the dotnet host and waits for it, handing back its exit code
 * with standard output followed by standard error.
 */
using System.Diagnostics;

namespace Aerodrake.Desktop.Tests.Smoke;

/// <summary>The built game run as its own process on a display, with its exit code and everything it printed.</summary>
internal static class GameProcess
{
    public static (int Code, string Output) Run(string display, params string[] arguments)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Aerodrake.dll"));
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        // Without this a Wayland session could take the window away from the X display named
        // above.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both pipes are read while the game runs; a full pipe nobody reads would block it until
        // the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // A timeout gives -1 and drops whatever was printed.
            process.Kill();
            return (-1, "The game did not finish within two minutes.");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }
}
