using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Menu;

/// <summary>The upgrade role: one stat of the plane on show, bought at once, its price rising by 300 each time.</summary>
public sealed partial class BuySystem
{
    /// <summary>Added to a stat's upgrade price by every upgrade bought.</summary>
    public const int UpgradePriceRise = 300;

    public bool thrustUpgrade;
    public bool breakUpgrade;
    public bool maxSpeedUpgrade;
    public bool maxFuelUpgrade;
    public bool maxAmmoUpgrade;

    /// <summary>The stat this button upgrades: the first flag set, in the order thrust, brake, speed, fuel, ammunition.</summary>
    public UpgradeStat? Stat =>
        thrustUpgrade ? UpgradeStat.Thrust
        : breakUpgrade ? UpgradeStat.Brake
        : maxSpeedUpgrade ? UpgradeStat.Speed
        : maxFuelUpgrade ? UpgradeStat.Fuel
        : maxAmmoUpgrade ? UpgradeStat.Ammo
        : null;

    public void UpgradePlaneThrust() => BuyUpgrade(UpgradeStat.Thrust);

    public void UpgradePlaneSpeed() => BuyUpgrade(UpgradeStat.Speed);

    public void UpgradePlaneBreak() => BuyUpgrade(UpgradeStat.Brake);

    public void UpgradePlaneFuel() => BuyUpgrade(UpgradeStat.Fuel);

    public void UpgradePlaneAmmo() => BuyUpgrade(UpgradeStat.Ammo);

    /// <summary>
    /// Prepares an upgrade button for the plane on show: its saved price (or, the first time, the configured
    /// one, which is then saved) and its button count. The garage runs it whenever another plane is shown.
    /// </summary>
    public void UpgradeStatsUI()
    {
        if (Stat is not { } stat || garageManager?.planeStat is not { } record)
        {
            return;
        }

        int plane = PlaneIndex;
        string priceKey = SaveKeys.UpgradePrice(plane, stat);
        string marker = SaveKeys.BuyFirstRun(plane, Name);
        if (Prefs.GetInt(marker) != 0)
        {
            int saved = Prefs.GetInt(priceKey);
            if (saved >= 0)
            {
                record.SetPrice(stat, saved);
            }
            else
            {
                Log.Warning($"Saved upgrade price {priceKey} = {saved} is below zero; the price stays {record.Price(stat)}.");
                Prefs.SetInt(priceKey, record.Price(stat));
            }
        }
        else
        {
            Prefs.SetInt(priceKey, record.Price(stat));
            Prefs.SetInt(marker, 1);
        }

        string countKey = SaveKeys.UpgradeButtonCount(plane, stat);
        int count = Prefs.GetInt(countKey);
        upgradeCount = Math.Clamp(count, 0, Math.Max(garageManager.upgradeSliderMaxValue, 0));
        if (upgradeCount != count)
        {
            Log.Warning($"Saved upgrade count {countKey} = {count} is outside 0 to {garageManager.upgradeSliderMaxValue}; it counts as {upgradeCount}.");
            Prefs.SetInt(countKey, upgradeCount);
        }

        garageManager.ShowPrice(stat);
    }

    /// <summary>Refused, in this order, when coins are short, at the cap, or on an unowned plane; nothing is paid then.</summary>
    private void BuyUpgrade(UpgradeStat stat)
    {
        Initialise();
        if (garageManager is not { planeStat: { } record } garage || mainMenuManager is not { } menu)
        {
            return;
        }

        int cost = record.Price(stat);
        if (menu.coins < cost)
        {
            ShowNoNoCoinPopUp();
            Log.Info("Not Enough Coins");
            return;
        }

        if (upgradeCount >= garage.upgradeSliderMaxValue)
        {
            ShowMaxUpgradeCountPopUp();
            Log.Info("Max Upgrade Reached");
            return;
        }

        if (garage.lockCustomize)
        {
            ShowBuyPlanePopUp();
            Log.Info("Buy the plane first");
            return;
        }

        if (!menu.SubtractCoin(cost))
        {
            return;
        }

        garage.Upgrade(stat);
        upgradeCount++;
        Prefs.SetInt(SaveKeys.UpgradeButtonCount(PlaneIndex, stat), upgradeCount);
        record.SetPrice(stat, CoinBalance.Plus(cost, UpgradePriceRise));
        Prefs.SetInt(SaveKeys.UpgradePrice(PlaneIndex, stat), record.Price(stat));
        garage.ShowPrice(stat);
        SavePurchase();
    }
}
