using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// What one upgrade adds to each stat and how many a stat can take; the same for every plane. The garage
/// applies upgrades with it and the level rebuilds the spawned plane's stats with it.
/// </summary>
public sealed class UpgradeSteps
{
    /// <summary>Upgrades a plane can take per stat.</summary>
    public int upgradeSliderMaxValue;
    public float thrustUpgradeValue;
    public float speedUpgradeValue;
    public float brakeUpgradeValue;
    public int fuelUpgradeValue;
    public int ammoUpgradeValue;

    /// <summary>
    /// Loads the plane's five saved garage counters into its record and rebuilds its stats from them. A counter
    /// below zero or past the cap (a damaged save) counts as the nearest sound value and is said once.
    /// </summary>
    public void Restore(planeStats record, string planeObjectName, Prefs prefs, Log log)
    {
        foreach (var stat in UpgradeStats.All)
        {
            record.SetCounter(stat, LoadCounter(planeObjectName, stat, prefs, log));
        }

        record.Rebuild(this);
    }

    /// <summary>One saved garage counter, brought inside 0 to the cap (and stored so, to be said only once).</summary>
    public int LoadCounter(string planeObjectName, UpgradeStat stat, Prefs prefs, Log log)
    {
        string key = SaveKeys.GarageCounter(planeObjectName, stat);
        int saved = prefs.GetInt(key);
        int counter = Math.Clamp(saved, 0, Math.Max(upgradeSliderMaxValue, 0));
        if (counter != saved)
        {
            log.Warning($"Saved upgrade counter {key} = {saved} is outside 0 to {upgradeSliderMaxValue}; it counts as {counter}.");
            prefs.SetInt(key, counter);
        }

        return counter;
    }
}
