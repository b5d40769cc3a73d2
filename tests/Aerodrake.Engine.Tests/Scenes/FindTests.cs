/*
 * Exercises the runtime's lookups by component type and by tag, and the component lookups that
 * walk up or down an object's hierarchy. Each test starts from LoadedPair, which loads two scenes,
 * runs a frame and then persists one more object. That setup gives a fixed search order: the
 * Gameplay scene, the Level scene, then the persisted Kept. Tests compare names in that order, so
 * changing a name, tag or component in LoadedPair changes the expected lists.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Engine.Tests.Scenes;

public class FindTests
{
    [Fact]
    public void Find_searches_loaded_scenes_in_load_order_then_persisted_objects()
    {
        using var runtime = LoadedPair();

        // Gameplay, Level and Kept each hold a Marker, and the single lookup returns the first in
        // search order.
        Assert.Equal("Gameplay", runtime.Find<Marker>()!.Name);
        Assert.Equal(["Gameplay", "GameplayChild", "Level", "Kept"], runtime.FindAll<Marker>().Select(m => m.Name));
        Assert.Equal("Gameplay", runtime.FindWithTag("Enemy")!.Name);
        Assert.Equal(["Gameplay", "Level", "Kept"], runtime.FindAllWithTag("Enemy").Select(o => o.Name));
    }

    [Fact]
    public void Inactive_objects_are_found_only_when_asked()
    {
        using var runtime = LoadedPair();
        var gameplay = runtime.Scenes.Loaded[0].RootObjects[0];

        // Only the root is switched off, yet GameplayChild also drops out of the results below,
        // because an object under an inactive parent counts as inactive.
        gameplay.SetActive(false);

        Assert.Equal("Level", runtime.Find<Marker>()!.Name);
        Assert.Equal(["Level", "Kept"], runtime.FindAll<Marker>().Select(m => m.Name));
        Assert.Equal(["Gameplay", "GameplayChild", "Level", "Kept"], runtime.FindAll<Marker>(includeInactive: true).Select(m => m.Name));
        Assert.Equal("Level", runtime.FindWithTag("Enemy")!.Name);
        Assert.Equal(["Level", "Kept"], runtime.FindAllWithTag("Enemy").Select(o => o.Name));
    }

    [Fact]
    public void Nothing_found_gives_null_or_empty()
    {
        using var runtime = LoadedPair();

        Assert.Null(runtime.Find<HookRecorder>());
        Assert.Empty(runtime.FindAll<HookRecorder>(includeInactive: true));
        Assert.Null(runtime.FindWithTag("Nobody"));
        Assert.Empty(runtime.FindAllWithTag("Nobody"));
    }

    [Fact]
    public void A_reused_list_is_emptied_and_filled_again_without_allocating()
    {
        using var runtime = LoadedPair();
        var markers = new List<Marker>();
        var tagged = new List<SceneObject>();
        // The first fill grows both lists to the capacity they need, so the measured calls below
        // can reuse that storage.
        runtime.FindAll(markers);
        runtime.FindAllWithTag("Enemy", tagged);

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.FindAll(markers);
        runtime.FindAllWithTag("Enemy", tagged);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(["Gameplay", "GameplayChild", "Level", "Kept"], markers.Select(m => m.Name));
        Assert.Equal(["Gameplay", "Level", "Kept"], tagged.Select(o => o.Name));
    }

    [Fact]
    public void Component_lookups_on_the_hierarchy()
    {
        using var runtime = LoadedPair();
        var root = runtime.Scenes.Loaded[0].RootObjects[0];
        var child = root.Children[0];

        child.SetActive(false);

        Assert.Same(child.GetComponent<Marker>(), child.GetComponentInParent<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        Assert.Null(root.GetComponentInChildren<Other>());
        Assert.NotNull(root.GetComponentInChildren<Other>(includeInactive: true));
        // The child is inactive, so its own Marker is passed over without the flag and the search
        // goes on to the root's.
        Assert.Same(root.GetComponent<Marker>(), child.GetComponentInParent<Marker>());
    }

    private static Runtime LoadedPair()
    {
        var runtime = TestRuntime.WithScenes(
            scene =>
            {
                var root = scene.CreateObject("Gameplay");
                root.Tag = "Enemy";
                root.AddComponent(new Marker());
                var child = scene.CreateObject("GameplayChild", root);
                child.AddComponent(new Marker());
                child.AddComponent(new Other());
            },
            scene =>
            {
                var level = scene.CreateObject("Level");
                level.Tag = "Enemy";
                level.AddComponent(new Marker());
            });
        runtime.Scenes.Load(0);
        runtime.Scenes.Load(1, LoadMode.OnTop);
        // The frame carries out both loads; without it there might be no active scene to create
        // Kept in.
        runtime.Frame(TestRuntime.FrameTime);
        // Kept starts in the active scene, Level, and Persist then moves it out, which places it
        // last in the search order.
        var kept = runtime.Scenes.Active!.CreateObject("Kept");
        kept.Tag = "Enemy";
        kept.AddComponent(new Marker());
        runtime.Persist(kept);
        return runtime;
    }

    private sealed class Marker : Behaviour;

    private sealed class Other : Behaviour;
}
