/*
 * Fixes the order in which behaviours get their hooks: waking and enabling on load or spawn, then
 * the first-frame, frame and late-frame passes. Most tests give recorders one shared journal, step
 * the runtime a frame at a time and compare the entries with an expected list. Waking follows
 * creation order, while in the passes a lower run order goes first. The private behaviours supply
 * the run orders and the spawning or waking that happens in the middle of a pass.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Objects;

public class HookOrderTests
{
    [Fact]
    public void Scene_load_wakes_in_creation_order_then_runs_first_frames_by_run_order_next_frame()
    {
        var journal = new List<string>();
        using var runtime = TestRuntime.Loaded(scene =>
        {
            var a = scene.CreateObject("A");
            a.AddComponent(new HookRecorder(journal));
            scene.CreateObject("A1", a).AddComponent(new HookRecorder(journal));
            scene.CreateObject("B").AddComponent(new EarlyRecorder(journal));
        });

        // B has run order -5 and still wakes last, because loading goes by creation order. Each
        // behaviour is also enabled before the next one wakes.
        Assert.Equal(["A.OnWake", "A.OnEnabled", "A1.OnWake", "A1.OnEnabled", "B.OnWake", "B.OnEnabled"], journal);

        journal.Clear();
        runtime.Frame(TestRuntime.FrameTime);
        // Now run order decides: B at -5 comes first in each pass, and A and A1 keep their
        // creation order behind it.
        Assert.Equal(
            [
                "B.OnFirstFrame", "A.OnFirstFrame", "A1.OnFirstFrame",
                "B.OnFrame", "A.OnFrame", "A1.OnFrame",
                "B.OnLateFrame", "A.OnLateFrame", "A1.OnLateFrame",
            ],
            journal);
    }

    [Fact]
    public void Spawn_wakes_the_tree_at_once_and_starts_it_next_frame()
    {
        var journal = new List<string>();
        var ship = new Template("Ship", () =>
        {
            var root = new SceneObject();
            root.AddComponent(new HookRecorder(journal));
            var gun = new SceneObject("Gun");
            gun.AddComponent(new HookRecorder(journal));
            gun.SetParent(root);
            return root;
        });
        using var runtime = TestRuntime.Loaded(_ => { });

        var spawned = runtime.Spawn(ship, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal("Ship", spawned.Name);
        Assert.Same(runtime.Scenes.Active, spawned.Scene);
        // The builder left the root unnamed, yet its entries say Ship, so the template's name is
        // in place before OnWake. No frame has run so far.
        Assert.Equal(["Ship.OnWake", "Ship.OnEnabled", "Gun.OnWake", "Gun.OnEnabled"], journal);

        journal.Clear();
        runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal(
            ["Ship.OnFirstFrame", "Gun.OnFirstFrame", "Ship.OnFrame", "Gun.OnFrame", "Ship.OnLateFrame", "Gun.OnLateFrame"],
            journal);
    }

    [Fact]
    public void Object_spawned_during_on_frame_gets_its_first_frame_next_frame_before_its_first_on_frame()
    {
        var journal = new List<string>();
        var shell = new Template("Shell", () =>
        {
            var root = new SceneObject();
            root.AddComponent(new HookRecorder(journal));
            return root;
        });
        using var runtime = TestRuntime.Loaded(scene => scene.CreateObject("Gun").AddComponent(new SpawnOnFirstOnFrame(shell)));

        runtime.Frame(TestRuntime.FrameTime);
        // The shell appears while the frame pass is running and must not join it, nor the
        // late-frame pass that follows.
        Assert.Equal(["Shell.OnWake", "Shell.OnEnabled"], journal);

        journal.Clear();
        runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal(["Shell.OnFirstFrame", "Shell.OnFrame", "Shell.OnLateFrame"], journal);
    }

    [Fact]
    public void First_frames_that_become_due_during_the_first_frame_pass_run_in_that_pass_after_the_others_before_any_on_frame()
    {
        var journal = new List<string>();
        var plane = new Template("Plane", () =>
        {
            var root = new SceneObject();
            root.AddComponent(new HookRecorder(journal));
            var pilot = new SceneObject("Pilot");
            pilot.AddComponent(new EarlyRecorder(journal));
            pilot.SetParent(root);
            return root;
        });
        using var runtime = TestRuntime.Loaded(scene =>
        {
            scene.CreateObject("Ui").AddComponent(new HookRecorder(journal));
            scene.CreateObject("Level").AddComponent(new HookRecorder(journal));
            scene.CreateObject("Manager").AddComponent(new ManagerThatSpawns(journal, plane));
        });

        journal.Clear();
        runtime.Frame(TestRuntime.FrameTime);

        // Waking entries have to be filtered out, since Plane and Pilot wake during this frame,
        // after the Clear.
        var firstFramesAndFrames = journal.Where(e => e.EndsWith(".OnFirstFrame") || e.EndsWith(".OnFrame")).ToList();
        // Manager at -100 spawns Plane while Ui and Level still wait for their first frame. The
        // newcomers come after those two but are sorted among themselves, so Pilot at -5 precedes
        // its own parent. The frame pass then sorts all five together, which moves Pilot ahead of
        // Ui.
        Assert.Equal(
            [
                "Manager.OnFirstFrame", "Ui.OnFirstFrame", "Level.OnFirstFrame", "Pilot.OnFirstFrame", "Plane.OnFirstFrame",
                "Manager.OnFrame", "Pilot.OnFrame", "Ui.OnFrame", "Level.OnFrame", "Plane.OnFrame",
            ],
            firstFramesAndFrames);
    }

    [Fact]
    public void Run_order_is_inherited()
    {
        var journal = new List<string>();
        using var runtime = TestRuntime.Loaded(scene =>
        {
            scene.CreateObject("Plain").AddComponent(new HookRecorder(journal));
            scene.CreateObject("Derived").AddComponent(new DerivedEarlyRecorder(journal));
        });

        journal.Clear();
        runtime.Frame(TestRuntime.FrameTime);

        // Plain was created earlier and DerivedEarlyRecorder has no RunOrder of its own, so only
        // the -5 of its base class can put it first.
        Assert.Equal("Derived.OnFirstFrame", journal[0]);
    }

    [Fact]
    public void Behaviours_enabled_in_a_pass_beyond_the_lists_room_start_next_pass_and_the_pass_runs_on()
    {
        // Two crowds that have each had their first frame but were never in the frame list together: waking the
        // first while the second runs takes the list past any room it had, in the middle of the pass.
        const int count = 400;
        var sleepers = new List<FrameCounter>();
        var others = new List<FrameCounter>();
        FrameCounter? last = null;
        Waker? waker = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            // Waker is created before both crowds and Last after them, so the waking happens early
            // in the pass and Last shows whether the pass reached its end.
            waker = scene.CreateObject("Waker").AddComponent<Waker>();
            for (int i = 0; i < count; i++)
            {
                sleepers.Add(scene.CreateObject($"Sleeper{i}").AddComponent<FrameCounter>());
                var other = scene.CreateObject($"Other{i}");
                others.Add(other.AddComponent<FrameCounter>());
                other.SetActive(false);
            }

            last = scene.CreateObject("Last").AddComponent<FrameCounter>();
        });
        // Frame 1 counts for the sleepers and Last, while the others are still off. After the swap
        // below, frame 2 counts for the others and Last.
        runtime.Frame(TestRuntime.FrameTime);
        sleepers.ForEach(sleeper => sleeper.Owner.SetActive(false));
        others.ForEach(other => other.Owner.SetActive(true));
        runtime.Frame(TestRuntime.FrameTime);

        waker!.Wakes = sleepers;
        runtime.Frame(TestRuntime.FrameTime);

        Assert.Empty(runtime.Log.Errors);
        // After three frames Last has run in all of them, the others in frames 2 and 3, and the
        // sleepers only in frame 1, since being woken during frame 3 does not put them into the
        // running pass. The exact 2 also rules out others being skipped or run twice while the
        // list grew.
        Assert.Equal(3, last!.Frames);
        Assert.All(others, other => Assert.Equal(2, other.Frames));
        Assert.All(sleepers, sleeper => Assert.Equal(1, sleeper.Frames));

        runtime.Frame(TestRuntime.FrameTime);
        Assert.All(sleepers, sleeper => Assert.Equal(2, sleeper.Frames));
    }

    [RunOrder(-5)]
    private class EarlyRecorder(List<string> journal) : HookRecorder(journal);

    private sealed class DerivedEarlyRecorder(List<string> journal) : EarlyRecorder(journal);

    [RunOrder(-100)]
    private sealed class ManagerThatSpawns(List<string> journal, Template plane) : HookRecorder(journal)
    {
        protected override void OnFirstFrame()
        {
            // Records first, so the Manager entry comes before anything the spawn adds to the
            // journal.
            base.OnFirstFrame();
            Spawn(plane, Vector3.Zero, Quaternion.Identity);
        }
    }

    private sealed class SpawnOnFirstOnFrame(Template template) : Behaviour
    {
        /// <summary>
        /// Allows one spawn only; a second shell would add waking entries to the journal of the
        /// next frame.
        /// </summary>
        private bool spawned;

        protected override void OnFrame()
        {
            if (!spawned)
            {
                spawned = true;
                Spawn(template, Vector3.Zero, Quaternion.Identity);
            }
        }
    }

    private sealed class FrameCounter : Behaviour
    {
        public int Frames { get; private set; }

        protected override void OnFrame() => Frames++;
    }

    private sealed class Waker : Behaviour
    {
        public List<FrameCounter> Wakes { get; set; } = [];

        protected override void OnFrame()
        {
            foreach (var sleeper in Wakes)
            {
                sleeper.Owner.SetActive(true);
            }

            // Puts a new list in place instead of clearing the old one, because Wakes refers to
            // the test's own sleepers list, which is still read after the frame.
            Wakes = [];
        }
    }
}
