namespace Aerodrake.Game.Campaign;

/// <summary>The five stats a plane can be upgraded in; each has its own words in the saved keys.</summary>
public enum UpgradeStat
{
    Thrust,
    Speed,
    Brake,
    Fuel,
    Ammo,
}
