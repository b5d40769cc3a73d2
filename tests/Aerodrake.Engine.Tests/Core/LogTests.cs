/*
 * Checks that a log keeps its lines with level and order, drops the oldest ones past its capacity,
 * and accepts lines from several threads.
 */
using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void Keeps_lines_with_their_levels_in_order()
    {
        var log = new Log();

        log.Info("ready");
        log.Warning("odd");
        log.Error("broken");

        Assert.Equal([new LogLine(LogLevel.Info, "ready"), new LogLine(LogLevel.Warning, "odd"), new LogLine(LogLevel.Error, "broken")], log.Lines);
        Assert.Equal([new LogLine(LogLevel.Error, "broken")], log.Errors);
        Assert.True(log.Contains("odd"));
        Assert.Equal(1, log.Count("ready"));
        Assert.Equal("[Error] broken", log.Errors[0].ToString());
    }

    [Fact]
    public void Stays_bounded_dropping_the_oldest_lines()
    {
        var log = new Log { Capacity = 100 };

        for (int i = 0; i < 1000; i++)
        {
            log.Info($"line {i}");
        }

        // The range leaves open how many lines go at once when the log is full, so only the bound
        // and the newest line are fixed.
        Assert.InRange(log.Lines.Count, 1, 100);
        Assert.Equal("line 999", log.Lines[^1].Text);
    }

    [Fact]
    public void Lines_from_another_thread_are_kept()
    {
        var log = new Log();

        // A lost concurrent append would leave fewer than 1000 lines; their order is not checked.
        Parallel.For(0, 1000, i => log.Info($"worker {i}"));

        Assert.Equal(1000, log.Lines.Count);
    }
}
