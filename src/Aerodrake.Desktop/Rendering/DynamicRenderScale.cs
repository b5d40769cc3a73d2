namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Holds the frame budget where every pixel is the processor's work (software OpenGL): from how long each
/// frame took it lowers the 3D view's resolution a step when frames run long, and raises it a step after a
/// spell of frames with room to spare, always within the tier's floor and ceiling. Between the two marks it
/// holds, so the picture does not pump; one long frame (a level loading) moves it little. Frames over the
/// budget several in a row (the ground filling the view as the plane skims a hillside) lower it at once, by as
/// many steps as their overshoot calls for: the pixels, which are most of such a frame, go with the scale squared.
/// </summary>
internal sealed class DynamicRenderScale
{
    public const float Step = 0.05f;

    /// <summary>Share of the budget above which the average frame lowers the scale, and below which it may rise.</summary>
    public const double LowerAbove = 0.85;
    public const double RaiseBelow = 0.65;

    /// <summary>Frames after a step before the next: the average has to see what the step did.</summary>
    public const int FramesBetweenSteps = 8;

    /// <summary>Frames in a row with room to spare before the scale rises.</summary>
    public const int RoomyFramesToRise = 45;

    /// <summary>Frames over the budget in a row, and since the last step, before the scale drops at once.</summary>
    public const int MissesToDrop = 3;

    /// <summary>The most steps one such drop takes.</summary>
    public const int MostStepsAtOnce = 3;

    private const double Smoothing = 0.15;

    /// <summary>No frame counts for more than this many budgets.</summary>
    private const double LongestCounted = 2.0;

    private double average = -1;
    private int sinceStep;
    private int roomy;
    private int misses;

    /// <summary>The shortest of the frames over the budget in the current run of them.</summary>
    private double leastMiss;

    public float Scale { get; private set; } = 1f;

    /// <summary>The scale for the next frame of a tier allowing <paramref name="floor"/> to <paramref name="ceiling"/>.</summary>
    public float For(float floor, float ceiling) => Math.Clamp(Scale, Math.Min(floor, ceiling), ceiling);

    /// <summary>Counts one frame's working time (ms) against the budget (ms) under the tier's limits.</summary>
    public void Observe(double frameMs, double budgetMs, float floor, float ceiling)
    {
        Scale = For(floor, ceiling);
        double sample = Math.Min(frameMs, budgetMs * LongestCounted);
        average = average < 0 ? sample : average + Smoothing * (sample - average);
        sinceStep++;
        roomy = average < budgetMs * RaiseBelow ? roomy + 1 : 0;
        (misses, leastMiss) = sample > budgetMs ? (misses + 1, misses == 0 ? sample : Math.Min(leastMiss, sample)) : (0, 0);
        if (misses >= MissesToDrop && sinceStep >= MissesToDrop && Scale > floor)
        {
            // The scale that would bring the least of these frames within the budget, were it all pixels.
            float wanted = Scale * (float)Math.Sqrt(budgetMs / leastMiss);
            int steps = Math.Clamp((int)MathF.Round((Scale - wanted) / Step), 1, MostStepsAtOnce);
            Scale = Math.Max(floor, Scale - steps * Step);
            (sinceStep, roomy, misses) = (0, 0, 0);
            return;
        }

        // While frames miss in a row the drop above answers them; the average waits.
        if (misses > 0 || sinceStep < FramesBetweenSteps)
        {
            return;
        }

        if (average > budgetMs * LowerAbove && Scale > floor)
        {
            Scale = Math.Max(floor, Scale - Step);
            (sinceStep, roomy) = (0, 0);
        }
        else if (roomy >= RoomyFramesToRise && Scale < ceiling)
        {
            Scale = Math.Min(ceiling, Scale + Step);
            (sinceStep, roomy) = (0, 0);
        }
    }
}
