namespace Aerodrake.Engine.Ads;

/// <summary>A latency in frames, drawn evenly from <see cref="Min"/> to <see cref="Max"/> (both included).</summary>
public readonly record struct FrameRange
{
    /// <summary>Ten seconds at 60 frames a second: no answer of the network waits longer.</summary>
    public const int Longest = 600;

    public FrameRange(int min, int max)
    {
        Min = Math.Clamp(min, 0, Longest);
        Max = Math.Clamp(max, Min, Longest);
    }

    public int Min { get; }

    public int Max { get; }
}
