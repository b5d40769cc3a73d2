/*
 * Checks the timers that call a behaviour's methods by name: Invoke, InvokeRepeating, CancelInvoke
 * and IsInvoking. Start loads a scene with one Target, a test schedules calls on it and runs the
 * runtime forward, and the Target's counters show how often each method was reached. The tests
 * cover exact call counts over time, lookup of private and inherited methods, errors for bad
 * requests, and cancelling. Some also require that scheduling allocates no memory after a warm-up,
 * so those run the same machinery once before they start measuring.
 */
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Timing;

public class TimerTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void Invoke_calls_once_after_the_delay()
    {
        var (runtime, target) = Start();
        using var _ = runtime;

        target.Invoke(nameof(Target.Count), 0.5f);
        // 0.45 s is 27 frames and the delay is 30, so the call is still pending; the next 0.05 s
        // adds the missing three.
        runtime.RunFor(0.45f);
        Assert.Equal(0, target.Calls);
        Assert.True(target.IsInvoking(nameof(Target.Count)));

        runtime.RunFor(0.05f);
        Assert.Equal(1, target.Calls);

        runtime.RunFor(2f);
        Assert.Equal(1, target.Calls);
        Assert.False(target.IsInvoking());
    }

    /// <summary>
    /// The delays and periods mix values that are whole numbers of frames with the shortest case,
    /// one call per frame, so that drift in the due times would show up as a wrong count within 10
    /// s.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(0.5, 0.25)]
    [InlineData(1.0, 0.1)]
    [InlineData(2.0, 3.0)]
    [InlineData(0.3, 0.7)]
    [InlineData(0.0, 1.0 / 60)]
    public void Repeating_count_follows_the_formula_at_every_time(double delay, double period)
    {
        // Started from a first frame, as game code does: t = 0 is the end of that frame.
        var target = new Target { RepeatOnFirstFrame = ((float)delay, (float)period) };
        using var runtime = TestRuntime.Loaded(scene => scene.CreateObject("Target").AddComponent(target));
        runtime.Frame(TestRuntime.FrameTime);

        int framesRun = 0;
        // The times rise and each is a whole number of frames, so one runtime can be checked at
        // all of them in a single pass.
        foreach (double t in new[] { 0, 0.05, 0.25, 0.3, 0.5, 0.7, 1, 1.5, 2, 3.3, 5, 10 })
        {
            // framesRun carries over between times, so only the missing frames run: 3 for t =
            // 0.05, then 12 more to reach 15 at t = 0.25. Rounding is needed because the cast
            // alone would cut a product just below a whole number down by one.
            for (int frame = (int)Math.Round(t * FramesPerSecond); framesRun < frame; framesRun++)
            {
                runtime.Frame(1f / FramesPerSecond);
            }

            // One call falls at the delay and one more after each full period. The 1e-9 absorbs
            // rounding in the division: for delay 1, period 0.1 and t = 3.3 the quotient comes out
            // just under 23, and without it the result would be 23 calls instead of 24.
            int expected = t < delay ? 0 : (int)Math.Floor((t - delay) / period + 1e-9) + 1;
            Assert.True(expected == target.Calls, $"at t = {t}: expected {expected} calls, got {target.Calls}");
        }
    }

    [Fact]
    public void A_method_invoked_after_every_call_allocates_nothing_once_it_has_run()
    {
        var (runtime, target) = Start();
        using var _ = runtime;
        var other = runtime.Scenes.Active!.CreateObject("Other").AddComponent<Target>();
        // Warm-up: both objects schedule and receive one call before the first reading, so
        // one-time costs stay out of the measured span.
        target.Invoke(nameof(Target.Count), 0.1f);
        other.Invoke(nameof(Target.Count), 0.1f);
        runtime.RunFor(0.2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            target.Invoke(nameof(Target.Count), 0.05f);
            other.Invoke(nameof(Target.Count), 0.05f);
            // A frame of 0.1 s outlasts the 0.05 s delay, so each pass completes its calls before
            // the next one schedules again. With the warm-up call that makes 21 per object.
            runtime.Frame(0.1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((21, 21), (target.Calls, other.Calls));
    }

    [Fact]
    public void The_first_invoke_on_a_new_object_of_a_type_already_invoked_allocates_nothing()
    {
        var (runtime, target) = Start();
        using var _ = runtime;
        target.Invoke(nameof(Target.Count), 0.1f);
        runtime.RunFor(0.2f);
        var newcomer = runtime.Scenes.Active!.CreateObject("Newcomer").AddComponent<Target>();
        // Lets the newcomer run its first frame before the reading, so that only its Invoke and
        // the call itself are measured.
        runtime.Frame(0.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        newcomer.Invoke(nameof(Target.Count), 0.05f);
        runtime.Frame(0.1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, newcomer.Calls);
    }

    [Fact]
    public void The_first_invoke_of_each_method_of_a_type_allocates_nothing_once_an_object_of_it_was_made()
    {
        var (runtime, target) = Start();
        using var _ = runtime;
        // Warms up the timers through another type, so any allocation measured below would come
        // from FreshTarget's own methods.
        target.Invoke(nameof(Target.Count), 0f);
        runtime.Frame(0.1f);

        // Its own type, so no other test has invoked these methods before.
        var fresh = runtime.Scenes.Active!.CreateObject("Fresh").AddComponent<FreshTarget>();
        runtime.Frame(0.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        fresh.Invoke(nameof(FreshTarget.Own), 0.05f);
        // The method is private to the base class, so nameof cannot reach it from here and the
        // name is written out.
        fresh.Invoke("BaseSecret", 0.05f);
        runtime.Frame(0.1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((1, 1), (fresh.OwnCalls, fresh.BaseSecretCalls));
    }

    [Fact]
    public void Repeating_timer_catches_up_within_one_long_tick()
    {
        var (runtime, target) = Start();
        using var _ = runtime;
        target.InvokeRepeating(nameof(Target.Count), 0f, 0.1f);
        // At scale 60 one frame of 1/60 s advances game time by a full second, so the calls due at
        // 0, 0.1 and so on up to 1.0 s all fall into one tick: 11 in total.
        runtime.Time.Scale = 60f;

        runtime.Frame(TestRuntime.FrameTime);

        Assert.Equal(11, target.Calls);
    }

    [Fact]
    public void Cancel_by_name_leaves_the_others()
    {
        var (runtime, target) = Start();
        using var _ = runtime;
        target.InvokeRepeating(nameof(Target.Count), 0.1f, 0.1f);
        target.InvokeRepeating("Secret", 0.1f, 0.1f);

        target.CancelInvoke(nameof(Target.Count));
        runtime.RunFor(1f);

        Assert.Equal(0, target.Calls);
        // The surviving timer fires at 0.1 s steps up to and including 1.0 s, which gives 10
        // calls.
        Assert.Equal(10, target.SecretCalls);
        Assert.False(target.IsInvoking(nameof(Target.Count)));
        Assert.True(target.IsInvoking("Secret"));

        target.CancelInvoke();
        runtime.RunFor(1f);
        Assert.Equal(10, target.SecretCalls);
        Assert.False(target.IsInvoking());
    }

    [Fact]
    public void A_repeating_callback_may_cancel_itself()
    {
        var (runtime, target) = Start();
        using var _ = runtime;
        // The cancel comes from inside the third call, at 0.2 s. The timer must not be scheduled
        // again after that callback returns, or the count would pass 3 during the 2 s.
        target.InvokeRepeating(nameof(Target.CountToThreeThenStop), 0f, 0.1f);

        runtime.RunFor(2f);

        Assert.Equal(3, target.Calls);
    }

    [Fact]
    public void Private_methods_of_the_type_and_its_bases_are_found()
    {
        var (runtime, target) = Start();
        using var _ = runtime;

        target.Invoke("Secret", 0f);
        // BaseSecret is private to TargetBase, and reflection on a derived type does not return
        // private methods of its bases, so a lookup has to visit each base type as well.
        target.Invoke("BaseSecret", 0f);
        runtime.Frame(TestRuntime.FrameTime);

        Assert.Equal(1, target.SecretCalls);
        Assert.Equal(1, target.BaseSecretCalls);
        Assert.Empty(runtime.Log.Errors);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("WithArgument")]
    [InlineData("")]
    public void An_unknown_method_is_an_error_naming_type_and_method(string name)
    {
        var (runtime, target) = Start();
        using var _ = runtime;

        target.Invoke(name, 0f);
        target.InvokeRepeating(name, 0f, 1f);
        runtime.Frame(TestRuntime.FrameTime);

        // Invoke and InvokeRepeating each log one error and schedule nothing; neither throws.
        // WithArgument does exist, but its parameter rules it out.
        Assert.Equal(2, runtime.Log.Errors.Count);
        Assert.All(runtime.Log.Errors, e => Assert.Contains($"{nameof(Target)} has no parameterless method named '{name}'", e.Text));
        Assert.False(target.IsInvoking());
    }

    [Fact]
    public void Destroying_the_behaviour_alone_ends_its_timers_at_once()
    {
        var (runtime, target) = Start();
        using var _ = runtime;
        // The 10 s delay keeps the timer pending when the behaviour is destroyed, and the later
        // run of 12 s passes its due time to show that it is gone.
        target.InvokeRepeating(nameof(Target.Count), 10f, 1f);

        runtime.Destroy(target);
        runtime.Frame(TestRuntime.FrameTime);

        Assert.False(target.IsInvoking());
        runtime.RunFor(12f);
        Assert.Equal(0, target.Calls);
    }

    [Fact]
    public void A_non_positive_period_is_an_error()
    {
        var (runtime, target) = Start();
        using var _ = runtime;

        target.InvokeRepeating(nameof(Target.Count), 0f, 0f);

        // The error is logged by the call itself, as no frame has run in between.
        var error = Assert.Single(runtime.Log.Errors);
        Assert.Contains("Target.InvokeRepeating(\"Count\")", error.Text);
        Assert.False(target.IsInvoking());
    }

    private static (Runtime Runtime, Target Target) Start()
    {
        var target = new Target();
        var runtime = TestRuntime.Loaded(scene => scene.CreateObject("Target").AddComponent(target));
        return (runtime, target);
    }

    private class TargetBase : Behaviour
    {
        public int BaseSecretCalls { get; private set; }

        #pragma warning disable IDE0051 // Called by name, which is what the tests check.
        private void BaseSecret() => BaseSecretCalls++;
        #pragma warning restore IDE0051
    }

    private sealed class Target : TargetBase
    {
        public int Calls { get; private set; }

        public int SecretCalls { get; private set; }

        /// <summary>
        /// When set, the repeating timer is started from OnFirstFrame rather than by the test, with
        /// this delay and period; null leaves the behaviour idle.
        /// </summary>
        public (float Delay, float Period)? RepeatOnFirstFrame { get; init; }

        public void Count() => Calls++;

        public void CountToThreeThenStop()
        {
            if (++Calls == 3)
            {
                CancelInvoke(nameof(CountToThreeThenStop));
            }
        }

        public void WithArgument(int value) => Calls += value;

        #pragma warning disable IDE0051 // Called by name, which is what the tests check.
        private void Secret() => SecretCalls++;
        #pragma warning restore IDE0051

        protected override void OnFirstFrame()
        {
            // The positional pattern matches only when the nullable tuple has a value, so it is
            // the null check as well as the unpacking.
            if (RepeatOnFirstFrame is var (delay, period))
            {
                InvokeRepeating(nameof(Count), delay, period);
            }
        }
    }

    private sealed class FreshTarget : TargetBase
    {
        public int OwnCalls { get; private set; }

        public void Own() => OwnCalls++;
    }
}
