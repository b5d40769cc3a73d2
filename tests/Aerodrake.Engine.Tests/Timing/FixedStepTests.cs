/*
 * Checks how Runtime.Frame turns uneven real frame times into whole ticks of Time.TickSeconds, and
 * ticks into physics steps. A test builds a runtime around a StepCounter with
 * StartedWithNoTimeAccumulated, feeds it frame times, then reads the counter or runtime.Time. The
 * counter's OnFrame runs once per tick and its OnPhysicsStep once per physics step. Each Take call
 * returns the count since the previous one and resets it, so the tests see counts per frame rather
 * than totals.
 */
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Timing;

public class FixedStepTests
{
    private const float Tick = Aerodrake.Engine.Timing.Time.TickSeconds;

    /// <summary>
    /// A tick runs as soon as real time enters it, so the total after a frame is the elapsed time
    /// in ticks, rounded up. At 1/144 s a frame adds about 0.417 ticks: the sums 0.42, 0.83 and
    /// 1.25 round up to 1, 1 and 2, which gives the counts 1, 0, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Tick, Tick, Tick, Tick }, new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 1 / 30f, 1 / 30f, 1 / 30f }, new[] { 2, 2, 2 })]
    [InlineData(new[] { 1 / 144f, 1 / 144f, 1 / 144f, 1 / 144f, 1 / 144f, 1 / 144f, 1 / 144f, 1 / 144f, 1 / 144f, 1 / 144f, 1 / 144f, 1 / 144f }, new[] { 1, 0, 1, 0, 1, 0, 0, 1, 0, 1, 0, 0 })]
    [InlineData(new[] { 1 / 240f, 1 / 240f, 1 / 240f, 1 / 240f, 1 / 240f }, new[] { 1, 0, 0, 0, 1 })]
    [InlineData(new[] { 0f, 0f, 0.001f, 0f }, new[] { 0, 0, 1, 0 })]
    // A hitch runs at most MaxTicksPerFrame (10) ticks and drops the backlog.
    [InlineData(new[] { 1f, Tick, Tick }, new[] { 10, 1, 1 })]
    [InlineData(new[] { 10 * Tick, Tick }, new[] { 10, 1 })]
    public void TicksPerFrameFollowTheRealTimeFed(float[] frameTimes, int[] expectedTicks)
    {
        var counter = new StepCounter();
        using var runtime = StartedWithNoTimeAccumulated(counter);

        var ticks = new List<int>();
        foreach (float frameTime in frameTimes)
        {
            runtime.Frame(frameTime);
            ticks.Add(counter.TakeFrames());
            Assert.Equal(ticks[^1], runtime.Time.TicksThisFrame);
        }

        Assert.Equal(expectedTicks, ticks);
    }

    /// <summary>
    /// Unlike a tick, a physics step waits for a full step of scaled time: at scale 0.5 each tick
    /// adds half a step, so only the second and fourth ticks run one.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.5f, new[] { 0, 1, 0, 1 })]
    [InlineData(2f, new[] { 2, 2, 2, 2 })]
    [InlineData(0f, new[] { 0, 0, 0, 0 })]
    public void PhysicsStepsPerTickFollowTheAccumulatorOnScaledTime(float scale, int[] expectedSteps)
    {
        var counter = new StepCounter();
        using var runtime = StartedWithNoTimeAccumulated(counter);
        runtime.Time.Scale = scale;

        var steps = new List<int>();
        foreach (int _ in expectedSteps)
        {
            runtime.Frame(Tick);
            steps.Add(counter.TakeSteps());
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void Max_ticks_per_frame_is_the_bound()
    {
        var counter = new StepCounter();
        using var runtime = StartedWithNoTimeAccumulated(counter);
        runtime.Time.MaxTicksPerFrame = 3;

        runtime.Frame(1f);

        Assert.Equal(3, counter.TakeFrames());
        // The backlog beyond the 3 ticks was dropped, so the frame counts as lying at the very end
        // of the last tick.
        Assert.Equal(1f, runtime.Time.DrawFraction);
    }

    /// <summary>
    /// The fraction is the elapsed time in ticks minus the ticks before the last one: 1/40 s is 1.5
    /// ticks, two ticks run, and 1.5 - 1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Tick, 1f)]
    [InlineData(1 / 120f, 0.5f)]
    [InlineData(1 / 240f, 0.25f)]
    [InlineData(1 / 40f, 0.5f)]
    public void The_draw_fraction_says_how_far_the_frame_lies_into_the_last_tick(float frameTime, float expected)
    {
        using var runtime = StartedWithNoTimeAccumulated(new StepCounter());

        runtime.Frame(frameTime);

        Assert.Equal(expected, runtime.Time.DrawFraction, 4);
    }

    [Fact]
    public void Every_tick_sees_the_tick_delta_and_physics_steps_run_after_the_frame_hooks()
    {
        var counter = new StepCounter();
        using var runtime = StartedWithNoTimeAccumulated(counter);

        runtime.Frame(1 / 30f);

        Assert.Equal([("frame", Tick), ("step", Tick), ("frame", Tick), ("step", Tick)], counter.Seen);
    }

    private static Runtime StartedWithNoTimeAccumulated(StepCounter counter)
    {
        var runtime = TestRuntime.Loaded(scene => scene.CreateObject("Body").AddComponent(counter));
        // Empties the counter of anything recorded while loading, so the first Frame call of the
        // test counts from zero.
        counter.TakeFrames();
        counter.TakeSteps();
        counter.Seen.Clear();
        return runtime;
    }

    private sealed class StepCounter : Behaviour
    {
        private int steps;
        private int frames;

        public List<(string Hook, float Delta)> Seen { get; } = new();

        public int TakeSteps()
        {
            int taken = steps;
            steps = 0;
            return taken;
        }

        public int TakeFrames()
        {
            int taken = frames;
            frames = 0;
            return taken;
        }

        protected override void OnPhysicsStep()
        {
            steps++;
            Seen.Add(("step", Time.Delta));
        }

        protected override void OnFrame()
        {
            frames++;
            Seen.Add(("frame", Time.Delta));
        }
    }
}
