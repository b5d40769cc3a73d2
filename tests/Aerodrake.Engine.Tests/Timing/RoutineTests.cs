/*
 * Checks the life of routines: when they resume, what they can wait for, and how they end by
 * finishing, being stopped, failing or losing their object. Start loads a scene with one Host
 * behaviour and runs one frame, then a test starts one of the Host's iterators, or a local one,
 * and drives the runtime frame by frame. The Host's iterators append the current frame number to
 * Marks, so its length and values show how far a routine got and in which frame. Routine.IsDone
 * tells whether it has ended, and runtime.Log.Errors holds any failure.
 */
using System.Collections;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Tests.Timing;

public class RoutineTests
{
    [Fact]
    public void Runs_at_once_to_the_first_yield_then_once_a_frame()
    {
        var (runtime, host) = Start();
        // Start hands the runtime back inside a tuple, so this extra variable is what disposes it
        // when the test ends.
        using var _ = runtime;
        int startFrame = runtime.Time.FrameCount;

        var routine = host.StartRoutine(host.MarkFrames(3));
        // The first mark is made inside StartRoutine, before any further frame runs.
        Assert.Equal([startFrame], host.Marks);

        runtime.RunFor(5 / 60f);

        Assert.Equal([startFrame, startFrame + 1, startFrame + 2], host.Marks);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// The wait ends once the scaled time has built up: 1 s at scale 0.5 gains 1/120 s a frame and
    /// takes 120 frames. A wait of 0 s still gives up the current frame, hence 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 120)]
    [InlineData(2f, 1f, 30)]
    [InlineData(1f, 0f, 1)]
    public void Scaled_seconds_wait_game_time(float scale, float seconds, int expectedFrames)
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        runtime.Time.Scale = scale;

        var routine = host.StartRoutine(host.WaitThenMark(Wait.Seconds(seconds)));
        int frames = FramesUntilDone(runtime, routine);

        Assert.Equal(expectedFrames, frames);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0f, 60)]
    [InlineData(3f, 60)]
    public void Real_seconds_ignore_the_scale(float scale, int expectedFrames)
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        runtime.Time.Scale = scale;

        var routine = host.StartRoutine(host.WaitThenMark(Wait.RealSeconds(1f)));

        // At scale 0 this passes only if the wait reads the unscaled clock, as scaled time would
        // never reach 1 s and the count would stop at the helper's limit.
        Assert.Equal(expectedFrames, FramesUntilDone(runtime, routine));
    }

    [Fact]
    public void Until_resumes_in_the_frame_the_condition_holds()
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        bool open = false;

        var routine = host.StartRoutine(host.WaitThenMark(Wait.Until(() => open)));
        runtime.RunFor(1f);
        Assert.False(routine.IsDone);

        open = true;
        // One frame is enough because the condition is polled each frame; nothing signals the
        // routine when the variable changes.
        runtime.Frame(TestRuntime.FrameTime);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_nested_iterator_runs_inside_its_parent()
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        var trace = new List<string>();

        host.StartRoutine(Outer(trace));
        runtime.RunFor(0.5f);

        // The inner iterator's first part runs before its parent goes on, and "outer end" comes
        // only after the inner one has run out.
        Assert.Equal(["outer start", "inner 1", "inner 2", "outer end"], trace);

        static IEnumerator Outer(List<string> trace)
        {
            trace.Add("outer start");
            yield return Inner(trace);
            trace.Add("outer end");
        }

        static IEnumerator Inner(List<string> trace)
        {
            trace.Add("inner 1");
            yield return null;
            trace.Add("inner 2");
        }
    }

    [Fact]
    public void Yielding_a_routine_waits_until_it_finishes()
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        Routine? inner = null;
        bool innerDoneWhenResumed = false;

        var outer = host.StartRoutine(Outer());
        // At 0.25 s the inner wait of 0.5 s is still pending, so the outer routine must be too.
        runtime.RunFor(0.25f);
        Assert.False(outer.IsDone);

        runtime.RunFor(1f);
        Assert.True(outer.IsDone);
        Assert.True(innerDoneWhenResumed);

        IEnumerator Outer()
        {
            inner = host.StartRoutine(host.WaitThenMark(Wait.Seconds(0.5f)));
            yield return inner;
            // Read on the resume itself, this proves that the inner routine was already marked
            // done when its waiter continued, not merely by the end of the test.
            innerDoneWhenResumed = inner.IsDone;
        }
    }

    [Fact]
    public void Stopping_a_routine_that_is_awaited_releases_the_waiter()
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        // The condition never holds, so only StopRoutine can end this routine. Marks staying empty
        // then shows that the code after its yield was skipped.
        var inner = host.StartRoutine(host.WaitThenMark(Wait.Until(() => false)));
        var outer = host.StartRoutine(Await(inner));

        host.StopRoutine(inner);
        runtime.RunFor(0.1f);

        Assert.True(outer.IsDone);
        Assert.Empty(host.Marks);

        static IEnumerator Await(Routine other)
        {
            yield return other;
        }
    }

    [Fact]
    public void Stop_routine_and_stop_all_routines_end_them_at_once()
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        var first = host.StartRoutine(host.MarkFrames(100));
        var second = host.StartRoutine(host.MarkFrames(100));
        var third = host.StartRoutine(host.MarkFrames(100));

        host.StopRoutine(first);
        runtime.Frame(TestRuntime.FrameTime);
        Assert.True(first.IsDone);
        // Three marks come from the three starts, and two more from the frame in which only the
        // second and third routines still run.
        Assert.Equal(5, host.Marks.Count);

        host.StopAllRoutines();
        runtime.RunFor(0.5f);
        Assert.True(second.IsDone && third.IsDone);
        Assert.Equal(5, host.Marks.Count);

        // Stopping a routine that has already ended, or null, must do nothing rather than throw.
        host.StopRoutine(first);
        host.StopRoutine(null);
    }

    /// <summary>
    /// Each case ends the routine from inside its own resume, while the runtime is still stepping
    /// it. The single mark shows that nothing after the ending ran, and the empty log that it did
    /// not count as a failure.
    /// </summary>
    [Theory]
    [InlineData(Ending.StopAllThenEnd)]
    [InlineData(Ending.StopAllThenYield)]
    [InlineData(Ending.DeactivateThenEnd)]
    [InlineData(Ending.DestroyThenEnd)]
    public void A_routine_may_stop_itself_or_deactivate_its_object(Ending ending)
    {
        var (runtime, host) = Start();
        using var _ = runtime;

        var routine = host.StartRoutine(host.EndItself(ending));
        runtime.RunFor(0.5f);

        Assert.True(routine.IsDone);
        Assert.Single(host.Marks);
        Assert.Empty(runtime.Log.Errors);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var (runtime, host) = Start();
        using var _ = runtime;

        var routine = host.StartRoutine(Fails());
        runtime.RunFor(0.1f);

        Assert.True(routine.IsDone);
        var error = Assert.Single(runtime.Log.Errors);
        Assert.StartsWith("Routine of Host on 'Host' failed", error.Text);

        static IEnumerator Fails()
        {
            // Yielding first moves the exception into a later frame, so it is raised while the
            // runtime resumes the routine and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void A_failing_wait_condition_is_logged_and_stops_only_its_routine()
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        string? missing = null;

        // The condition dereferences null, so the exception comes from polling the wait and not
        // from the iterator's own body. The healthy routine, started after it, must still get its
        // three marks.
        var broken = host.StartRoutine(host.WaitThenMark(Wait.Until(() => missing!.Length > 0)));
        var healthy = host.StartRoutine(host.MarkFrames(3));
        runtime.RunFor(0.1f);

        Assert.True(broken.IsDone);
        Assert.True(healthy.IsDone);
        Assert.Equal(3, host.Marks.Count);
        Assert.StartsWith("Routine of Host on 'Host' failed", Assert.Single(runtime.Log.Errors).Text);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        host.Owner.SetActive(false);

        // A refused start still returns a Routine, already done, so callers can test or yield it
        // without a null check. The iterator body never runs, which is why Marks stays empty.
        var routine = host.StartRoutine(host.MarkFrames(3));

        Assert.True(routine.IsDone);
        Assert.Empty(host.Marks);
        Assert.Contains("cannot start a routine while its object is inactive", Assert.Single(runtime.Log.Errors).Text);
    }

    [Fact]
    public void One_wait_instance_can_be_yielded_again()
    {
        var (runtime, host) = Start();
        using var _ = runtime;
        // The same object is yielded twice, so each yield must start its own 0.5 s. If the second
        // one reused the first deadline, the routine would be done before the check at 0.75 s.
        var wait = Wait.Seconds(0.5f);

        var routine = host.StartRoutine(Twice());

        runtime.RunFor(0.75f);
        Assert.False(routine.IsDone);
        runtime.RunFor(0.25f);
        Assert.True(routine.IsDone);

        IEnumerator Twice()
        {
            yield return wait;
            yield return wait;
        }
    }

    public enum Ending
    {
        StopAllThenEnd,
        StopAllThenYield,
        DeactivateThenEnd,
        DestroyThenEnd,
    }

    /// <summary>
    /// Counts the frames a routine needs to end. The limit of 10,000 makes a routine that never
    /// ends fail the caller's comparison instead of hanging the test run.
    /// </summary>
    private static int FramesUntilDone(Runtime runtime, Routine routine)
    {
        int frames = 0;
        while (!routine.IsDone && frames < 10_000)
        {
            runtime.Frame(TestRuntime.FrameTime);
            frames++;
        }

        return frames;
    }

    private static (Runtime Runtime, Host Host) Start()
    {
        var host = new Host();
        var runtime = TestRuntime.Loaded(scene => scene.CreateObject("Host").AddComponent(host));
        // Runs the Host's first frame here, so that the frames a test counts all come after it.
        runtime.Frame(TestRuntime.FrameTime);
        return (runtime, host);
    }

    private sealed class Host : Behaviour
    {
        public List<int> Marks { get; } = new();

        /// <summary>
        /// Marks count frames in a row. It does not yield after the last mark, so the routine is
        /// done in the same frame as that mark: a count of 3 needs the start and two more frames.
        /// </summary>
        public IEnumerator MarkFrames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Marks.Add(Time.FrameCount);
                if (i < count - 1)
                {
                    yield return null;
                }
            }
        }

        public IEnumerator WaitThenMark(WaitInstruction wait)
        {
            yield return wait;
            Marks.Add(Time.FrameCount);
        }

        public IEnumerator EndItself(Ending ending)
        {
            yield return null;
            Marks.Add(Time.FrameCount);
            switch (ending)
            {
                case Ending.StopAllThenEnd:
                    StopAllRoutines();
                    break;
                case Ending.StopAllThenYield:
                    StopAllRoutines();
                    yield return null;
                    // Must not be reached: the routine has stopped itself, so a second mark here
                    // would break the caller's check for a single one.
                    Marks.Add(Time.FrameCount);
                    break;
                case Ending.DeactivateThenEnd:
                    Owner.SetActive(false);
                    break;
                case Ending.DestroyThenEnd:
                    Destroy(Owner);
                    break;
            }
        }
    }
}
