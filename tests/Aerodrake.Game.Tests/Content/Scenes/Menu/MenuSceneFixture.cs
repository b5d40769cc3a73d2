using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Storage;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Tests.Menu;

namespace Aerodrake.Game.Tests.Content.Scenes.Menu;

/// <summary>The menu as the game builds it, alone in a build list with empty gameplay and level scenes, in a window of a given size.</summary>
internal static class MenuSceneFixture
{
    public const float Frame = 1f / 60f;
    public const float LoadingBarSeconds = 4f;

    /// <summary>Memory the menu's automatic quality sees: the "Medium" tier.</summary>
    public const int DetectedMemoryMB = 6000;

    /// <summary>
    /// Opens the menu (on a store that <paramref name="prefs"/> fills first) and runs until its loading bar has finished;
    /// the build holds all 30 levels as empty scenes unless <paramref name="build"/> is given.
    /// </summary>
    public static Runtime Open(int width = 1920, int height = 1080, Action<Prefs>? prefs = null, IReadOnlyList<SceneDefinition>? build = null)
    {
        var buildList = build ?? EmptyLevels();
        var runtime = new Runtime(new RuntimeSettings { BuildList = buildList });
        prefs?.Invoke(runtime.Prefs);
        runtime.Screen.SetResolution(width, height, fullScreen: false);

        // The automatic quality choice must not follow the machine the tests run on.
        runtime.Device.SystemMemoryMB = DetectedMemoryMB;
        runtime.Device.GraphicsDeviceName = "Test GPU";
        runtime.Scenes.Load(0);
        runtime.RunFor(LoadingBarSeconds + 0.2f, Frame);
        return runtime;
    }

    private static List<SceneDefinition> EmptyLevels()
    {
        var buildList = new List<SceneDefinition> { MenuScene.Definition(PlaneCatalog.Create()), new("Gameplay", _ => { }) };
        for (int n = 1; n <= 30; n++)
        {
            buildList.Add(new SceneDefinition($"Level {n}", _ => { }));
        }

        return buildList;
    }

    /// <summary>An object of the loaded scenes by name, hidden ones included.</summary>
    public static SceneObject Named(Runtime runtime, string name)
    {
        foreach (var scene in runtime.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (Deep(root, name) is { } found)
                {
                    return found;
                }
            }
        }

        throw new InvalidOperationException($"No object named '{name}' is loaded.");
    }

    public static T Widget<T>(Runtime runtime, string name)
        where T : Component => Named(runtime, name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    public static void Tap(Runtime runtime, string name) => Fingers.Tap(runtime, Widget<Button>(runtime, name));

    private static SceneObject? Deep(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (Deep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
