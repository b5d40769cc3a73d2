using Aerodrake.Engine.Scenes;

namespace Aerodrake.Engine.Tests;

/// <summary>Runtimes for tests: a build list from scene builders, stepped at a fixed frame time.</summary>
public static class TestRuntime
{
    public const float FrameTime = 1f / 60f;

    public static Runtime WithScenes(params Action<Scene>[] builders)
    {
        var buildList = new List<SceneDefinition>();
        for (int i = 0; i < builders.Length; i++)
        {
            buildList.Add(new SceneDefinition($"Scene{i}", builders[i]));
        }

        return new Runtime(new RuntimeSettings { BuildList = buildList });
    }

    /// <summary>A runtime with one scene, loaded and woken (its first frames are due next frame).</summary>
    public static Runtime Loaded(Action<Scene> build)
    {
        var runtime = WithScenes(build);
        runtime.Scenes.Load(0);
        runtime.Frame(FrameTime);
        return runtime;
    }
}
