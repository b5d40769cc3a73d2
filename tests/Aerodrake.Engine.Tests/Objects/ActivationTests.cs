/*
 * Checks which lifecycle hooks, routines and timers run as objects and behaviours are switched on
 * and off. Most tests load a scene with a HookRecorder or a Ticker, or spawn an object from a
 * template, then alternate SetActive or Enabled with simulated frames. The recorder's journal
 * proves the exact hook order, and the ticker's count shows whether routines and timers still
 * advance. Waking happens once, enabling follows each activation, and the first-frame hook waits
 * for a frame.
 */
using System.Collections;
using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Objects;

public class ActivationTests
{
    [Fact]
    public void Disable_enable_cycles_give_on_enabled_each_time_but_one_wake_and_one_first_frame()
    {
        var journal = new List<string>();
        // Assigned inside the scene callback, which has run by the time Loaded returns, hence the
        // non-null marks further down.
        SceneObject? target = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            target = scene.CreateObject("T");
            target.AddComponent(new HookRecorder(journal));
        });
        runtime.Frame(TestRuntime.FrameTime);

        for (int i = 0; i < 3; i++)
        {
            target!.SetActive(false);
            runtime.Frame(TestRuntime.FrameTime);
            target.SetActive(true);
            runtime.Frame(TestRuntime.FrameTime);
        }

        Assert.Equal(1, journal.Count(e => e == "T.OnWake"));
        Assert.Equal(1, journal.Count(e => e == "T.OnFirstFrame"));
        // One enable comes from loading and three from the loop; the loop alone accounts for the
        // three disables.
        Assert.Equal(4, journal.Count(e => e == "T.OnEnabled"));
        Assert.Equal(3, journal.Count(e => e == "T.OnDisabled"));
        // One frame after the first, then one after each re-activation; none while inactive.
        Assert.Equal(4, journal.Count(e => e == "T.OnFrame"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_stops_their_frames()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        SceneObject? child = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            parent = scene.CreateObject("P");
            child = scene.CreateObject("C", parent);
            child.AddComponent(new HookRecorder(journal));
        });
        runtime.Frame(TestRuntime.FrameTime);
        // Clearing here drops the hooks from loading and the first frame, so the next comparison
        // shows only what the parent's change caused.
        journal.Clear();

        parent!.SetActive(false);
        runtime.Frame(TestRuntime.FrameTime);

        Assert.True(child!.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["C.OnDisabled"], journal);

        journal.Clear();
        // The child is already inactive through its parent, so switching it off fires nothing.
        // Switching the parent on fires nothing either, because the child's own flag is now off.
        // Only the child's last activation makes it active in the hierarchy.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(journal);
        child.SetActive(true);
        Assert.Equal(["C.OnEnabled"], journal);
    }

    [Fact]
    public void Disabled_behaviour_is_woken_but_not_enabled_or_started_until_enabled()
    {
        var journal = new List<string>();
        HookRecorder? recorder = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            // The flag is cleared before the behaviour joins the scene, so loading wakes it but
            // has no enabled state to announce.
            recorder = new HookRecorder(journal) { Enabled = false };
            scene.CreateObject("T").AddComponent(recorder);
        });
        runtime.RunFor(0.1f);

        Assert.Equal(["T.OnWake"], journal);

        recorder!.Enabled = true;
        runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal(["T.OnWake", "T.OnEnabled", "T.OnFirstFrame", "T.OnFrame", "T.OnLateFrame"], journal);
    }

    [Fact]
    public void Object_spawned_inactive_is_not_woken_until_first_activated()
    {
        var journal = new List<string>();
        var hidden = new Template("Hidden", () =>
        {
            // The root gets no name here; the journal shows that the spawned object carries the
            // template's name.
            var root = new SceneObject();
            root.AddComponent(new HookRecorder(journal));
            root.SetActive(false);
            return root;
        });
        using var runtime = TestRuntime.Loaded(_ => { });

        var spawned = runtime.Spawn(hidden, Vector3.Zero, Quaternion.Identity);
        runtime.RunFor(0.1f);
        Assert.Empty(journal);

        spawned.SetActive(true);
        // Wake and enable run inside SetActive itself, before any frame. The first-frame hook
        // comes with the next frame, ahead of the ordinary frame hooks.
        Assert.Equal(["Hidden.OnWake", "Hidden.OnEnabled"], journal);
        runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal(["Hidden.OnWake", "Hidden.OnEnabled", "Hidden.OnFirstFrame", "Hidden.OnFrame", "Hidden.OnLateFrame"], journal);
    }

    [Fact]
    public void Object_deactivated_before_its_first_frame_gets_it_once_when_activated_again()
    {
        var journal = new List<string>();
        var thing = new Template("Thing", () =>
        {
            var root = new SceneObject();
            root.AddComponent(new HookRecorder(journal));
            return root;
        });
        using var runtime = TestRuntime.Loaded(_ => { });
        var spawned = runtime.Spawn(thing);
        // The object is switched off before any frame has run, so its first-frame hook is still
        // owed and must be neither lost nor given while it is inactive.
        spawned.SetActive(false);
        runtime.Frame(TestRuntime.FrameTime);
        Assert.DoesNotContain("Thing.OnFirstFrame", journal);

        spawned.SetActive(true);
        // Several frames run here, so a hook repeated on a later frame would be counted as well.
        runtime.RunFor(0.1f);
        Assert.Equal(1, journal.Count(e => e == "Thing.OnFirstFrame"));
    }

    [Fact]
    public void Routines_stop_on_deactivate_and_do_not_come_back()
    {
        var ticker = new Ticker();
        SceneObject? target = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            target = scene.CreateObject("T");
            target.AddComponent(ticker);
        });
        var routine = ticker.StartRoutine(ticker.CountFrames());
        runtime.RunFor(0.1f);
        int before = ticker.Ticks;

        // Deactivation ends the routine for good, so the count must stay at its saved value even
        // after the object is active again.
        target!.SetActive(false);
        runtime.RunFor(0.1f);
        target.SetActive(true);
        runtime.RunFor(0.1f);

        Assert.True(routine.IsDone);
        Assert.Equal(before, ticker.Ticks);
    }

    [Fact]
    public void Disabling_only_the_behaviour_leaves_its_routines_running()
    {
        var ticker = new Ticker();
        using var runtime = TestRuntime.Loaded(scene => scene.CreateObject("T").AddComponent(ticker));
        var routine = ticker.StartRoutine(ticker.CountFrames());

        // Only the behaviour is disabled and its object stays active, which is why the routine
        // goes on counting.
        ticker.Enabled = false;
        runtime.RunFor(0.1f);

        Assert.False(routine.IsDone);
        Assert.Equal(7, ticker.Ticks);
    }

    [Fact]
    public void Timers_survive_deactivation_and_die_with_the_object()
    {
        var ticker = new Ticker();
        SceneObject? target = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            target = scene.CreateObject("T");
            target.AddComponent(ticker);
        });
        // The timer is due at 0.5 s and 1 s, so one simulated second gives two ticks although the
        // object is inactive throughout.
        ticker.InvokeRepeating(nameof(Ticker.Tick), 0.5f, 0.5f);

        target!.SetActive(false);
        runtime.RunFor(1f);
        Assert.Equal(2, ticker.Ticks);
        Assert.True(ticker.IsInvoking(nameof(Ticker.Tick)));

        runtime.Destroy(target);
        // A surviving timer would tick twice more in this second.
        runtime.RunFor(1f);
        Assert.Equal(2, ticker.Ticks);
        Assert.False(ticker.IsInvoking());
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;

        /// <summary>
        /// The loop has no end of its own, so the routine can only finish by being stopped. It
        /// counts before each yield, so Ticks equals the number of times it was advanced.
        /// </summary>
        public IEnumerator CountFrames()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
