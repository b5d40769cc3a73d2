/*
 * Starts the game twice as separate processes with the same level, seed and script, then compares
 * the JSON summary lines as text. Text equality allows no tolerance, so a difference in the last
 * printed digit fails the test.
 */
using Aerodrake.Desktop.Tests.Smoke;

namespace Aerodrake.Desktop.Tests.Hosting;

/// <summary>The same level, input script and seed give the same game in two processes, bit for bit: the base for replays.</summary>
public sealed class DeterminismTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("aerodrake-determinism-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Two_processes_flying_the_same_script_end_in_the_same_state()
    {
        string script = Path.Combine(folder, "flight.txt");
        File.WriteAllText(script, "0 handle 1\n9 thrust down\n14 stick 0.5 0.2\n30 stick -0.3 0\n40 fire\n50 stick 0 0\n");

        var runs = Enumerable.Range(0, 2).Select(n => Task.Run(() =>
        {
            // Separate data folders keep the two runs, which go on at the same time, from sharing
            // a save or its lock.
            string data = Path.Combine(folder, $"data-{n}");
            return GameProcess.Run(string.Empty, "--headless", "--level", "2", "--seconds", "60", "--seed", "7", "--play", script, "--data-dir", data);
        })).ToArray();
        var results = await Task.WhenAll(runs);

        Assert.All(results, r => Assert.Equal(0, r.Code));
        string first = SummaryLine(results[0].Output);
        // Two planes that never left the ground would also match, so the flight itself is checked
        // first.
        Assert.Contains("\"hasTakenOff\":true", first);
        Assert.Equal(first, SummaryLine(results[1].Output));
    }

    private static string SummaryLine(string output) => output.Split('\n').Single(l => l.StartsWith("{\"frames\"", StringComparison.Ordinal));
}
