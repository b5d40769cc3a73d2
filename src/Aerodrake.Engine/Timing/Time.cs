namespace Aerodrake.Engine.Timing;

/// <summary>
/// The clocks of one runtime. The game's rules run on a fixed 60 Hz rule tick whatever the drawn frame rate:
/// each drawn frame feeds its real time to <see cref="BeginFrame"/>, which says how many ticks are due (at most
/// <see cref="MaxTicksPerFrame"/>; a longer hitch is dropped). The simulation runs up to a tick ahead of real
/// time, and <see cref="DrawFraction"/> says how far between the last two simulated poses the drawn frame lies.
/// Within a tick every reading is frozen; game time is scaled by <see cref="Scale"/>, and fixed physics steps come
/// from an accumulator on scaled time (one step per tick at scale 1).
/// </summary>
public sealed class Time
{
    /// <summary>Seconds of one rule tick (rounded to a float, so frames of 1/60f and 1/30f land exactly on ticks).</summary>
    public const float TickSeconds = 1f / 60f;

    public const float DefaultFixedDelta = TickSeconds;

    /// <summary>Accumulated time within this much of a due moment counts as due, so 1/60 s frames hit whole seconds.</summary>
    internal const double Epsilon = 1e-6;

    private float scale = 1f;
    private float delta;
    private double physicsAccumulator;

    // Real time fed by frames minus simulated time: above zero, ticks are due; at most zero between ticks.
    private double lag;

    /// <summary>Scaled seconds of this tick; the fixed step while physics steps run.</summary>
    public float Delta => InPhysicsStep ? FixedDelta : delta;

    /// <summary>Unscaled seconds of this tick.</summary>
    public float UnscaledDelta { get; private set; }

    public float FixedDelta { get; set; } = DefaultFixedDelta;

    /// <summary>Any value from 0 up; 0 stops game time, physics and scaled waits.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Game (scaled) seconds since the runtime started, at the end of this tick.</summary>
    public float Now => (float)NowPrecise;

    /// <summary>Unscaled seconds since the runtime started, as counted by ticks.</summary>
    public float UnscaledNow => (float)UnscaledNowPrecise;

    /// <summary>Seconds of real time fed to the runtime, whatever the scale, as counted by ticks.</summary>
    public float RealSinceStartup => (float)UnscaledNowPrecise;

    /// <summary>Rule ticks run so far (the game's frames); the current tick's number while one runs.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Real seconds of the drawn frame being run (for a frame-rate read-out; the rules use <see cref="Delta"/>).</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Drawn frames fed so far.</summary>
    public int DrawnFrameCount { get; private set; }

    /// <summary>Ticks run by the last drawn frame: 0, 1 or more.</summary>
    public int TicksThisFrame { get; private set; }

    /// <summary>0 draws the pose at the start of the last tick, 1 the pose it ended with.</summary>
    public float DrawFraction { get; private set; } = 1f;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>The most rule ticks one drawn frame may run; backlog beyond it is dropped.</summary>
    public int MaxTicksPerFrame { get; set; } = 10;

    /// <summary>The most physics steps one tick may run (at a large time scale); backlog beyond it is dropped.</summary>
    public int MaxStepsPerTick { get; set; } = 8;

    internal double NowPrecise { get; private set; }

    internal double UnscaledNowPrecise { get; private set; }

    /// <summary>Takes one drawn frame's real time and returns how many rule ticks are due.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || !float.IsFinite(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        DrawnFrameCount++;
        FrameSeconds = unscaledDelta;
        lag += unscaledDelta;
        int ticks = 0;
        while (lag > Epsilon && ticks < MaxTicksPerFrame)
        {
            lag -= TickSeconds;
            ticks++;
        }

        if (lag > Epsilon)
        {
            lag = 0;
        }

        TicksThisFrame = ticks;
        DrawFraction = (float)Math.Clamp(1.0 + lag / TickSeconds, 0.0, 1.0);
        return ticks;
    }

    /// <summary>Advances the clocks by one rule tick and returns how many fixed physics steps it runs.</summary>
    internal int BeginTick()
    {
        FrameCount++;
        UnscaledDelta = TickSeconds;
        delta = TickSeconds * scale;
        UnscaledNowPrecise += TickSeconds;
        NowPrecise += delta;

        physicsAccumulator += delta;
        int steps = (int)Math.Floor((physicsAccumulator + Epsilon) / FixedDelta);
        if (steps > MaxStepsPerTick)
        {
            steps = MaxStepsPerTick;
            physicsAccumulator = 0;
        }
        else
        {
            physicsAccumulator = Math.Max(0, physicsAccumulator - steps * (double)FixedDelta);
        }

        return steps;
    }
}
