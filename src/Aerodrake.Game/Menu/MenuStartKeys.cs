using Aerodrake.Engine;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Menu;

/// <summary>
/// What a menu start writes to the store: the first-run grants (each once, by its own marker), the hand-over
/// flags and the stored quality. A level started straight from the command line writes the same, so a fresh
/// folder ends the same way whether the player came through the menu or not.
/// </summary>
public static class MenuStartKeys
{
    /// <summary>The menu's part, when it wakes: <paramref name="startingBalance"/> is granted on the first run only.</summary>
    public static void ApplyMenu(Prefs prefs, int startingBalance)
    {
        prefs.SetInt(SaveKeys.FromWin, 0);
        if (prefs.GetInt(SaveKeys.GameTest) == 0)
        {
            prefs.SetInt(SaveKeys.TotalCoins, startingBalance);
            prefs.SetInt(SaveKeys.GameTest, 1);
        }

        if (prefs.GetInt(SaveKeys.PlayerProgress) == 0)
        {
            prefs.SetInt(SaveKeys.PlayerProgress, BuildLayout.LevelCount);
        }

        if (prefs.GetInt(SaveKeys.FirstRun) == 0)
        {
            prefs.SetInt(SaveKeys.FirstRun, 1);
            prefs.SetFloat(SaveKeys.GameMusic, 1f);
            prefs.SetFloat(SaveKeys.InGameSounds, 1f);
        }
    }

    /// <summary>The level lock's part, when it wakes: the first level is opened once.</summary>
    public static void ApplyLevelLock(Prefs prefs)
    {
        if (prefs.GetInt(SaveKeys.GameLoadedOneTime) == 0)
        {
            prefs.SetInt(SaveKeys.GameLoadedOneTime, 1);
            prefs.SetInt(SaveKeys.UnlockedLevel, 1);
        }
    }

    /// <summary>Applies quality level <paramref name="level"/> and stores the tier applied (the nearest one in the table).</summary>
    public static void ApplyQuality(Quality quality, Prefs prefs, int level)
    {
        quality.SetLevel(level, applyExpensive: true);
        StoredQuality.Write(prefs, quality);
    }

    /// <summary>Everything a menu start writes, for a level started without the menu.</summary>
    public static void ApplyAll(Runtime runtime, int startingBalance)
    {
        StoredRanges.Repair(runtime.Prefs, runtime.Log);
        ApplyMenu(runtime.Prefs, startingBalance);
        ApplyLevelLock(runtime.Prefs);
        ApplyQuality(runtime.Quality, runtime.Prefs, StoredQuality.Read(runtime.Prefs, runtime.Quality, fallback: 0));
        AutoQualityByRAMandGPU.ApplyAtLaunch(runtime);
    }
}
