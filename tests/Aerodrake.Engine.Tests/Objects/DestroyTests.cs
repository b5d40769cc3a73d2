/*
 * Pins down when, and in what order, objects and single components are destroyed. Most tests build
 * a one-scene runtime, request a destroy and step it by hand, because a request made between
 * frames takes effect only once a frame runs. Recorders append "Name.Hook" strings to a journal
 * shared with the test, so one list comparison checks order and count. The private behaviours at
 * the end provoke the awkward cases: destroying a fresh spawn, starting work in OnDestroyed and
 * throwing from OnFrame.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Objects;

public class DestroyTests
{
    [Fact]
    public void Destroy_removes_children_first_each_disabled_then_destroyed_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            parent = scene.CreateObject("P");
            parent.AddComponent(new HookRecorder(journal));
            var child = scene.CreateObject("C", parent);
            child.AddComponent(new HookRecorder(journal));
            scene.CreateObject("G", child).AddComponent(new HookRecorder(journal));
        });
        // This frame uses up the first-frame hooks, so after the Clear below the journal holds
        // only what the destroying frame adds.
        runtime.Frame(TestRuntime.FrameTime);
        var child = parent!.Children[0];
        journal.Clear();

        // Outside a frame the call only queues the request: no hook runs yet and the object still
        // counts as alive.
        runtime.Destroy(parent);
        Assert.Empty(journal);
        Assert.False(parent.IsDestroyed);

        runtime.Frame(TestRuntime.FrameTime);

        // The doomed objects still get their frame and late-frame hooks, parents first. Teardown
        // then goes from the leaf up, G, C, P, with OnDisabled directly before OnDestroyed on
        // each.
        Assert.Equal(
            [
                "P.OnFrame", "C.OnFrame", "G.OnFrame", "P.OnLateFrame", "C.OnLateFrame", "G.OnLateFrame",
                "G.OnDisabled", "G.OnDestroyed", "C.OnDisabled", "C.OnDestroyed", "P.OnDisabled", "P.OnDestroyed",
            ],
            journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(runtime.Scenes.Active!.RootObjects);
        Assert.Null(runtime.Find<HookRecorder>());
    }

    [Fact]
    public void Destroying_twice_or_after_removal_is_harmless()
    {
        var journal = new List<string>();
        SceneObject? target = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            target = scene.CreateObject("T");
            target.AddComponent(new HookRecorder(journal));
            scene.CreateObject("Child", target);
        });

        // Three requests hit one tree, the last for a child that goes with its parent anyway; the
        // target must still see OnDestroyed once.
        runtime.Destroy(target!);
        runtime.Destroy(target!);
        runtime.Destroy(target!.Children[0]);
        runtime.Frame(TestRuntime.FrameTime);
        // The target is already gone here, so this request must pass without a logged error.
        runtime.Destroy(target);
        runtime.Frame(TestRuntime.FrameTime);

        Assert.Equal(1, journal.Count(e => e == "T.OnDestroyed"));
        Assert.Empty(runtime.Log.Errors);
    }

    [Fact]
    public void Spawn_then_destroy_in_the_same_frame_is_safe_and_never_starts_the_object()
    {
        var journal = new List<string>();
        var flare = new Template("Flare", () =>
        {
            var root = new SceneObject();
            root.AddComponent(new HookRecorder(journal));
            return root;
        });
        using var runtime = TestRuntime.Loaded(scene => scene.CreateObject("Gun").AddComponent(new SpawnAndDestroy(flare)));

        runtime.Frame(TestRuntime.FrameTime);
        runtime.Frame(TestRuntime.FrameTime);

        // Waking happens inside Spawn, so those hooks do run, but the flare is gone before the
        // next frame could give it OnFirstFrame. The second Frame above shows that nothing follows
        // later.
        Assert.Equal(["Flare.OnWake", "Flare.OnEnabled", "Flare.OnDisabled", "Flare.OnDestroyed"], journal);
        Assert.Empty(runtime.Log.Errors);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        SceneObject? target = null;
        using var runtime = TestRuntime.Loaded(scene => target = scene.CreateObject("T"));

        // The delay counts scaled time: 0.5 s at scale 1, then 2 s at scale 0 that add nothing,
        // then the missing 0.5 s.
        runtime.Destroy(target!, 1f);
        runtime.RunFor(0.5f);
        runtime.Time.Scale = 0f;
        runtime.RunFor(2f);
        Assert.False(target!.IsDestroyed);

        runtime.Time.Scale = 1f;
        runtime.RunFor(0.5f);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        var journal = new List<string>();
        SceneObject? target = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            target = scene.CreateObject("T");
            target.AddComponent(new HookRecorder(journal));
        });
        var recorder = target!.GetComponent<HookRecorder>()!;
        journal.Clear();

        runtime.Destroy(recorder);
        runtime.Frame(TestRuntime.FrameTime);
        runtime.Frame(TestRuntime.FrameTime);

        // The recorder had seen no frame before, so its first frame and its removal fall into the
        // same one; the second Frame adds nothing.
        Assert.Equal(["T.OnFirstFrame", "T.OnFrame", "T.OnLateFrame", "T.OnDisabled", "T.OnDestroyed"], journal);
        Assert.Null(target.GetComponent<HookRecorder>());
        Assert.False(target.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Timers_and_routines_started_in_on_destroyed_end_with_the_behaviour(bool wholeObject)
    {
        var restless = new StartsWorkWhenDestroyed();
        SceneObject? target = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            target = scene.CreateObject("T");
            target.AddComponent(restless);
        });

        if (wholeObject)
        {
            runtime.Destroy(target!);
        }
        else
        {
            runtime.Destroy(restless);
        }

        // Long enough for a surviving 0.1 s timer to fire several times and show up in Work.
        runtime.RunFor(1f);

        Assert.Equal(0, restless.Work);
        Assert.False(restless.IsInvoking());
    }

    [Fact]
    public void A_failing_hook_is_logged_with_type_and_object_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var runtime = TestRuntime.Loaded(scene =>
        {
            scene.CreateObject("Broken").AddComponent(new ThrowsOnFrame());
            scene.CreateObject("Fine").AddComponent(new HookRecorder(journal));
        });

        runtime.Frame(TestRuntime.FrameTime);

        // Broken was created before Fine, so this entry shows that the pass went on after the
        // exception.
        Assert.Contains("Fine.OnFrame", journal);
        var error = Assert.Single(runtime.Log.Errors);
        Assert.StartsWith("ThrowsOnFrame.OnFrame on 'Broken' failed", error.Text);
    }

    private sealed class SpawnAndDestroy(Template template) : Behaviour
    {
        /// <summary>
        /// Limits the spawn to one frame; another flare would add entries to the journal.
        /// </summary>
        private bool done;

        protected override void OnFrame()
        {
            if (!done)
            {
                done = true;
                var spawned = Spawn(template, Vector3.Zero, Quaternion.Identity);
                Destroy(spawned);
                // A repeated request within the same frame must not lead to a second OnDestroyed.
                Destroy(spawned);
            }
        }
    }

    private sealed class StartsWorkWhenDestroyed : Behaviour
    {
        public int Work { get; private set; }

        public void DoWork() => Work++;

        protected override void OnDestroyed()
        {
            InvokeRepeating(nameof(DoWork), 0.1f, 0.1f);
            StartRoutine(Forever());
        }

        private System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                // Yields before counting, so a routine whose first step runs at once still leaves
                // Work at zero; only a later step would raise it.
                yield return null;
                Work++;
            }
        }
    }

    private sealed class ThrowsOnFrame : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
