using System.Globalization;

namespace Aerodrake.Game.Campaign;

/// <summary>
/// Every key of the saved-progress store, and how composed keys are put together: their parts are joined in
/// order with no separator, numbers in plain decimal. Because nothing separates the parts, different parts can
/// make the same key (plane 1 with button "0Paint" and plane 10 with button "Paint" both give
/// "10PaintPaintBought"); button names must be chosen so that this never happens among buttons that share a family.
/// Names are exact, letter for letter ("BreakUpgradePrice" but "BrakeCounter"; "colour" but "colorNo").
/// </summary>
public static class SaveKeys
{
    // First-run markers: each is tested by its owner and makes its own initialisation happen once.

    /// <summary>0 until the menu has granted the starting balance.</summary>
    public const string GameTest = "GameTest";

    /// <summary>0 until the menu has set both volumes to full.</summary>
    public const string FirstRun = "FirstRun";

    /// <summary>0 until the level lock has unlocked the first level.</summary>
    public const string GameLoadedOneTime = "GameLoadedoneTime";

    // Coins and level progress.

    public const string TotalCoins = "TotalCoins";

    /// <summary>Number of unlocked levels: the level button at position i is enabled while i is below it.</summary>
    public const string UnlockedLevel = "UnlockedLevel";

    /// <summary>Number of levels; set to 30 at the first run.</summary>
    public const string PlayerProgress = "playerProgress";

    // Hand-over between scenes.

    /// <summary>Number of the level last started from the menu.</summary>
    public const string LevelNo = "LevelNo";

    /// <summary>1 when the menu is entered from a level, 0 when a level was started from the menu.</summary>
    public const string FromMainMenu = "fromMainMenu";

    /// <summary>1 when the rewarded advert about to show was asked for from the win panel.</summary>
    public const string FromWin = "fromWin";

    // Settings.

    /// <summary>Float, menu music volume 0 to 1.</summary>
    public const string GameMusic = "GameMusic";

    /// <summary>Float, sound-effect volume 0 to 1.</summary>
    public const string InGameSounds = "INGameSounds";

    /// <summary>The quality level: its position as an integer (the menu), or its name as a string (automatic detection).</summary>
    public const string Quality = "Quality";

    // Plane choice.

    /// <summary>Index of the equipped plane in the garage's and the gameplay scene's plane lists.</summary>
    public const string CurrentPlane = "currentPlane";

    // Stat mirrors of the plane on show in the garage: floats for thrust, speed and brake, integers for fuel and ammunition.

    public const string ThrustMirror = "Thrust";
    public const string SpeedMirror = "Speed";
    public const string BrakeMirror = "Brake";
    public const string FuelMirror = "Fuel";
    public const string AmmoMirror = "Ammo";

    /// <summary>Read, never written: purchase prices are multiplied by this + 1.</summary>
    public const string UpgradeCount = "UpgradeCount";

    /// <summary>Best stars (1 to 3) of the level at <paramref name="levelIndex"/> (its number − 1); 0 = never won.</summary>
    public static string LevelStars(int levelIndex) => Number(levelIndex) + "LevelStars";

    /// <summary>The plane's finish: 0 as built, 1 paint, 2 texture.</summary>
    public static string Colour(string planeObjectName) => planeObjectName + "colour";

    public static string ColorNo(string planeObjectName) => planeObjectName + "colorNo";

    public static string TextureNo(string planeObjectName) => planeObjectName + "textureNo";

    /// <summary>1 when the plane sold by that plane button is owned.</summary>
    public static string Bought(string buttonName) => buttonName + "Bought";

    public static string PaintBought(int planeIndex, string buttonName) => Number(planeIndex) + buttonName + "PaintBought";

    public static string TextureBought(int planeIndex, string buttonName) => Number(planeIndex) + buttonName + "TextureBought";

    /// <summary>1 when that upgrade button has stored the plane's starting price.</summary>
    public static string BuyFirstRun(int planeIndex, string buttonName) => Number(planeIndex) + buttonName + "BuyFirstRun";

    /// <summary>Garage counter: upgrades of the stat applied to the plane.</summary>
    public static string GarageCounter(string planeObjectName, UpgradeStat stat) => planeObjectName + stat switch
    {
        UpgradeStat.Thrust => "ThrustCounter",
        UpgradeStat.Speed => "SpeedCounter",
        UpgradeStat.Brake => "BrakeCounter",
        UpgradeStat.Fuel => "FuelCounter",
        _ => "AmmoCounter",
    };

    /// <summary>Button count: upgrades of the stat bought for the plane.</summary>
    public static string UpgradeButtonCount(int planeIndex, UpgradeStat stat) => Number(planeIndex) + stat switch
    {
        UpgradeStat.Thrust => "UpgradeThrustCount",
        UpgradeStat.Speed => "UpgradeSpeedCount",
        UpgradeStat.Brake => "UpgradeBrakeCount",
        UpgradeStat.Fuel => "UpgradeFuelCount",
        _ => "UpgradeAmmoCount",
    };

    /// <summary>Price in coins of the plane's next upgrade of the stat.</summary>
    public static string UpgradePrice(int planeIndex, UpgradeStat stat) => Number(planeIndex) + stat switch
    {
        UpgradeStat.Thrust => "ThrustUpgradePrice",
        UpgradeStat.Speed => "SpeedUpgradePrice",
        UpgradeStat.Brake => "BreakUpgradePrice",
        UpgradeStat.Fuel => "FuelUpgradePrice",
        _ => "AmmoUpgradePrice",
    };

    /// <summary>Read, never written: adverts shown on an advert-purchase button's label.</summary>
    public static string AdsToWatch(string buttonName) => buttonName + "adsToWatch";

    /// <summary>Read, never written: loaded into an advert-purchase button's counter.</summary>
    public static string AdsCounter(string buttonName) => buttonName + "AdsCounter";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
