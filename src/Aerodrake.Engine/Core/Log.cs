namespace Aerodrake.Engine.Core;

/// <summary>
/// The console of the game: keeps every line for tests and echoes it when asked.
/// Lines may come from the advert network's worker thread, hence the lock.
/// </summary>
public sealed class Log
{
    private readonly List<LogLine> lines = new();
    private readonly object gate = new();

    /// <summary>Print each line to standard output as it is written.</summary>
    public bool Echo { get; set; }

    /// <summary>Lines kept so far; older ones are dropped past this many so a long session stays bounded.</summary>
    public int Capacity { get; set; } = 10_000;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (gate)
        {
            if (lines.Count >= Capacity)
            {
                lines.RemoveRange(0, Capacity / 10 + 1);
            }

            lines.Add(line);
        }

        if (Echo)
        {
            Console.WriteLine(line.ToString());
        }
    }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public bool Contains(string text)
    {
        lock (gate)
        {
            return lines.Exists(l => l.Text == text);
        }
    }

    public int Count(string text)
    {
        lock (gate)
        {
            return lines.FindAll(l => l.Text == text).Count;
        }
    }

    public IReadOnlyList<LogLine> Errors
    {
        get
        {
            lock (gate)
            {
                return lines.FindAll(l => l.Level == LogLevel.Error).ToArray();
            }
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }
}
