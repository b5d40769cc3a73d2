using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Engine.Tests.Storage;

/// <summary>
/// Fault injection: a save is stopped dead after each of its steps (the temporary file partly written,
/// written, flushed, the old file made the backup, renamed, the folder synced), at random points with a fixed
/// seed; the store always opens with the old contents or the new ones, never less.
/// </summary>
public sealed class PrefsCrashTests : IDisposable
{
    private readonly TempDirectory folder = new();

    private string FilePath => folder.File(Prefs.FileName);

    public void Dispose() => folder.Dispose();

    private sealed class Crash : Exception;

    [Fact]
    public void A_kill_at_any_step_of_a_save_leaves_the_old_or_the_new_contents()
    {
        var random = new Random(1313);
        var steps = Enum.GetValues<SaveStep>();
        var seen = new HashSet<(SaveStep, bool)>();
        int generation = 0;
        var first = new Prefs(FilePath, new Log());
        first.SetInt("TotalCoins", generation);
        first.Save();

        for (int trial = 0; trial < 300; trial++)
        {
            var prefs = new Prefs(FilePath, new Log());
            Assert.True(prefs.GetInt("TotalCoins") == generation, $"trial {trial}: expected generation {generation}");
            Assert.Equal(generation, prefs.GetInt("Marker" + generation));

            var stopAt = steps[random.Next(steps.Length)];
            int next = generation + 1;
            prefs.SetInt("TotalCoins", next);
            prefs.SetInt("Marker" + next, next);
            prefs.SetString("Padding", new string('x', random.Next(0, 3000)));
            prefs.File!.PartialLength = length => random.Next(0, length + 1);
            prefs.File.AfterStep = step =>
            {
                if (step == stopAt)
                {
                    throw new Crash();
                }
            };

            bool crashed = Record.Exception(() => prefs.Save()) is Crash;
            Assert.True(crashed, $"trial {trial}: the save went past {stopAt}");

            var reopened = new Prefs(FilePath, new Log());
            int found = reopened.GetInt("TotalCoins");
            Assert.True(found == generation || found == next, $"trial {trial} stopped after {stopAt}: found generation {found}");
            Assert.Equal(found, reopened.GetInt("Marker" + found));
            Assert.True(reopened.Notices.Count == 0, $"trial {trial} after {stopAt}: {string.Join(" | ", reopened.Notices)}");
            seen.Add((stopAt, found == next));
            generation = found;
            reopened.SetInt("Marker" + generation, generation);
            reopened.Save();
        }

        // Every step was hit, and a crash after the rename keeps the new contents.
        Assert.Equal(steps.Length, seen.Select(s => s.Item1).Distinct().Count());
        Assert.Contains((SaveStep.Renamed, true), seen);
        Assert.Contains((SaveStep.Written, false), seen);
    }
}
