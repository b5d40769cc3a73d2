namespace Aerodrake.Bench;

/// <summary>
/// The processor time each of this process's threads has used, from Linux's per-thread scheduler figures, so a
/// window run can tell which threads besides its own and the rasterizer's ran during its timed frames (they take
/// cores from the rasterizer, whose slowest tile holds the frame). Empty where the figures cannot be read.
/// </summary>
public sealed class ThreadCpu
{
    private const string TaskFolder = "/proc/self/task";

    private readonly Dictionary<int, (string Name, long Nanoseconds)> byThread;

    private ThreadCpu(Dictionary<int, (string Name, long Nanoseconds)> byThread) => this.byThread = byThread;

    public static ThreadCpu Now()
    {
        var threads = new Dictionary<int, (string, long)>();
        if (!Directory.Exists(TaskFolder))
        {
            return new ThreadCpu(threads);
        }

        foreach (string folder in Directory.EnumerateDirectories(TaskFolder))
        {
            try
            {
                string name = File.ReadAllText(Path.Combine(folder, "comm")).Trim();
                string run = File.ReadAllText(Path.Combine(folder, "schedstat")).Split(' ')[0];
                if (int.TryParse(Path.GetFileName(folder), out int id) && long.TryParse(run, out long nanoseconds))
                {
                    threads[id] = (name, nanoseconds);
                }
            }
            catch (IOException)
            {
                // The thread ended while being read.
            }
        }

        return new ThreadCpu(threads);
    }

    /// <summary>Milliseconds of processor time per thread name since <paramref name="earlier"/>, most first.</summary>
    public IEnumerable<(string Name, double Milliseconds)> Since(ThreadCpu earlier) =>
        byThread
            .Select(t => (t.Value.Name, Nanoseconds: t.Value.Nanoseconds - (earlier.byThread.TryGetValue(t.Key, out var e) ? e.Nanoseconds : 0)))
            .GroupBy(t => t.Name)
            .Select(g => (g.Key, g.Sum(t => t.Nanoseconds) / 1e6))
            .Where(t => t.Item2 > 0)
            .OrderByDescending(t => t.Item2);
}
