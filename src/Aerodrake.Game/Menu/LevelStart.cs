using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Menu;

/// <summary>
/// The way into a level, for the menu's level buttons and for a level asked for on the command line: the level
/// number is handed over in the store, the gameplay scene loads alone and the level's scene on top of it.
/// </summary>
public static class LevelStart
{
    /// <summary>The build position of level <paramref name="levelNo"/>.</summary>
    public static int SceneOf(int levelNo) => levelNo + 1;

    /// <summary>False, with a log line and nothing changed, when the gameplay scene or the level scene is not in the build list.</summary>
    public static bool Begin(Runtime runtime, int levelScene)
    {
        var scenes = runtime.Scenes;
        if (levelScene <= UIManager.GameplayScene || !scenes.IsInBuildList(levelScene) || !scenes.IsInBuildList(UIManager.GameplayScene))
        {
            runtime.Log.Error($"Level scene #{levelScene} cannot be started: the build list ({scenes.BuildList.Count} scenes) has no such level on a gameplay scene.");
            return false;
        }

        var prefs = runtime.Prefs;
        prefs.SetInt(SaveKeys.FromMainMenu, 0);
        prefs.SetInt(SaveKeys.LevelNo, levelScene - 1);
        runtime.Time.Scale = 1f;
        scenes.Load(UIManager.GameplayScene, LoadMode.Alone);
        scenes.Load(levelScene, LoadMode.OnTop);
        return true;
    }
}
