using System.Globalization;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Menu;

/// <summary>The five stats of the plane on show: upgrades, counters, bars and price labels.</summary>
public sealed partial class GarageManager
{
    /// <summary>The cap and the value of one upgrade per stat; the level rebuilds its plane with the same steps.</summary>
    public UpgradeSteps upgradeSettings = new();

    public Slider? thrustSlider;
    #pragma warning disable IDE1006 // The game rules' own names.
    public Slider? SpeedSlider;
    #pragma warning restore IDE1006
    public Slider? brakeSlider;
    public Slider? fuelSlider;
    public Slider? ammoSlider;

    public Label? thrustUpgradePrice;
    public Label? speedUpgradePrice;
    public Label? brakeUpgradePrice;
    public Label? fuelUpgradePrice;
    public Label? ammoUpgradePrice;

    #pragma warning disable IDE1006 // The game rules' own names.
    public int upgradeSliderMaxValue => upgradeSettings.upgradeSliderMaxValue;
    #pragma warning restore IDE1006

    public void UpgradeThrust() => Upgrade(UpgradeStat.Thrust);

    public void UpgradeSpeed() => Upgrade(UpgradeStat.Speed);

    public void UpgradeBrake() => Upgrade(UpgradeStat.Brake);

    public void UpgradeFuel() => Upgrade(UpgradeStat.Fuel);

    public void UpgradeAmmo() => Upgrade(UpgradeStat.Ammo);

    public void UpdateThrustUI() => CountUpgrade(UpgradeStat.Thrust);

    public void UpdateSpeedUI() => CountUpgrade(UpgradeStat.Speed);

    public void UpdateBrakeUI() => CountUpgrade(UpgradeStat.Brake);

    public void UpdateFuelUI() => CountUpgrade(UpgradeStat.Fuel);

    public void UpdateAmmoUI() => CountUpgrade(UpgradeStat.Ammo);

    /// <summary>The five price labels show the record's prices.</summary>
    public void StatsUpgradeUI()
    {
        foreach (var stat in UpgradeStats.All)
        {
            ShowPrice(stat);
        }
    }

