/*
 * Checks the text of the keys under which progress is saved and that no two of those gathered here
 * are equal. The first test pins composed keys to literal strings, because a changed key would no
 * longer find what was stored under the old one. The second gathers constants by reflection and
 * composes keys for the real levels, planes and upgrades, then looks for duplicates.
 */
using System.Reflection;
using Aerodrake.Content.Planes;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Records;

namespace Aerodrake.Game.Tests.Campaign;

public sealed class SaveKeysTests
{
    /// <summary>
    /// The spelling has to stay as it is, even where it is uneven: the brake's price key says
    /// Break, while its count and garage keys say Brake. Numbers are written without padding.
    /// </summary>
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

    /// <summary>
    /// Joining without a separator can make different parts meet: 1 with "2Camo" and 12 with "Camo"
    /// both give "12CamoTextureBought". So the real names and numbers have to be tried together.
    /// </summary>
    [Fact]
    public void The_keys_the_shipped_game_composes_never_collide()
    {
        var keys = new List<string>();
        // Constants are picked up by themselves, but a new method that composes keys has to be
        // added here by hand.
        keys.AddRange(ConstantKeys(typeof(SaveKeys)));
        keys.AddRange(ConstantKeys(typeof(RecordKeys)));
        keys.AddRange(Enum.GetValues<KillKind>().Select(RecordKeys.Kills));
        for (int level = 0; level < BuildLayout.LevelCount; level++)
        {
            keys.Add(SaveKeys.LevelStars(level));
            keys.Add(RecordKeys.BestTime(level));
            keys.Add(RecordKeys.BestCoins(level));
            keys.Add(RecordKeys.Attempts(level));
            keys.Add(RecordKeys.Wins(level));
        }

        var planes = PlaneCatalog.Create().Templates;
        for (int plane = 0; plane < planes.Count; plane++)
        {
            string name = planes[plane].Name;
            keys.Add(SaveKeys.Colour(name));
            keys.Add(SaveKeys.ColorNo(name));
            keys.Add(SaveKeys.TextureNo(name));
            foreach (var stat in Enum.GetValues<UpgradeStat>())
            {
                keys.Add(SaveKeys.GarageCounter(name, stat));
                keys.Add(SaveKeys.UpgradeButtonCount(plane, stat));
                keys.Add(SaveKeys.UpgradePrice(plane, stat));
            }
        }

        // These two show that the constants of both classes were really gathered; a list without
        // them could pass the duplicate check for nothing.
        Assert.Contains(SaveKeys.TotalCoins, keys);
        Assert.Contains(RecordKeys.Flights, keys);
        Assert.Empty(keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    /// <summary>
    /// IsLiteral keeps only const fields, so a static readonly string would be passed over.
    /// </summary>
    private static IEnumerable<string> ConstantKeys(Type keys) =>
        keys.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
}
