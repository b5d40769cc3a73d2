namespace Aerodrake.Engine.Scenes;

/// <summary>A scene load spread over a few frames: progress shows 0.3, 0.6 and 0.9 a frame each, then 1 when the scene is active.</summary>
public sealed class SceneLoadOperation
{
    internal const int FramesToLoad = 3;

    internal SceneLoadOperation(int buildIndex, LoadMode mode)
    {
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public int BuildIndex { get; }

    public LoadMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and the scene is not activated.</summary>
    public bool AllowActivation { get; set; } = true;

    internal int FramesLoaded { get; set; }
}
