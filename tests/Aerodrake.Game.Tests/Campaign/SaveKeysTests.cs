using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Campaign;

public sealed class SaveKeysTests
{
    public static TheoryData<string, string> ComposedKeys => new()
    {
        { SaveKeys.LevelStars(0), "0LevelStars" },
        { SaveKeys.LevelStars(29), "29LevelStars" },
        { SaveKeys.Colour("Jet Fighter"), "Jet Fightercolour" },
        { SaveKeys.ColorNo("Jet Fighter"), "Jet FightercolorNo" },
        { SaveKeys.TextureNo("Jet Fighter"), "Jet FightertextureNo" },
        { SaveKeys.Bought("PlaneButton2"), "PlaneButton2Bought" },
        { SaveKeys.TextureBought(2, "Camo"), "2CamoTextureBought" },
        { SaveKeys.BuyFirstRun(3, "ThrustButton"), "3ThrustButtonBuyFirstRun" },
        { SaveKeys.UpgradePrice(3, UpgradeStat.Thrust), "3ThrustUpgradePrice" },
        { SaveKeys.UpgradePrice(0, UpgradeStat.Brake), "0BreakUpgradePrice" },
        { SaveKeys.UpgradeButtonCount(0, UpgradeStat.Brake), "0UpgradeBrakeCount" },
        { SaveKeys.UpgradeButtonCount(12, UpgradeStat.Ammo), "12UpgradeAmmoCount" },
        { SaveKeys.GarageCounter("Trainer", UpgradeStat.Brake), "TrainerBrakeCounter" },
        { SaveKeys.GarageCounter("Trainer", UpgradeStat.Fuel), "TrainerFuelCounter" },
        { SaveKeys.AdsToWatch("Reward"), "RewardadsToWatch" },
    };

    [Theory]
    [MemberData(nameof(ComposedKeys))]
    public void A_composed_key_is_its_parts_joined_with_no_separator(string composed, string expected) =>
        Assert.Equal(expected, composed);

    [Fact]
    public void Joined_parts_can_collide_so_button_names_must_keep_families_apart()
    {
        string planeOneButtonZeroPaint = SaveKeys.PaintBought(1, "0Paint");
        string planeTenButtonPaint = SaveKeys.PaintBought(10, "Paint");

        Assert.Equal("10PaintPaintBought", planeOneButtonZeroPaint);
        Assert.Equal(planeOneButtonZeroPaint, planeTenButtonPaint);
        Assert.NotEqual(SaveKeys.PaintBought(0, "Paint"), SaveKeys.PaintBought(1, "Paint"));
    }
}
