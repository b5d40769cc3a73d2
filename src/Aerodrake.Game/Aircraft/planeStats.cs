using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Aircraft;

#pragma warning disable IDE1006 // The game rules' own names.
/// <summary>
/// One plane's upgradable stats, shared by the garage and the plane's template and changed in place by
/// upgrades, so the next level sees them. Each stat has its garage counter, its bar's starting position and
/// the price of its next upgrade. The stats are rebuilt from the configured values and the counters whenever
/// the plane is shown or spawned, so upgrades bought in an earlier run count and never stack.
/// </summary>
public sealed class planeStats
#pragma warning restore IDE1006
{
    public float thrust;
    public int thrustCounter;
    public int thrustCounterInitialValue;
    public int upgradeThrustPrice;

    public float speed;
    public int speedCounter;
    public int speedCounterInitialValue;
    public int upgradeSpeedPrice;

    public float brake;
    public int brakeCounter;
    public int brakeCounterInitialValue;
    public int upgradeBrakePrice;

    public string currentPlaneName = "";

    public int maxPlaneFuel;
    public int planeFuelCounter;
    public int planeFuelCounterInitialValue;
    public int upgradeFuelPrice;

    public int maxAmmo;
    public int planeAmmoCounter;
    public int planeAmmoCounterInitialValue;
    public int upgradeAmmoPrice;

    private ConfiguredStats? configured;

    /// <summary>
    /// Sets each stat to its configured value + its counter × the step. The values the record holds at its
    /// first rebuild are taken as the configured ones; every upgrade goes through a shown plane, which is
    /// rebuilt first, so that first rebuild always sees them.
    /// </summary>
    public void Rebuild(UpgradeSteps steps)
    {
        configured ??= new ConfiguredStats(thrust, speed, brake, maxPlaneFuel, maxAmmo);
        thrust = configured.Thrust + thrustCounter * steps.thrustUpgradeValue;
        speed = configured.Speed + speedCounter * steps.speedUpgradeValue;
        brake = configured.Brake + brakeCounter * steps.brakeUpgradeValue;
        maxPlaneFuel = configured.Fuel + planeFuelCounter * steps.fuelUpgradeValue;
        maxAmmo = configured.Ammo + planeAmmoCounter * steps.ammoUpgradeValue;
    }

    /// <summary>The garage counter of <paramref name="stat"/>: upgrades applied.</summary>
    public int Counter(UpgradeStat stat) => stat switch
    {
        UpgradeStat.Thrust => thrustCounter,
        UpgradeStat.Speed => speedCounter,
        UpgradeStat.Brake => brakeCounter,
        UpgradeStat.Fuel => planeFuelCounter,
        _ => planeAmmoCounter,
    };

    public void SetCounter(UpgradeStat stat, int value)
    {
        switch (stat)
        {
            case UpgradeStat.Thrust: thrustCounter = value; break;
            case UpgradeStat.Speed: speedCounter = value; break;
            case UpgradeStat.Brake: brakeCounter = value; break;
            case UpgradeStat.Fuel: planeFuelCounter = value; break;
            default: planeAmmoCounter = value; break;
        }
    }

    /// <summary>Where the stat's bar stands before any upgrade.</summary>
    public int InitialValue(UpgradeStat stat) => stat switch
    {
        UpgradeStat.Thrust => thrustCounterInitialValue,
        UpgradeStat.Speed => speedCounterInitialValue,
        UpgradeStat.Brake => brakeCounterInitialValue,
        UpgradeStat.Fuel => planeFuelCounterInitialValue,
        _ => planeAmmoCounterInitialValue,
    };

    /// <summary>Price in coins of the stat's next upgrade.</summary>
    public int Price(UpgradeStat stat) => stat switch
    {
        UpgradeStat.Thrust => upgradeThrustPrice,
        UpgradeStat.Speed => upgradeSpeedPrice,
        UpgradeStat.Brake => upgradeBrakePrice,
        UpgradeStat.Fuel => upgradeFuelPrice,
        _ => upgradeAmmoPrice,
    };

    public void SetPrice(UpgradeStat stat, int value)
    {
        switch (stat)
        {
            case UpgradeStat.Thrust: upgradeThrustPrice = value; break;
            case UpgradeStat.Speed: upgradeSpeedPrice = value; break;
            case UpgradeStat.Brake: upgradeBrakePrice = value; break;
            case UpgradeStat.Fuel: upgradeFuelPrice = value; break;
            default: upgradeAmmoPrice = value; break;
        }
    }

    private sealed record ConfiguredStats(float Thrust, float Speed, float Brake, int Fuel, int Ammo);
}
