using Aerodrake.Game.Aircraft;

namespace Aerodrake.Content.Planes;

/// <summary>What the garage sells for how much, and what one upgrade adds; the level rebuilds its plane with the same steps.</summary>
public static class PlaneEconomy
{
    /// <summary>Coins for each plane in garage order; the trainer is free.</summary>
    public static readonly IReadOnlyList<int> PlanePrices = [0, 1500, 3000, 4500, 6000, 8000];

    /// <summary>The first paint is free on every plane, the others cost this.</summary>
    public const int PaintPrice = 150;

    public const int TexturePrice = 300;

    public static UpgradeSteps Upgrades() => new()
    {
        upgradeSliderMaxValue = 5,
        thrustUpgradeValue = 0.05f,
        speedUpgradeValue = 2f,
        brakeUpgradeValue = 0.04f,
        fuelUpgradeValue = 40,
        ammoUpgradeValue = 40,
    };

    public static int PriceOfPaint(int index) => index == 0 ? 0 : PaintPrice;
}
