using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads happen at the end of the frame, in request order.
/// The active scene is the last one loaded: with the gameplay scene loaded alone and a level on top,
/// the level is active, and spawned objects without a parent go there.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Log log;
    private readonly IReadOnlyList<SceneDefinition> buildList;
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> requests = new();

    internal SceneManager(Runtime runtime, Log log, IReadOnlyList<SceneDefinition> buildList)
    {
        this.runtime = runtime;
        this.log = log;
        this.buildList = buildList;
        Persistent = new Scene(runtime, "Persistent", -1) { IsLoaded = true };
    }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    public IReadOnlyList<Scene> Loaded => loaded;

    public int LoadedCount => loaded.Count;

    /// <summary>
    /// A scene arrived at the end of the last rule tick and no tick has run on it since: its first frames (the
    /// camera on the plane, the labels filled in) are still to come, so a drawn frame now would show it unset.
    /// </summary>
    public bool AwaitingFirstTick { get; private set; }

    /// <summary>The last scene loaded; null before any.</summary>
    public Scene? Active => loaded.Count > 0 ? loaded[^1] : null;

    /// <summary>Holds objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The index names a scene that can be loaded (absent slots cannot).</summary>
    public bool IsInBuildList(int buildIndex) => buildIndex >= 0 && buildIndex < buildList.Count && buildList[buildIndex].IsAvailable;

    public Scene? GetLoaded(int buildIndex) => loaded.Find(s => s.BuildIndex == buildIndex);

    /// <summary>Asks for a load at the end of this frame; false (with a log line) when the index is not in the build list.</summary>
    public bool Load(int buildIndex, LoadMode mode = LoadMode.Alone)
    {
        if (!CheckIndex(buildIndex))
        {
            return false;
        }

        requests.Add(new SceneLoadOperation(buildIndex, mode) { FramesLoaded = SceneLoadOperation.FramesToLoad });
        return true;
    }

    /// <summary>Starts a load spread over a few frames; an index outside the build list gives an operation that is done at once with nothing loaded.</summary>
    public SceneLoadOperation LoadInBackground(int buildIndex, LoadMode mode = LoadMode.Alone)
    {
        var operation = new SceneLoadOperation(buildIndex, mode);
        if (!CheckIndex(buildIndex))
        {
            operation.IsDone = true;
            return operation;
        }

        requests.Add(operation);
        return operation;
    }

    public void Unload(Scene scene)
    {
        if (!loaded.Remove(scene))
        {
            return;
        }

        Close(scene);
    }

    /// <summary>Advances background loads and performs the loads that are ready, in request order.</summary>
    /// <summary>A rule tick begins: whatever was loaded before it gets its first frames in it.</summary>
    internal void BeginTick() => AwaitingFirstTick = false;

    internal void ProcessRequests()
    {
        // Requests made by scene builders while this runs wait for the next frame.
        int pending = requests.Count;
        int i = 0;
        bool waitingBehindEarlier = false;
        for (int n = 0; n < pending; n++)
        {
            var request = requests[i];
            bool ready = request.FramesLoaded >= SceneLoadOperation.FramesToLoad && request.AllowActivation;
            if (ready && !waitingBehindEarlier)
            {
                requests.RemoveAt(i);
                Perform(request);
                continue;
            }

            // Background loads progress side by side, each showing every step (0.9 included) for a frame,
            // but activate in request order: the gameplay scene and the level on top of it arrive together.
            if (request.FramesLoaded < SceneLoadOperation.FramesToLoad)
            {
                request.FramesLoaded++;
                request.Progress = (float)(0.9 * request.FramesLoaded / SceneLoadOperation.FramesToLoad);
            }

            waitingBehindEarlier = true;
            i++;
        }
    }

    private void Perform(SceneLoadOperation request)
    {
        if (request.Mode == LoadMode.Alone)
        {
            // Leaving a scene (a level for the menu, the menu for a level) is a moment a player expects a save.
            runtime.Prefs.SaveSoon();
            foreach (var scene in loaded.ToArray())
            {
                Unload(scene);
            }
        }

        AwaitingFirstTick = true;
        var definition = buildList[request.BuildIndex];
        var fresh = new Scene(runtime, definition.Name, request.BuildIndex);
        loaded.Add(fresh);
        try
        {
            definition.Build(fresh);
        }
        catch (Exception ex)
        {
            log.Error($"Scene '{definition.Name}' (#{request.BuildIndex}) failed to build: {ex}");
        }

        fresh.IsLoaded = true;
        foreach (var root in fresh.RootObjects.ToArray())
        {
            runtime.Lifecycle.Refresh(root);
        }

        request.Progress = 1f;
        request.IsDone = true;
    }

    private void Close(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            runtime.Lifecycle.DestroyNow(root);
        }

        scene.IsLoaded = false;
    }

    private bool CheckIndex(int buildIndex)
    {
        if (IsInBuildList(buildIndex))
        {
            return true;
        }

        string why = buildIndex >= 0 && buildIndex < buildList.Count
            ? $"'{buildList[buildIndex].Name}' is not in this build"
            : $"the build list has {buildList.Count} scenes";
        log.Error($"Scene #{buildIndex} cannot be loaded: {why}; nothing was loaded.");
        return false;
    }
}
