/*
 * Supplies level tests with a small level as JSON text, a loader that knows a fixed set of
 * template names, and a way to vary the level by its top-level fields. A test patches the text,
 * then parses it under the matching file name.
 */
using System.Text.Json.Nodes;
using Aerodrake.Content.Levels;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>A minimal valid level and the template names the shipped levels use.</summary>
internal static class LevelFixtures
{
    /// <summary>
    /// The number must agree with levelNo in the minimal level, or the loader reports an error at
    /// $.levelNo.
    /// </summary>
    public const string MinimalFile = "03.json";

    public const string Minimal = """
        {
          "levelNo": 3,
          "name": "Test Bay",
          "levelObjective1": "Fly",
          "firstTimeToClear": 60,
          "secondTimeToClear": 90,
          "skyIndex": 1,
          "enemiesToKill": 1,
          "spawnPoint": { "position": [0, 7, 0] },
          "takeOffPoint": { "position": [0, 20, 0] }
        }
        """;

    public static readonly IReadOnlySet<string> Templates = new HashSet<string>
    {
        "AmmoBox", "BigCoin", "CaveBeacon", "CaveTunnel", "ControlTower", "Dragon", "FuelCan", "Hangar",
        "LandingPlatform", "SmallCoin", "SnowDragon", "SupplyDepot", "Windsock",
    };

    public static LevelLoader Loader => new(Templates);

    /// <summary>The minimal level with top-level fields replaced by the patch's (a null removes the field).</summary>
    public static string Patched(string patch)
    {
        var level = JsonNode.Parse(Minimal)!.AsObject();
        foreach (var (name, value) in JsonNode.Parse(patch)!.AsObject())
        {
            if (value == null)
            {
                level.Remove(name);
            }
            else
            {
                // A JsonNode can have only one parent, so the value is cloned before it joins the
                // level.
                level[name] = value.DeepClone();
            }
        }

        return level.ToJsonString();
    }
}
