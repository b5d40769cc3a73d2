namespace Aerodrake.Game.Campaign;

/// <summary>The five upgradable stats in the garage's order (thrust, speed, brake, fuel, ammunition).</summary>
public static class UpgradeStats
{
    public static readonly IReadOnlyList<UpgradeStat> All = [UpgradeStat.Thrust, UpgradeStat.Speed, UpgradeStat.Brake, UpgradeStat.Fuel, UpgradeStat.Ammo];
}
