using System.Diagnostics;

namespace Aerodrake.Desktop.Hosting;

/// <summary>Real time between frames, clamped so that a long hitch (a dragged window, a breakpoint) is not replayed all at once.</summary>
internal sealed class FrameClock
{
    public const float MaxFrameSeconds = 0.1f;

    private long last = Stopwatch.GetTimestamp();
    private bool first = true;

    /// <summary>Seconds since the previous call; the first call gives one 60th of a second.</summary>
    public float Tick()
    {
        long now = Stopwatch.GetTimestamp();
        float seconds = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        if (first)
        {
            first = false;
            return 1f / 60f;
        }

        return Math.Clamp(seconds, 0f, MaxFrameSeconds);
    }
}
