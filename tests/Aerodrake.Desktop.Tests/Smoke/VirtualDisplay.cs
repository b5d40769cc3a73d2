using System.Diagnostics;

namespace Aerodrake.Desktop.Tests.Smoke;

/// <summary>
/// An X display for tests that open a window: a virtual screen (Xvfb) of its own, started on a display number of
/// its choosing and stopped on dispose, else the one in DISPLAY when Xvfb is not installed. <see cref="Name"/> is null, with the
/// reason in <see cref="Problem"/>, when no display can be had.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string? name, string problem, Process? server)
    {
        Name = name;
        Problem = problem;
        this.server = server;
    }

    public string? Name { get; }

    public string Problem { get; }

    public static VirtualDisplay Acquire(int width, int height)
    {
        // A screen of its own for each window: windows of tests running side by side on one screen take the
        // focus from each other, and a game that loses focus pauses itself.
        string? xvfb = OperatingSystem.IsLinux() ? FindOnPath("Xvfb") : null;
        if (xvfb == null)
        {
            string? current = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(current)
                ? new VirtualDisplay(null, "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)", null)
                : new VirtualDisplay(current, "", null);
        }

        // With -displayfd, Xvfb picks a free display itself and writes its number once it is ready for clients.
        var process = Process.Start(new ProcessStartInfo(xvfb, $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        process.BeginErrorReadLine();
        var ready = process.StandardOutput.ReadLineAsync();
        if (ready.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(ready.Result, out int number))
        {
            return new VirtualDisplay($":{number}", "", process);
        }

        Stop(process);
        return new VirtualDisplay(null, "Xvfb did not start within 20 seconds", null);
    }

    public void Dispose()
    {
        if (server != null)
        {
            Stop(server);
        }
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
