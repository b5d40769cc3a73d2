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

        Assert.Equal(["A.OnWake", "A.OnEnabled", "A1.OnWake", "A1.OnEnabled", "B.OnWake", "B.OnEnabled"], journal);

        journal.Clear();
        runtime.Frame(TestRuntime.FrameTime);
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

        var firstFramesAndFrames = journal.Where(e => e.EndsWith(".OnFirstFrame") || e.EndsWith(".OnFrame")).ToList();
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

        Assert.Equal("Derived.OnFirstFrame", journal[0]);
    }

    [RunOrder(-5)]
    private class EarlyRecorder(List<string> journal) : HookRecorder(journal);

    private sealed class DerivedEarlyRecorder(List<string> journal) : EarlyRecorder(journal);

    [RunOrder(-100)]
    private sealed class ManagerThatSpawns(List<string> journal, Template plane) : HookRecorder(journal)
    {
        protected override void OnFirstFrame()
        {
            base.OnFirstFrame();
            Spawn(plane, Vector3.Zero, Quaternion.Identity);
        }
    }

    private sealed class SpawnOnFirstOnFrame(Template template) : Behaviour
    {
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
}
