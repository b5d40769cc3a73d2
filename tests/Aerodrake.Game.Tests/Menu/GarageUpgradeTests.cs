/*
 * Checks how an upgrade moves the counter, the stat, the bar, the next price and the stored copies
 * of them. Some tests call the garage's upgrade methods directly, which applies a step without
 * charging, and others tap the buttons, which check coins, cap and ownership first. Record is the
 * stats object of the plane on show, so its values belong to another plane after Show. Stored
 * counters are keyed by plane name, while button counts and prices are keyed by plane index.
 */
using Aerodrake.Engine.Core;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>The upgrade arithmetic: steps, the cap, the counters, the bars and the 300-coin price rule.</summary>
public sealed class GarageUpgradeTests
{
    /// <summary>
    /// The bar shows the initial value 1 plus the counter. Four upgrades give 1 + 4 = 5, the
    /// maximum, and the fifth would give 6 and is held at 5, so a full bar does not mean that the
    /// cap is reached.
    /// </summary>
    [Fact]
    public void Bars_run_from_the_initial_value_and_are_full_one_step_before_the_cap()
    {
        using var f = GarageFixture.Open();
        var bar = f.Garage.thrustSlider!;
        Assert.Equal(1, f.Record.thrustCounterInitialValue);
        Assert.Equal(5, f.Garage.upgradeSliderMaxValue);
        Assert.Equal(5f, bar.Max);

        var values = new List<float> { bar.Value };
        for (int n = 1; n <= 5; n++)
        {
            f.Garage.UpgradeThrust();
            values.Add(bar.Value);
        }

        // The sixth value is past the maximum and shows as a full bar.
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 5f], values);
        Assert.Equal(5, f.Record.thrustCounter);
        Assert.Equal(5, f.Prefs.GetInt(SaveKeys.GarageCounter("Sparrow", UpgradeStat.Thrust)));
    }

    /// <summary>
    /// Five steps reach the cap for both stats, and the totals are measured from the values read
    /// before the first step. The fuel total is also mirrored under a key of its own, which must
    /// follow the record.
    /// </summary>
    [Fact]
    public void The_sixth_upgrade_changes_nothing_and_says_so_for_thrust_but_silently_for_fuel()
    {
        using var f = GarageFixture.Open();
        float thrust = f.Record.thrust;
        int fuel = f.Record.maxPlaneFuel;
        var steps = f.Garage.upgradeSettings;
        for (int n = 0; n < 5; n++)
        {
            f.Garage.UpgradeThrust();
            f.Garage.UpgradeFuel();
        }

        Assert.Equal(thrust + 5 * steps.thrustUpgradeValue, f.Record.thrust, 4);
        Assert.Equal(fuel + 5 * steps.fuelUpgradeValue, f.Record.maxPlaneFuel);
        Assert.Equal(f.Record.maxPlaneFuel, f.Prefs.GetInt(SaveKeys.FuelMirror));
        // Empties the log so that only the sixth calls can add a line; the one expected comes from
        // thrust, none from fuel.
        f.Runtime.Log.Clear();

        f.Garage.UpgradeThrust();
        f.Garage.UpgradeFuel();
        Assert.Equal(thrust + 5 * steps.thrustUpgradeValue, f.Record.thrust, 4);
        Assert.Equal(5, f.Record.thrustCounter);
        Assert.Equal(fuel + 5 * steps.fuelUpgradeValue, f.Record.maxPlaneFuel);
        Assert.Equal(["No more thrust upgrades."], f.Runtime.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("No more", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each purchase raises that upgrade's price by 300. Plane 1 is stored as bought beforehand,
    /// because an upgrade on an unowned plane is refused.
    /// </summary>
    [Fact]
    public void A_500_coin_upgrade_costs_500_800_1100_and_1400_and_leaves_the_other_prices_alone()
    {
        // The fighter's brake upgrade is configured at 500.
        using var f = GarageFixture.Open(coins: 1000, prefs: p => p.SetInt(SaveKeys.Bought("Plane1"), 1));
        f.Show(1);
        Assert.Equal(500, f.Record.upgradeBrakePrice);
        int speedPrice = f.Record.upgradeSpeedPrice;

        f.Tap("BrakeButton");
        Assert.Equal(500, f.Coins);
        Assert.Equal(800, f.Record.upgradeBrakePrice);
        Assert.Equal("800", f.Garage.brakeUpgradePrice!.Text);
        Assert.Equal(800, f.Prefs.GetInt(SaveKeys.UpgradePrice(1, UpgradeStat.Brake)));

        // The first purchase left 500 coins and the price is now 800, so this tap must fail and
        // leave both as they are.
        f.Tap("BrakeButton");
        Assert.Equal(500, f.Coins);
        Assert.True(f.Showing("NoCoinsPopUp"));

        f.Prefs.SetInt(SaveKeys.TotalCoins, 10_000);
        f.Frames(1);
        var prices = new List<int>();
        for (int n = 0; n < 3; n++)
        {
            // Notes the price before the tap that pays it. The three taps cost 800 + 1100 + 1400 =
            // 3300, and with the first one make four purchases, still under the cap of five.
            prices.Add(f.Record.upgradeBrakePrice);
            f.Tap("BrakeButton");
        }

        Assert.Equal([800, 1100, 1400], prices);
        Assert.Equal(10_000 - 800 - 1100 - 1400, f.Coins);
        Assert.Equal(speedPrice, f.Record.upgradeSpeedPrice);
        Assert.Equal(4, f.Prefs.GetInt(SaveKeys.UpgradeButtonCount(1, UpgradeStat.Brake)));
        Assert.Equal(4, f.Prefs.GetInt(SaveKeys.GarageCounter("Kestrel", UpgradeStat.Brake)));
    }

    /// <summary>
    /// Showing a plane rebuilds its stats from the saved counters. If the steps were added to
    /// values already raised, three round trips would push thrust above 0.25 plus two steps.
    /// </summary>
    [Fact]
    public void Showing_another_plane_and_coming_back_shows_the_same_counters_bars_prices_and_stats_without_stacking()
    {
        using var f = GarageFixture.Open(coins: 5000);
        f.Tap("ThrustButton");
        f.Tap("ThrustButton");
        float thrust = f.Record.thrust;
        var before = (f.Record.thrustCounter, f.Garage.thrustSlider!.Value, f.Record.upgradeThrustPrice, f.Garage.thrustUpgradePrice!.Text);

        for (int i = 0; i < 3; i++)
        {
            f.Show(2);
            f.Show(0);
        }

        Assert.Equal(before, (f.Record.thrustCounter, f.Garage.thrustSlider!.Value, f.Record.upgradeThrustPrice, f.Garage.thrustUpgradePrice!.Text));
        Assert.Equal(thrust, f.Record.thrust);
        Assert.Equal(0.25f + 2 * f.Garage.upgradeSettings.thrustUpgradeValue, f.Record.thrust, 5);
    }

    [Fact]
    public void Upgrade_buttons_charge_and_count_for_the_plane_on_show_not_the_one_they_first_prepared_for()
    {
        using var f = GarageFixture.Open(coins: 10_000, prefs: p =>
        {
            p.SetInt(SaveKeys.Bought("Plane1"), 1);
            p.SetInt(SaveKeys.Bought("Plane2"), 1);
        });
        f.Tap("ThrustButton");
        f.Tap("ThrustButton");
        Assert.Equal(2, f.Prefs.GetInt(SaveKeys.UpgradeButtonCount(0, UpgradeStat.Thrust)));

        f.Show(2);
        // Plane 2's own first price is 1000, the same as plane 0's after two upgrades, so the
        // label alone cannot tell them apart. The stored counts and prices after the tap do: plane
        // 2 goes to 1 and 1300 while plane 0 keeps 2 and 1000.
        int gemini = f.Record.upgradeThrustPrice;
        Assert.Equal(1000, gemini);
        Assert.Equal("1000", f.Garage.thrustUpgradePrice!.Text);
        int coins = f.Coins;
        f.Tap("ThrustButton");

        Assert.Equal(coins - gemini, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.UpgradeButtonCount(2, UpgradeStat.Thrust)));
        Assert.Equal(1300, f.Prefs.GetInt(SaveKeys.UpgradePrice(2, UpgradeStat.Thrust)));
        Assert.Equal(2, f.Prefs.GetInt(SaveKeys.UpgradeButtonCount(0, UpgradeStat.Thrust)));
        Assert.Equal(1000, f.Prefs.GetInt(SaveKeys.UpgradePrice(0, UpgradeStat.Thrust)));

        // Plane 0's thrust was bought up to two of five: three more go through and the sixth is refused at the cap.
        f.Show(0);
        for (int n = 0; n < 3; n++)
        {
            f.Tap("ThrustButton");
        }

        Assert.Equal(5, f.Record.thrustCounter);
        // The coins still cover the next price here, so it must be the cap that refuses the sixth
        // tap.
        coins = f.Coins;
        f.Tap("ThrustButton");
        Assert.Equal(coins, f.Coins);
        Assert.True(f.Showing("MaxUpgradePopUp"));
    }

    /// <summary>
    /// A counter outside 0 to 5 is pulled to the nearer end: -3 counts as 0 and 99 as 5. The speed
    /// is built from the corrected count on a base of 8, and a single warning is logged only when
    /// the value had to change.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    [InlineData(99, 5)]
    public void A_damaged_saved_counter_counts_as_the_nearest_sound_value(int saved, int counted)
    {
        using var f = GarageFixture.Open(prefs: p => p.SetInt(SaveKeys.GarageCounter("Sparrow", UpgradeStat.Speed), saved));
        Assert.Equal(counted, f.Record.speedCounter);
        Assert.Equal(8f + counted * f.Garage.upgradeSettings.speedUpgradeValue, f.Record.speed, 4);
        Assert.Equal(saved == counted ? 0 : 1, f.Runtime.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("SpeedCounter", StringComparison.Ordinal)));
    }
}
