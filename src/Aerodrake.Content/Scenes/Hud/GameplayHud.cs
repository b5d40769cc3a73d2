using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>
/// The heads-up display of the gameplay scene on a 1920×1080 canvas scaled by the window's height, so every
/// screen shape keeps the vertical layout and wider ones only add room between the corner groups.
/// </summary>
public static class GameplayHud
{
    /// <summary>The next-level button works while this is below the number of loaded scenes: the gameplay scene and its level make two.</summary>
    private const int NextLevelGate = 1;

    public static UIManager Build(Scene scene, GameManager game, Camera minimapCamera)
    {
        var kit = new HudKit(scene);
        var root = scene.CreateObject("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        var ui = root.AddComponent<UIManager>();
        ui.nextLevel = NextLevelGate;
        root.AddComponent<PauseKeys>().ui = ui;
        root.AddComponent<RestartKey>().ui = ui;
        root.AddComponent<ObjectivesKey>().ui = ui;

        FlightHud.Build(kit, root, ui, game, minimapCamera);
        LevelPanels.Build(kit, root, ui, game);

        // Esc on the pause panel is the pause key's (resume); the end panels stay until a button is pressed.
        var navigation = Navigation.Add(kit, root);
        navigation.screens.Add(Navigation.Screen(ui.pauseUI!, "ResumeButton", null));
        navigation.screens.Add(Navigation.Screen(ui.winUI!, "NextButton", null));
        navigation.screens.Add(Navigation.Screen(ui.loseUI!, "LoseRestartButton", null));
        var settings = root.GetComponent<PauseKeys>()!.settingsView!;
        navigation.screens.Add(Navigation.Screen(settings, "ControlsTab", null));
        navigation.screens.Add(Navigation.DisplayConfirm(settings, backReverts: false));
        game.uiManager = ui;
        return ui;
    }
}
