using System.Globalization;

namespace Aerodrake.Engine.Device;

/// <summary>
/// The machine's installed memory in megabytes. On Linux it is the kernel's "MemTotal"; the runtime's own
/// figure there is the memory this process may use (a container limit, say), which is not what the quality
/// choice is about.
/// </summary>
public static class SystemMemory
{
    private const string LinuxMemoryInfo = "/proc/meminfo";

    public static int ReadMegabytes()
    {
        if (OperatingSystem.IsLinux() && ReadMemTotalKilobytes(LinuxMemoryInfo) is long kilobytes)
        {
            return ToMegabytes(kilobytes * 1024);
        }

        return ToMegabytes(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
    }

    /// <summary>The "MemTotal" line of a meminfo file in kB, or null when the file or the line cannot be read.</summary>
    public static long? ReadMemTotalKilobytes(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            for (int lines = 0; lines < 64 && reader.ReadLine() is { } line; lines++)
            {
                if (ParseMemTotal(line) is long kilobytes)
                {
                    return kilobytes;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }

    /// <summary>"MemTotal:  16326540 kB" gives 16326540; any other line gives null.</summary>
    public static long? ParseMemTotal(string line)
    {
        const string prefix = "MemTotal:";
        if (!line.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var rest = line.AsSpan(prefix.Length).Trim();
        int space = rest.IndexOf(' ');
        var number = space < 0 ? rest : rest[..space];
        return long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long value) && value > 0 ? value : null;
    }

    private static int ToMegabytes(long bytes) => (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
}