    /// <summary>The price label of one stat shows the record's price.</summary>
    public void ShowPrice(UpgradeStat stat)
    {
        if (planeStat != null && PriceLabel(stat) is { } label)
        {
            label.Text = planeStat.Price(stat).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The stat mirror keys take the record's stats.</summary>
    public void SetStoredStatValues()
    {
        if (planeStat == null)
        {
            return;
        }

        Prefs.SetFloat(SaveKeys.ThrustMirror, planeStat.thrust);
        Prefs.SetFloat(SaveKeys.SpeedMirror, planeStat.speed);
        Prefs.SetFloat(SaveKeys.BrakeMirror, planeStat.brake);
        Prefs.SetInt(SaveKeys.FuelMirror, planeStat.maxPlaneFuel);
        Prefs.SetInt(SaveKeys.AmmoMirror, planeStat.maxAmmo);
    }

    /// <summary>Loads the five saved garage counters of the plane on show and rebuilds its stats from them.</summary>
    public void UpdateUpgradeValues()
    {
        if (planeStat != null && currentPlane != null)
        {
            upgradeSettings.Restore(planeStat, currentPlane.Name, Prefs, Log);
        }
    }

    /// <summary>Each bar's maximum: the cap + the stat's initial value − 1, so the bar is full one step before the cap.</summary>
    public void SetMaxUpgradeValues()
    {
        if (planeStat == null)
        {
            return;
        }

        foreach (var stat in UpgradeStats.All)
        {
            if (Bar(stat) is { } bar)
            {
                bar.Max = upgradeSliderMaxValue + planeStat.InitialValue(stat) - 1;
            }
        }
    }

    /// <summary>The record's stats from the mirror keys and its counters from their keys.</summary>
    public void AssignUpgradedStats()
    {
        if (planeStat == null || currentPlane == null)
        {
            return;
        }

        planeStat.thrust = Prefs.GetFloat(SaveKeys.ThrustMirror);
        planeStat.speed = Prefs.GetFloat(SaveKeys.SpeedMirror);
        planeStat.brake = Prefs.GetFloat(SaveKeys.BrakeMirror);
        planeStat.maxPlaneFuel = Prefs.GetInt(SaveKeys.FuelMirror);
        planeStat.maxAmmo = Prefs.GetInt(SaveKeys.AmmoMirror);
        foreach (var stat in UpgradeStats.All)
        {
            planeStat.SetCounter(stat, upgradeSettings.LoadCounter(currentPlane.Name, stat, Prefs, Log));
        }
    }

    /// <summary>Each bar's value: the garage counter + the stat's initial value.</summary>
    public void UpdateSliders()
    {
        foreach (var stat in UpgradeStats.All)
        {
            MoveBar(stat);
        }
    }

    /// <summary>The bar of <paramref name="stat"/>, by the garage's order.</summary>
    public Slider? Bar(UpgradeStat stat) => stat switch
    {
        UpgradeStat.Thrust => thrustSlider,
        UpgradeStat.Speed => SpeedSlider,
        UpgradeStat.Brake => brakeSlider,
        UpgradeStat.Fuel => fuelSlider,
        _ => ammoSlider,
    };

    public Label? PriceLabel(UpgradeStat stat) => stat switch
    {
        UpgradeStat.Thrust => thrustUpgradePrice,
        UpgradeStat.Speed => speedUpgradePrice,
        UpgradeStat.Brake => brakeUpgradePrice,
        UpgradeStat.Fuel => fuelUpgradePrice,
        _ => ammoUpgradePrice,
    };

    /// <summary>
    /// Showing a plane's stats. The counters are loaded and the stats rebuilt first, so the mirror keys and the
    /// bars show the upgrades bought in earlier runs too.
    /// </summary>
    private void ShowPlaneStats()
    {
        StatsUpgradeUI();
        UpdateUpgradeValues();
        SetStoredStatValues();
        ApplyPlaneCustomizations();
        UpdateUIElements();
        SetMaxUpgradeValues();
        AssignUpgradedStats();
        UpdateSliders();
    }

    /// <summary>The upgrade buttons charge and count for the plane on show, so they prepare again whenever it changes.</summary>
    private void PrepareUpgradeButtons()
    {
        if (upgradeButtons == null)
        {
            return;
        }

        foreach (var button in upgradeButtons.GetComponentsInChildren<BuySystem>(includeInactive: true))
        {
            button.UpgradeStatsUI();
        }
    }

    /// <summary>One upgrade of the stat of the plane on show, after its price is paid; at the cap it changes nothing.</summary>
    public void Upgrade(UpgradeStat stat)
    {
        if (planeStat == null || currentPlane == null)
        {
            return;
        }

        if (planeStat.Counter(stat) >= upgradeSliderMaxValue)
        {
            if (CapMessage(stat) is { } message)
            {
                Log.Info(message);
            }

            return;
        }

        CountUpgrade(stat);
        SetStoredStatValues();
    }

    /// <summary>Counts one applied upgrade, saves the counter, rebuilds the stat from it and moves the bar.</summary>
    private void CountUpgrade(UpgradeStat stat)
    {
        if (planeStat == null || currentPlane == null)
        {
            return;
        }

        int counter = planeStat.Counter(stat) + 1;
        planeStat.SetCounter(stat, counter);
        Prefs.SetInt(SaveKeys.GarageCounter(currentPlane.Name, stat), counter);
        planeStat.Rebuild(upgradeSettings);
        MoveBar(stat);
    }

    private void MoveBar(UpgradeStat stat)
    {
        if (planeStat != null && Bar(stat) is { } bar)
        {
            bar.SetValueWithoutNotify(planeStat.Counter(stat) + planeStat.InitialValue(stat));
        }
    }

    private static string? CapMessage(UpgradeStat stat) => stat switch
    {
        UpgradeStat.Thrust => "No more thrust upgrades.",
        UpgradeStat.Speed => "No more speed upgrades.",
        UpgradeStat.Brake => "No more brake upgrades.",
        _ => null,
    };
}
