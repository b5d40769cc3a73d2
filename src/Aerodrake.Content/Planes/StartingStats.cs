using Aerodrake.Game.Aircraft;

namespace Aerodrake.Content.Planes;

/// <summary>A plane's stats record as the garage first sells it: the stats, where each upgrade bar starts, and the upgrade prices.</summary>
internal static class StartingStats
{
    /// <param name="bars">Each upgrade bar's starting position.</param>
    /// <param name="prices">Thrust and speed upgrades cost the first, brake, fuel and ammunition upgrades the second.</param>
    public static planeStats Of(
        string name, float thrust, float speed, float brake, int fuel, int ammo,
        (int Thrust, int Speed, int Brake, int Fuel, int Ammo) bars, (int ThrustAndSpeed, int BrakeFuelAndAmmo) prices) => new()
    {
        currentPlaneName = name,
        thrust = thrust,
        thrustCounterInitialValue = bars.Thrust,
        upgradeThrustPrice = prices.ThrustAndSpeed,
        speed = speed,
        speedCounterInitialValue = bars.Speed,
        upgradeSpeedPrice = prices.ThrustAndSpeed,
        brake = brake,
        brakeCounterInitialValue = bars.Brake,
        upgradeBrakePrice = prices.BrakeFuelAndAmmo,
        maxPlaneFuel = fuel,
        planeFuelCounterInitialValue = bars.Fuel,
        upgradeFuelPrice = prices.BrakeFuelAndAmmo,
        maxAmmo = ammo,
        planeAmmoCounterInitialValue = bars.Ammo,
        upgradeAmmoPrice = prices.BrakeFuelAndAmmo,
    };
}
