using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Game.Campaign;

/// <summary>
/// The way into a level, for the menu's level buttons and for a level asked for on the command line: the level
/// number is handed over in the store, the gameplay scene loads alone and the level's scene on top of it.
/// </summary>
public static class LevelStart
{
    /// <summary>Hands over and loads at once; false, with a log line and nothing changed, when the level cannot be loaded.</summary>
    public static bool Begin(Runtime runtime, int levelScene)
    {
        if (!CanLoad(runtime, levelScene))
        {
            return false;
        }

        HandOver(runtime, levelScene);
        LoadScenes(runtime.Scenes, levelScene);
        return true;
    }

    /// <summary>Both scenes are in the build list; otherwise a log line says why nothing will be loaded.</summary>
    public static bool CanLoad(Runtime runtime, int levelScene)
    {
        var scenes = runtime.Scenes;
        if (levelScene > BuildLayout.GameplayScene && scenes.IsInBuildList(levelScene) && scenes.IsInBuildList(BuildLayout.GameplayScene))
        {
            return true;
        }

        runtime.Log.Error($"Level scene #{levelScene} cannot be started: the build list ({scenes.BuildList.Count} scenes) has no such level on a gameplay scene.");
        return false;
    }

    /// <summary>What the level reads when it starts: it was started from the menu, and which level it is.</summary>
    public static void HandOver(Runtime runtime, int levelScene)
    {
        runtime.Prefs.SetInt(SaveKeys.FromMainMenu, 0);
        runtime.Prefs.SetInt(SaveKeys.LevelNo, BuildLayout.LevelNoOf(levelScene));
        runtime.Time.Scale = 1f;
    }

    /// <summary>
    /// Loading alone closes the running scenes; both loads happen at the end of this frame, so the level stands
    /// before the new GameManager's first frame reads it.
    /// </summary>
    public static void LoadScenes(SceneManager scenes, int levelScene)
    {
        scenes.Load(BuildLayout.GameplayScene, LoadMode.Alone);
        scenes.Load(levelScene, LoadMode.OnTop);
    }
}
