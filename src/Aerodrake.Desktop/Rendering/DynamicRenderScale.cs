namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Holds the frame budget where every pixel is the processor's work (software OpenGL): from how long each
/// frame took it lowers the 3D view's resolution a step when frames run long, and raises it a step after a
/// spell of frames with room to spare, always within the tier's floor and ceiling. Between the two marks it
/// holds, so the picture does not pump; one long frame (a level loading) moves it little. Frames over the
/// budget several in a row (the ground filling the view as the plane skims a hillside) lower it at once, by as
/// many steps as their overshoot calls for: the pixels, which are most of such a frame, go with the scale squared.
/// A rise that has to be taken back soon after (the jump to the full scale can cost more than the room that
/// called for it) makes the next rise to that scale wait twice as long, so
/// the picture does not swing between the two every second; one that holds there halves the wait again.
/// A view drawn smaller is stretched over the window, a full-window pass of its own, so a scale just under the
/// full one costs more than the full view drawn straight to the window: the scales between
/// <see cref="LargestStretched"/> and the full one are skipped both ways, and a tier's ceiling between them is
/// held at <see cref="LargestStretched"/>.
/// </summary>
internal sealed class DynamicRenderScale
{
    public const float Step = 0.05f;

    /// <summary>Share of the budget above which the average frame lowers the scale, and below which it may rise.</summary>
    public const double LowerAbove = 0.85;
    public const double RaiseBelow = 0.65;

    /// <summary>Frames after a step before the next: the average has to see what the step did.</summary>
    public const int FramesBetweenSteps = 8;

    /// <summary>Frames in a row with room to spare before the scale rises, at first.</summary>
    public const int RoomyFramesToRise = 45;

    /// <summary>The longest a rise waits after rises that failed.</summary>
    public const int LongestWaitToRise = RoomyFramesToRise * 32;

    /// <summary>A drop this many frames or fewer after a rise means the rise failed.</summary>
    public const int RiseTrialFrames = 60;

    /// <summary>Frames over the budget in a row, and since the last step, before the scale drops at once.</summary>
    public const int MissesToDrop = 3;

    /// <summary>The most steps one such drop takes.</summary>
    public const int MostStepsAtOnce = 3;

    /// <summary>The largest scale below the full one that is used (level 6 on Very High: 0.7 and 0.75 cost 0.4–1 ms less than the full scale, 0.85 3 ms more).</summary>
    public const float LargestStretched = 0.75f;

    private const double Smoothing = 0.15;

    /// <summary>Scales closer than this are the same.</summary>
    private const float Tolerance = 0.001f;

    /// <summary>No frame counts for more than this many budgets.</summary>
    private const double LongestCounted = 2.0;

    private double average = -1;
    private int sinceStep;
    private int roomy;
    private int misses;
    private int waitToRise = RoomyFramesToRise;
    private int sinceRise = int.MaxValue;

    /// <summary>The scale a rise to which had to be taken back; rises below it wait the usual spell.</summary>
    private float failedAt = float.MaxValue;

    /// <summary>The shortest of the frames over the budget in the current run of them.</summary>
    private double leastMiss;

    public float Scale { get; private set; } = 1f;

    /// <summary>The scale for the next frame of a tier allowing <paramref name="floor"/> to <paramref name="ceiling"/>.</summary>
    public float For(float floor, float ceiling)
    {
        float top = Top(floor, ceiling);
        float scale = Math.Clamp(Scale, Math.Min(floor, top), top);
        return Skipped(scale) ? Math.Max(Math.Min(floor, top), LargestStretched) : scale;
    }

    /// <summary>Counts one frame's working time (ms) against the budget (ms) under the tier's limits.</summary>
    public void Observe(double frameMs, double budgetMs, float floor, float ceiling)
    {
        Scale = For(floor, ceiling);
        float top = Top(floor, ceiling);
        double sample = Math.Min(frameMs, budgetMs * LongestCounted);
        average = average < 0 ? sample : average + Smoothing * (sample - average);
        sinceStep++;
        sinceRise = sinceRise == int.MaxValue ? sinceRise : sinceRise + 1;
        if (sinceRise == RiseTrialFrames && Scale >= failedAt - Tolerance)
        {
            // A rise to where one failed before has held: the next may come sooner.
            waitToRise = Math.Max(RoomyFramesToRise, waitToRise / 2);
            failedAt = waitToRise == RoomyFramesToRise ? float.MaxValue : failedAt;
        }

        roomy = average < budgetMs * RaiseBelow ? roomy + 1 : 0;
        (misses, leastMiss) = sample > budgetMs ? (misses + 1, misses == 0 ? sample : Math.Min(leastMiss, sample)) : (0, 0);
        if (misses >= MissesToDrop && sinceStep >= MissesToDrop && Scale > floor)
        {
            // The scale that would bring the least of these frames within the budget, were it all pixels.
            float wanted = Scale * (float)Math.Sqrt(budgetMs / leastMiss);
            int steps = Math.Clamp((int)MathF.Round((Scale - wanted) / Step), 1, MostStepsAtOnce);
            Lower(floor, steps);
            return;
        }

        // While frames miss in a row the drop above answers them; the average waits.
        if (misses > 0 || sinceStep < FramesBetweenSteps)
        {
            return;
        }

        if (average > budgetMs * LowerAbove && Scale > floor)
        {
            Lower(floor, 1);
        }
        else if (Scale < top - Tolerance && roomy >= (Raised(top) >= failedAt - Tolerance ? waitToRise : RoomyFramesToRise))
        {
            Scale = Raised(top);
            (sinceStep, roomy, sinceRise) = (0, 0, 0);
        }
    }

    /// <summary>The highest scale used under a ceiling: the full one, else no more than the largest stretched.</summary>
    private static float Top(float floor, float ceiling) =>
        ceiling >= 1f - Tolerance ? 1f : Math.Max(Math.Min(ceiling, LargestStretched), Math.Min(floor, ceiling));

    private static bool Skipped(float scale) => scale > LargestStretched + Tolerance && scale < 1f - Tolerance;

    private float Raised(float top)
    {
        float next = Scale + Step;
        return Math.Min(top, Skipped(next) ? 1f : next);
    }

    private void Lower(float floor, int steps)
    {
        if (sinceRise < RiseTrialFrames)
        {
            (failedAt, waitToRise) = (Scale, Math.Min(LongestWaitToRise, waitToRise * 2));
        }

        float next = Scale - steps * Step;
        Scale = Math.Max(floor, Skipped(next) ? LargestStretched : next);
        (sinceStep, roomy, misses, sinceRise) = (0, 0, 0, int.MaxValue);
    }
}
