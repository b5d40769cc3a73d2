namespace Aerodrake.Game.Aircraft;

/// <summary>
/// One plane's upgradable stats, shared by the garage and the plane's template and changed in place by
/// upgrades, so the next level sees them. Each stat has its garage counter, its bar's starting position and
/// the price of its next upgrade.
/// </summary>
public sealed class planeStats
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
}
