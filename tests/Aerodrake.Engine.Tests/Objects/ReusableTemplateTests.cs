/*
 * Covers templates marked Reusable, whose destroyed copies are switched off and kept for a later
 * Spawn instead of being torn down. Shell builds the same small tree with the mark on or off, and
 * its Round behaviour counts uses, timer calls and OnDestroyed, which shows what happened to a
 * copy. The tests follow the cycle of spawn, destroy, frame and spawn; the frame in between is
 * needed because a copy is put away only when it runs. The later tests set out when a copy must
 * not be reused: no mark, a parent, or an unloaded scene.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Objects;

public class ReusableTemplateTests
{
    /// <summary>Counts its uses and leaves a timer behind each time, to show what a new use starts with.</summary>
    private sealed class Round : Behaviour
    {
        public int Uses { get; private set; }

        public int TimerCalls { get; private set; }

        public int Destroyed { get; private set; }

        /// <summary>
        /// Runs on each use, whereas the instance and its counters outlive being put away, so a
        /// copy handed out a second time shows 2 uses.
        /// </summary>
        protected override void OnEnabled()
        {
            Uses++;
            Invoke(nameof(Tick), 0.5f);
        }

        protected override void OnDestroyed() => Destroyed++;

        public void Tick() => TimerCalls++;
    }

    private static Template Shell(bool reusable) => new("Shell", () =>
    {
        var root = new SceneObject();
        root.AddComponent<Round>();
        new SceneObject("Tip").SetParent(root, keepWorldPose: false);
        return root;
    }) { Reusable = reusable };

    [Fact]
    public void A_destroyed_copy_is_put_away_and_handed_out_again_at_the_new_pose()
    {
        using var runtime = TestRuntime.Loaded(_ => { });
        var template = Shell(reusable: true);
        var first = runtime.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);
        runtime.Frame(TestRuntime.FrameTime);

        runtime.Destroy(first);
        runtime.Frame(TestRuntime.FrameTime);
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        // A copy that is put away must not turn up in searches, even by its own tag.
        Assert.Null(runtime.FindWithTag(first.Tag));

        var again = runtime.Spawn(template, new Vector3(7, 0, 0), MathX.Euler(0, 90, 0));

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(7, 0, 0), again.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, again.Transform.Forward) < 1e-5f);
        var round = again.GetComponent<Round>()!;
        // Two uses without an OnDestroyed mean the instance was switched off and on again, not
        // rebuilt.
        Assert.Equal(2, round.Uses);
        Assert.Equal(0, round.Destroyed);
        // Handing the copy out again must not list it in the scene a second time.
        Assert.Single(runtime.Scenes.Active!.RootObjects);
    }

    [Fact]
    public void Putting_copies_away_allocates_nothing_the_first_time_either()
    {
        using var runtime = TestRuntime.Loaded(_ => { });
        var template = Shell(reusable: true);
        var copies = new[] { runtime.Spawn(template), runtime.Spawn(template), runtime.Spawn(template) };
        // Gets the copies' first frame over with, so its cost stays out of the measurement.
        runtime.Frame(TestRuntime.FrameTime);

        // Counts this thread's allocations over both the Destroy calls and the frame that puts the
        // copies away. No copy was stored before, so any room needed for three of them must exist
        // by now.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in copies)
        {
            runtime.Destroy(copy);
        }

        runtime.Frame(TestRuntime.FrameTime);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(copies, copy => Assert.False(copy.ActiveSelf || copy.IsDestroyed));
    }

    [Fact]
    public void The_timers_of_a_put_away_copy_never_fire_in_its_next_use()
    {
        using var runtime = TestRuntime.Loaded(_ => { });
        var template = Shell(reusable: true);
        var copy = runtime.Spawn(template);
        runtime.Frame(TestRuntime.FrameTime);
        runtime.Destroy(copy);
        runtime.Frame(TestRuntime.FrameTime);

        runtime.Spawn(template);
        runtime.RunFor(0.4f);
        Assert.Equal(0, copy.GetComponent<Round>()!.TimerCalls);
        runtime.RunFor(0.2f);

        // The new use's 0.5 s timer is not due at 0.4 s and has fired once by 0.6 s. A timer left
        // from the first use would also be due by now and make the count 2.
        Assert.Equal(1, copy.GetComponent<Round>()!.TimerCalls);
    }

    [Fact]
    public void A_copy_destroyed_twice_is_handed_out_once()
    {
        using var runtime = TestRuntime.Loaded(_ => { });
        var template = Shell(reusable: true);
        var copy = runtime.Spawn(template);
        runtime.Destroy(copy);
        runtime.Frame(TestRuntime.FrameTime);
        // The copy is already put away here; storing it again would give the same instance to both
        // spawns below.
        runtime.Destroy(copy);
        runtime.Frame(TestRuntime.FrameTime);

        var first = runtime.Spawn(template);
        var second = runtime.Spawn(template);

        Assert.Same(copy, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Templates_not_marked_reusable_and_copies_under_a_parent_are_destroyed_as_usual()
    {
        SceneObject? holder = null;
        using var runtime = TestRuntime.Loaded(scene => holder = scene.CreateObject("Holder"));
        var plain = runtime.Spawn(Shell(reusable: false));
        // This template is marked reusable, so the parent alone is what makes the copy end for
        // good.
        var held = runtime.Spawn(Shell(reusable: true), Vector3.Zero, Quaternion.Identity, holder!.Transform);

        runtime.Destroy(plain);
        runtime.Destroy(held);
        runtime.Frame(TestRuntime.FrameTime);

        Assert.True(plain.IsDestroyed);
        Assert.True(held.IsDestroyed);
        Assert.Equal(1, plain.GetComponent<Round>()!.Destroyed);
    }

    [Fact]
    public void A_copy_put_away_in_a_scene_that_was_unloaded_is_not_handed_out()
    {
        using var runtime = TestRuntime.WithScenes(_ => { }, _ => { });
        runtime.Scenes.Load(0);
        runtime.Frame(TestRuntime.FrameTime);
        var template = Shell(reusable: true);
        var old = runtime.Spawn(template);
        // Put away while scene 0 is active, so the kept copy belongs to the scene that the next
        // load removes.
        runtime.Destroy(old);
        runtime.Frame(TestRuntime.FrameTime);

        runtime.Scenes.Load(1);
        runtime.Frame(TestRuntime.FrameTime);
        var fresh = runtime.Spawn(template);

        // Unloading ends a kept copy for good, so the template has to build a new one in the scene
        // that is now active.
        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, fresh);
        Assert.Same(runtime.Scenes.Active, fresh.Scene);
    }
}
