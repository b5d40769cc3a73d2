/*
 * Checks the clocks of runtime.Time: what a tick adds to scaled and unscaled time, which values
 * Scale and Frame accept, and what stops at scale zero. The tests drive a runtime with Frame or
 * RunFor and compare its counters. The last one adds a Probe behaviour, whose timer, routines and
 * hooks show which parts of the engine follow scaled time.
 */
using System.Collections;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Tests.Timing;

public class TimeTests
{
    [Fact]
    public void One_reading_per_tick_with_scaled_and_unscaled_clocks()
    {
        using var runtime = TestRuntime.WithScenes();
        var time = runtime.Time;

        // Ten drawn frames of 0.1 s hold six ticks each, so the two runs make 20 drawn frames and
        // 120 ticks. Scaled time gains 1 s and then 0.5 s, hence 1.5 s against 2 s unscaled.
        runtime.RunFor(1f, 0.1f);
        time.Scale = 0.5f;
        runtime.RunFor(1f, 0.1f);

        Assert.Equal(20, time.DrawnFrameCount);
        Assert.Equal(120, time.FrameCount);
        Assert.Equal(Time.TickSeconds * 0.5f, time.Delta, 6);
        Assert.Equal(Time.TickSeconds, time.UnscaledDelta, 6);
        Assert.Equal(1.5f, time.Now, 5);
        Assert.Equal(2f, time.UnscaledNow, 5);
        Assert.Equal(2f, time.RealSinceStartup, 5);
        Assert.Equal(Time.DefaultFixedDelta, time.FixedDelta);
    }

    /// <summary>
    /// Negative and non-finite values are stored as 0, which stops scaled time, instead of throwing
    /// or keeping the old scale.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Scale_takes_any_value_from_zero_up(float set, float expected)
    {
        using var runtime = TestRuntime.WithScenes();

        runtime.Time.Scale = set;

        Assert.Equal(expected, runtime.Time.Scale);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_frame_time_counts_as_no_time_at_all(float frameTime)
    {
        using var runtime = TestRuntime.WithScenes();

        runtime.Frame(frameTime);

        // The frame is still drawn and counted, but no tick runs, so neither clock moves.
        Assert.Equal(1, runtime.Time.DrawnFrameCount);
        Assert.Equal(0, runtime.Time.FrameCount);
        Assert.Equal(0f, runtime.Time.UnscaledNow);
        Assert.Equal(0f, runtime.Time.Now);
    }

    [Fact]
    public void At_scale_zero_scaled_time_stands_still_and_real_time_goes_on()
    {
        var probe = new Probe();
        using var runtime = TestRuntime.Loaded(scene => scene.CreateObject("Probe").AddComponent(probe));
        runtime.Frame(TestRuntime.FrameTime);
        probe.InvokeRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        var scaled = probe.StartRoutine(probe.WaitScaled());
        var real = probe.StartRoutine(probe.WaitReal());
        // The baselines are taken after the first frame, so the later checks measure only what
        // happens once the scale is changed.
        float nowBefore = runtime.Time.Now;
        int framesBefore = probe.Frames;
        int stepsBefore = probe.PhysicsSteps;

        runtime.Time.Scale = 0f;
        runtime.RunFor(2f);

        Assert.Equal(0, probe.Ticks);
        Assert.Equal(stepsBefore, probe.PhysicsSteps);
        Assert.False(scaled.IsDone);
        Assert.True(real.IsDone);
        Assert.Equal(nowBefore, runtime.Time.Now);
        Assert.Equal(0f, runtime.Time.Delta);
        // Frame hooks go on at scale 0: 2 s of real time is 120 ticks, each with a delta of 0.
        Assert.Equal(framesBefore + 120, probe.Frames);

        runtime.Time.Scale = 1f;
        runtime.RunFor(1f);

        // The timer kept its full delay through the pause, so it fires at 0.1, 0.2 and so on up to
        // 1.0 s of resumed time.
        Assert.Equal(10, probe.Ticks);
        Assert.Equal(stepsBefore + 60, probe.PhysicsSteps);
        Assert.True(scaled.IsDone);
    }

    private sealed class Probe : Behaviour
    {
        public int Ticks { get; private set; }

        public int PhysicsSteps { get; private set; }

        public int Frames { get; private set; }

        public void Tick() => Ticks++;

        public IEnumerator WaitScaled()
        {
            yield return Wait.Seconds(0.5f);
        }

        public IEnumerator WaitReal()
        {
            yield return Wait.RealSeconds(0.5f);
        }

        protected override void OnPhysicsStep() => PhysicsSteps++;

        protected override void OnFrame() => Frames++;
    }
}
