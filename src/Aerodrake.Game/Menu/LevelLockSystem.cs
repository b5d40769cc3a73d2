using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Menu;

/// <summary>Lets only the unlocked level buttons be pressed, and never the button of a level the build does not have.</summary>
public sealed class LevelLockSystem : Behaviour
{
    /// <summary>The level buttons in level order: position i holds level i + 1.</summary>
    public List<Button> levelButtons = new();

    protected override void OnWake() => MenuStartKeys.ApplyLevelLock(Prefs);

    protected override void OnFirstFrame() => InitializeLevelButtons();

    public void InitializeLevelButtons()
    {
        if (levelButtons.Count == 0)
        {
            return;
        }

        // The first level is open whatever the store says.
        int unlocked = Math.Max(1, Prefs.GetInt(SaveKeys.UnlockedLevel));
        for (int i = 0; i < levelButtons.Count; i++)
        {
            levelButtons[i].Interactable = i < unlocked && Scenes.IsInBuildList(BuildLayout.LevelScene(i + 1));
        }
    }

    /// <summary>Raises the unlocked count past <paramref name="completedLevel"/> and saves at once; never lowers it.</summary>
    public void UnlockNextLevel(int completedLevel)
    {
        if (completedLevel >= Prefs.GetInt(SaveKeys.UnlockedLevel, 1))
        {
            Prefs.SetInt(SaveKeys.UnlockedLevel, completedLevel + 1);
            Prefs.Save();
        }
    }
}
