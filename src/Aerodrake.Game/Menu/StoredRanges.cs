using System.Globalization;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Menu;

/// <summary>
/// Brings stored values that no play could have produced (a hand-edited or damaged save) back into range, with
/// one log line naming each change: coins are never negative, the unlocked count runs from 1 (the first level
/// is always open) to one past the last level, stars run from 0 to 3 and volumes from 0 to 1.
/// </summary>
public static class StoredRanges
{
    public const int MaxStars = 3;

    /// <summary>Every level won opens one past the last.</summary>
    public const int MaxUnlocked = BuildLayout.LevelCount + 1;

    public static void Repair(Prefs prefs, Log log)
    {
        var changes = new List<string>();
        ClampInt(prefs, SaveKeys.TotalCoins, 0, int.MaxValue, changes);
        ClampInt(prefs, SaveKeys.CurrentPlane, 0, int.MaxValue, changes);
        ClampInt(prefs, SaveKeys.PlayerProgress, 0, BuildLayout.LevelCount, changes);
        if (prefs.GetInt(SaveKeys.GameLoadedOneTime) != 0 && !prefs.TryGetInt(SaveKeys.UnlockedLevel, out _))
        {
            // Without it every level button is locked, the first one too.
            changes.Add($"{SaveKeys.UnlockedLevel} missing -> 1");
            prefs.SetInt(SaveKeys.UnlockedLevel, 1);
        }

        ClampInt(prefs, SaveKeys.UnlockedLevel, 1, MaxUnlocked, changes);
        for (int i = 0; i < BuildLayout.LevelCount; i++)
        {
            ClampInt(prefs, SaveKeys.LevelStars(i), 0, MaxStars, changes);
        }

        ClampVolume(prefs, SaveKeys.GameMusic, changes);
        ClampVolume(prefs, SaveKeys.InGameSounds, changes);
        if (changes.Count > 0)
        {
            log.Warning($"Saved progress had values out of range, brought back: {string.Join(", ", changes)}.");
        }
    }

    private static void ClampInt(Prefs prefs, string key, int min, int max, List<string> changes)
    {
        if (!prefs.TryGetInt(key, out int value))
        {
            return;
        }

        int clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {value} -> {clamped}"));
            prefs.SetInt(key, clamped);
        }
    }

    private static void ClampVolume(Prefs prefs, string key, List<string> changes)
    {
        if (!prefs.TryGetFloat(key, out float value))
        {
            return;
        }

        // A volume that is not a number at all is heard as full rather than as silence.
        float clamped = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        if (BitConverter.SingleToInt32Bits(clamped) != BitConverter.SingleToInt32Bits(value))
        {
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {value} -> {clamped}"));
            prefs.SetFloat(key, clamped);
        }
    }
}
