using Aerodrake.Engine.Device;

namespace Aerodrake.Game.Settings;

/// <summary>
/// The resolutions the settings card offers: the common desktop sizes that fit the monitor, and for an exclusive
/// full screen the monitor's own size too. A saved size the monitor cannot hold (a smaller or another monitor
/// since) falls back to one that fits, so the game never opens larger than its screen.
/// </summary>
public static class WindowSizes
{
    public const int MinimumWidth = 960;
    public const int MinimumHeight = 540;

    /// <summary>The window never gets smaller than this; the interface is laid out for it at the least.</summary>
    public static readonly WindowSize Minimum = new(MinimumWidth, MinimumHeight);

    /// <summary>At most this many sizes are offered (the common list is shorter; the cap holds whatever is added).</summary>
    public const int MaxChoices = 24;

    /// <summary>A framed window that replaces one too large keeps this share of the monitor free for its frame and the desktop's panels.</summary>
    private const float WindowedShareOfMonitor = 0.9f;

    public static readonly IReadOnlyList<WindowSize> Common =
    [
        new(960, 540), new(1024, 576), new(1024, 768), new(1152, 648), new(1280, 720), new(1280, 800), new(1280, 1024),
        new(1366, 768), new(1440, 900), new(1600, 900), new(1680, 1050), new(1920, 1080), new(1920, 1200),
        new(2560, 1080), new(2560, 1440), new(2560, 1600), new(3440, 1440), new(3840, 2160),
    ];

    /// <summary>The sizes to choose from in <paramref name="mode"/> on a monitor of <paramref name="monitor"/>, smallest first.</summary>
    public static List<WindowSize> Choices(WindowMode mode, WindowSize monitor)
    {
        if (mode == WindowMode.Borderless)
        {
            return [monitor];
        }

        var choices = new List<WindowSize>();
        foreach (var size in Common)
        {
            if (size.FitsIn(monitor) && choices.Count < MaxChoices - 1)
            {
                choices.Add(size);
            }
        }

        if (mode == WindowMode.Fullscreen && !choices.Contains(monitor) && Minimum.FitsIn(monitor))
        {
            choices.Add(monitor);
        }

        if (choices.Count == 0)
        {
            choices.Add(Minimum);
        }

        choices.Sort((a, b) => a.Area != b.Area ? a.Area.CompareTo(b.Area) : a.Width.CompareTo(b.Width));
        return choices;
    }

    /// <summary>
    /// What <paramref name="wanted"/> becomes on a monitor of <paramref name="monitor"/>: borderless takes the monitor's
    /// size; an exclusive size larger than the monitor becomes the monitor's; a framed window too large for it the
    /// largest common size that leaves room round it. Nothing is ever smaller than <see cref="Minimum"/>, and a monitor
    /// too small for that is left alone with a framed window of the minimum size.
    /// </summary>
    public static WindowRequest Fit(WindowRequest wanted, WindowSize monitor)
    {
        // An unset full-screen resolution (0 × 0) is the monitor's own.
        if (wanted.Mode == WindowMode.Fullscreen && (wanted.Size.Width <= 0 || wanted.Size.Height <= 0))
        {
            wanted = wanted with { Size = monitor };
        }

        var size = new WindowSize(Math.Max(wanted.Size.Width, Minimum.Width), Math.Max(wanted.Size.Height, Minimum.Height));
        if (!Minimum.FitsIn(monitor))
        {
            return new(WindowMode.Windowed, Minimum);
        }

        switch (wanted.Mode)
        {
            case WindowMode.Borderless:
                return new(wanted.Mode, monitor);
            case WindowMode.Fullscreen:
                return new(wanted.Mode, size.FitsIn(monitor) ? size : monitor);
            default:
                return new(WindowMode.Windowed, size.FitsIn(monitor) ? size : LargestWithRoom(monitor));
        }
    }

    private static WindowSize LargestWithRoom(WindowSize monitor)
    {
        var room = new WindowSize((int)(monitor.Width * WindowedShareOfMonitor), (int)(monitor.Height * WindowedShareOfMonitor));
        var best = Minimum;
        foreach (var size in Common)
        {
            if (size.FitsIn(room) && size.Area > best.Area)
            {
                best = size;
            }
        }

        return best;
    }
}
