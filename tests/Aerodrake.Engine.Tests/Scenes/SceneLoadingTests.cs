/*
 * Checks how scenes are requested, opened, closed and made active, and what happens to objects
 * persisted across loads. Load and LoadInBackground make requests that Frame or RunFor then carry
 * out in request order, so tests advance the runtime before they look at Loaded or Active. Most
 * tests build their runtime with ThreeScenes, whose objects write their lifecycle hooks into the
 * shared journal, and compare that journal with the expected order. Others use a FirstFrameProbe
 * to see what an object can find when its first frame comes.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// Entries have the form "Menu.OnWake". xUnit creates a new instance of the class for each test
    /// case, so the list starts empty, and tests clear it midway when only later hooks matter.
    /// </summary>
    private readonly List<string> journal = new();

    [Fact]
    public void LoadingAloneClosesEveryScene_PersistedObjectsStay()
    {
        using var runtime = ThreeScenes();
        runtime.Scenes.Load(0);
        runtime.Frame(TestRuntime.FrameTime);
        var keeper = runtime.Scenes.Active!.CreateObject("Keeper");
        keeper.AddComponent(new HookRecorder(journal));
        runtime.Persist(keeper);
        runtime.Scenes.Load(1, LoadMode.OnTop);
        runtime.Frame(TestRuntime.FrameTime);
        // Drops the hooks from setup, so the comparison below covers just the load that closes the
        // other scenes.
        journal.Clear();

        runtime.Scenes.Load(2, LoadMode.Alone);
        runtime.Frame(TestRuntime.FrameTime);

        // The old scenes close in load order, each disabled before it is destroyed, and only then
        // does Level wake. Per-frame hooks are filtered out because they are not part of this
        // order.
        Assert.Equal(
            ["Menu.OnDisabled", "Menu.OnDestroyed", "Gameplay.OnDisabled", "Gameplay.OnDestroyed", "Level.OnWake", "Level.OnEnabled"],
            journal.Where(e => !e.Contains("Frame")));
        Assert.Equal(1, runtime.Scenes.LoadedCount);
        Assert.Equal(2, runtime.Scenes.Active!.BuildIndex);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(runtime.Scenes.Persistent, keeper.Scene);
        // The journal was cleared before the load, so this entry shows that Keeper still gets its
        // frames afterwards.
        Assert.Contains("Keeper.OnFrame", journal);
    }

    [Fact]
    public void Loading_on_top_keeps_the_loaded_scenes_and_the_last_loaded_is_active()
    {
        using var runtime = ThreeScenes();
        runtime.Scenes.Load(1);
        runtime.Scenes.Load(2, LoadMode.OnTop);
        runtime.Frame(TestRuntime.FrameTime);

        Assert.Equal([1, 2], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
        Assert.Equal(2, runtime.Scenes.Active!.BuildIndex);
        Assert.Equal(["Gameplay.OnWake", "Gameplay.OnEnabled", "Level.OnWake", "Level.OnEnabled"], journal);

        // Spawn is given no scene, so the new object lands in the active one, here index 2.
        var spawned = runtime.Spawn(new Template("Plane", () => new SceneObject()), Vector3.Zero, Quaternion.Identity);
        Assert.Equal(2, spawned.Scene!.BuildIndex);
    }

    [Fact]
    public void Scenes_loaded_together_are_all_there_for_the_first_frames()
    {
        // Starting at -1 tells a probe that never ran from one that ran and found nothing.
        int found = -1;
        // Manager's scene is loaded first, so its first frame would count 0 markers if it ran
        // before the Level scene was opened.
        using var runtime = TestRuntime.WithScenes(
            scene => scene.CreateObject("Manager").AddComponent(new FirstFrameProbe(r => found = r.FindAll<Marker>().Count)),
            scene => scene.CreateObject("Level").AddComponent(new Marker()));
        runtime.Scenes.Load(0);
        runtime.Scenes.Load(1, LoadMode.OnTop);

        runtime.Frame(TestRuntime.FrameTime);
        runtime.Frame(TestRuntime.FrameTime);

        Assert.Equal(1, found);
    }

    [Fact]
    public void BackgroundLoadClimbsTo0_9ThenActivates()
    {
        using var runtime = ThreeScenes();
        var operation = runtime.Scenes.LoadInBackground(1);
        Assert.Equal(0f, operation.Progress);

        var seen = new List<(float Progress, bool Done, int Loaded)>();
        for (int i = 0; i < 5; i++)
        {
            runtime.Frame(TestRuntime.FrameTime);
            seen.Add((operation.Progress, operation.IsDone, runtime.Scenes.LoadedCount));
        }

        // Three frames bring progress to 0.9 with nothing loaded, the fourth opens the scene, and
        // the fifth shows that the state stays put. The comparison is exact: adding 0.3f three
        // times gives 0.90000004, which is not equal to 0.9f.
        Assert.Equal([(0.3f, false, 0), (0.6f, false, 0), (0.9f, false, 0), (1f, true, 1), (1f, true, 1)], seen);
    }

    [Fact]
    public void BackgroundLoadHoldsAt0_9UntilActivationIsAllowed()
    {
        using var runtime = ThreeScenes();
        var operation = runtime.Scenes.LoadInBackground(1);
        // Set before any frame runs, so the load cannot activate before the hold is in place.
        operation.AllowActivation = false;

        runtime.RunFor(1f);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal(0, runtime.Scenes.LoadedCount);

        operation.AllowActivation = true;
        // The loading work is already complete at 0.9, so one frame is enough once activation is
        // allowed.
        runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal(1f, operation.Progress);
        Assert.True(operation.IsDone);
        Assert.Equal(1, runtime.Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void Two_background_loads_progress_together_and_activate_in_one_frame_in_request_order()
    {
        int levelsSeenAtFirstFrame = -1;
        using var runtime = TestRuntime.WithScenes(
            scene => scene.CreateObject("Menu"),
            scene => scene.CreateObject("Manager").AddComponent(new FirstFrameProbe(r => levelsSeenAtFirstFrame = r.FindAll<Marker>().Count)),
            scene => scene.CreateObject("Level").AddComponent(new Marker()));
        runtime.Scenes.Load(0);
        runtime.Frame(TestRuntime.FrameTime);

        // The order matters: Alone closes Menu and OnTop then adds Level beside Gameplay. The
        // other way round, Alone would close Level again.
        var gameplay = runtime.Scenes.LoadInBackground(1, LoadMode.Alone);
        var level = runtime.Scenes.LoadInBackground(2, LoadMode.OnTop);
        var seen = new List<(float Gameplay, float Level)>();
        for (int i = 0; i < 4; i++)
        {
            runtime.Frame(TestRuntime.FrameTime);
            seen.Add((gameplay.Progress, level.Progress));
        }

        // Both climb in the same frames. Loaded one after the other, the second would still be at
        // 0 while the first reached 0.9.
        Assert.Equal([(0.3f, 0.3f), (0.6f, 0.6f), (0.9f, 0.9f), (1f, 1f)], seen);
        Assert.Equal([1, 2], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
        // Gives Manager's OnFirstFrame its turn before the count is read, in case it does not run
        // in the activating frame.
        runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal(1, levelsSeenAtFirstFrame);
    }

    [Fact]
    public void A_held_background_load_holds_back_the_loads_asked_for_after_it()
    {
        using var runtime = ThreeScenes();
        var held = runtime.Scenes.LoadInBackground(1);
        held.AllowActivation = false;
        // A plain Load would not need the background steps, but it waits its turn behind the held
        // one.
        runtime.Scenes.Load(2, LoadMode.OnTop);

        runtime.RunFor(0.5f);
        Assert.Equal(0, runtime.Scenes.LoadedCount);

        held.AllowActivation = true;
        // Releasing the first load lets both finish within this single frame.
        runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal([1, 2], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
    }

    [Fact]
    public void Loads_happen_in_request_order_behind_a_background_load()
    {
        using var runtime = ThreeScenes();
        runtime.Scenes.LoadInBackground(1);
        runtime.Scenes.Load(2, LoadMode.OnTop);

        runtime.RunFor(0.5f);

        Assert.Equal([1, 2], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_the_build_list_logs_and_loads_nothing(int index)
    {
        using var runtime = ThreeScenes();
        runtime.Scenes.Load(0);
        runtime.Frame(TestRuntime.FrameTime);

        Assert.False(runtime.Scenes.Load(index));
        var operation = runtime.Scenes.LoadInBackground(index);
        runtime.Frame(TestRuntime.FrameTime);

        // A refused background load still hands back an operation, and it reports itself done, so
        // code waiting on IsDone does not wait forever.
        Assert.True(operation.IsDone);
        Assert.Equal(1, runtime.Scenes.LoadedCount);
        Assert.Equal(0, runtime.Scenes.Active!.BuildIndex);
        // One error comes from Load and one from LoadInBackground; both calls report the bad
        // index.
        Assert.Equal(2, runtime.Log.Errors.Count);
        Assert.All(runtime.Log.Errors, e => Assert.StartsWith($"Scene #{index} cannot be loaded: the build list has 3 scenes", e.Text));
    }

    [Fact]
    public void An_absent_slot_keeps_later_indexes_but_cannot_be_loaded()
    {
        // The absent slot occupies index 1, so Level 2 keeps index 2 and code that loads by number
        // still reaches the right scene.
        var scenes = new[]
        {
            new SceneDefinition("Menu", s => s.CreateObject("Title")),
            SceneDefinition.Absent("Level 1"),
            new SceneDefinition("Level 2", s => s.CreateObject("Hills")),
        };
        using var runtime = new Runtime(new RuntimeSettings { BuildList = scenes });

        Assert.False(runtime.Scenes.IsInBuildList(1));
        Assert.False(runtime.Scenes.Load(1));
        Assert.True(runtime.Scenes.Load(2));
        runtime.Frame(TestRuntime.FrameTime);

        Assert.Equal("Level 2", runtime.Scenes.Active!.Name);
        // Exactly one error is expected, so asking IsInBuildList about the absent slot must not
        // log anything; only the refused Load does.
        Assert.Equal("Scene #1 cannot be loaded: 'Level 1' is not in this build; nothing was loaded.", Assert.Single(runtime.Log.Errors).Text);
    }

    [Fact]
    public void Unload_closes_one_scene_and_the_active_falls_back()
    {
        using var runtime = ThreeScenes();
        runtime.Scenes.Load(1);
        runtime.Scenes.Load(2, LoadMode.OnTop);
        runtime.Frame(TestRuntime.FrameTime);
        journal.Clear();

        // No frame runs between this call and the checks, so Unload must close the scene and
        // choose the new active one before it returns.
        runtime.Scenes.Unload(runtime.Scenes.Active!);

        Assert.Equal(["Level.OnDisabled", "Level.OnDestroyed"], journal);
        Assert.Equal(1, runtime.Scenes.Active!.BuildIndex);
        Assert.Equal(1, runtime.Scenes.LoadedCount);
    }

    [Fact]
    public void A_persisted_child_moves_to_the_root_keeping_its_world_pose_and_survives_loads()
    {
        // Filled in by the scene's build callback, so it stays null until the load has been
        // carried out.
        SceneObject? child = null;
        using var runtime = TestRuntime.WithScenes(
            scene =>
            {
                var parent = scene.CreateObject("Parent");
                parent.Transform.Position = new Vector3(10, 0, 0);
                child = scene.CreateObject("Child", parent);
                child.Transform.LocalPosition = new Vector3(0, 5, 0);
                child.AddComponent(new HookRecorder(journal));
            },
            _ => { });
        runtime.Scenes.Load(0);
        runtime.Frame(TestRuntime.FrameTime);

        // Must come before the next load, while the child still exists. Persisting takes the child
        // out from under Parent, which is left behind in its scene.
        runtime.Persist(child!);
        runtime.Scenes.Load(1);
        runtime.RunFor(0.1f);

        Assert.False(child!.IsDestroyed);
        Assert.Null(child.Parent);
        // The parent at (10, 0, 0) plus the local offset (0, 5, 0) gives (10, 5, 0). Keeping only
        // the local position would leave the child at (0, 5, 0).
        Assert.Equal(new Vector3(10, 5, 0), child.Transform.Position);
        // Moving between scenes must not look like a new start: OnWake has run once in total, and
        // the child was never disabled on the way.
        Assert.Equal(1, journal.Count(e => e == "Child.OnWake"));
        Assert.DoesNotContain("Child.OnDisabled", journal);
        Assert.Same(child.GetComponent<HookRecorder>(), runtime.Find<HookRecorder>());
    }

    [Fact]
    public void Persisting_a_destroyed_object_does_nothing()
    {
        using var runtime = ThreeScenes();
        runtime.Scenes.Load(0);
        runtime.Frame(TestRuntime.FrameTime);
        // The reference is kept past the object's destruction, as game code might do, and is then
        // handed to Persist.
        var menu = runtime.Scenes.Active!.RootObjects[0];
        runtime.Destroy(menu);
        runtime.Frame(TestRuntime.FrameTime);

        runtime.Persist(menu);

        Assert.Empty(runtime.Scenes.Persistent.RootObjects);
        Assert.Null(runtime.Find<HookRecorder>());
    }

    /// <summary>
    /// The position in this argument list is the build index: Menu is 0, Gameplay 1 and Level 2.
    /// </summary>
    private Runtime ThreeScenes() => TestRuntime.WithScenes(
        scene => scene.CreateObject("Menu").AddComponent(new HookRecorder(journal)),
        scene => scene.CreateObject("Gameplay").AddComponent(new HookRecorder(journal)),
        scene => scene.CreateObject("Level").AddComponent(new HookRecorder(journal)));

    private sealed class Marker : Behaviour;

    /// <summary>
    /// Runs the given callback from the first-frame hook, passing the runtime, so a test can record
    /// what is findable at that moment.
    /// </summary>
    private sealed class FirstFrameProbe(Action<Runtime> probe) : Behaviour
    {
        protected override void OnFirstFrame() => probe(Runtime);
    }
}
