namespace Aerodrake.Engine.Timing;

/// <summary>
/// One frozen reading of time per frame. Game time is scaled by <see cref="Scale"/>; fixed physics steps
/// come from an accumulator on scaled time, bounded so that a long hitch runs a limited number of steps.
/// </summary>
public sealed class Time
{
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>Accumulated time within this much of a due moment counts as due, so 1/60 s frames hit whole seconds.</summary>
    internal const double Epsilon = 1e-6;

    private float scale = 1f;
    private float delta;
    private double accumulator;

    /// <summary>Scaled seconds since the last frame; the fixed step while physics steps run.</summary>
    public float Delta => InPhysicsStep ? FixedDelta : delta;

    public float UnscaledDelta { get; private set; }

    public float FixedDelta { get; set; } = DefaultFixedDelta;

    /// <summary>Any value from 0 up; 0 stops game time, physics and scaled waits.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Game (scaled) seconds since the runtime started.</summary>
    public float Now => (float)NowPrecise;

    /// <summary>Unscaled seconds since the runtime started, as counted by frames.</summary>
    public float UnscaledNow => (float)UnscaledNowPrecise;

    /// <summary>Seconds of real time fed to the runtime, whatever the scale.</summary>
    public float RealSinceStartup => (float)UnscaledNowPrecise;

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>The most physics steps one frame may run; backlog beyond it is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal double NowPrecise { get; private set; }

    internal double UnscaledNowPrecise { get; private set; }

    /// <summary>Advances the clocks by one frame and returns how many fixed steps are due.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || !float.IsFinite(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        FrameCount++;
        UnscaledDelta = unscaledDelta;
        delta = unscaledDelta * scale;
        UnscaledNowPrecise += unscaledDelta;
        NowPrecise += delta;

        accumulator += delta;
        int steps = (int)Math.Floor((accumulator + Epsilon) / FixedDelta);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            accumulator = 0;
        }
        else
        {
            accumulator = Math.Max(0, accumulator - steps * (double)FixedDelta);
        }

        return steps;
    }
}
