/*
 * Checks how the loader turns level text into either a LevelFile or a list of errors. Most cases
 * start from the minimal fixture, break it with a patch, and compare the file name, the JSON path
 * and a fragment of the message. Paths begin at $, the root of the document, and a fault of the
 * file as a whole is reported at $ itself. The remaining tests cover defaults, comments in the
 * JSON, the order of several errors, and files or directories that do not exist.
 * LevelFixtures.Loader builds a new loader on every use, so no loader carries over from one parse
 * to the next.
 */
using Aerodrake.Content.Levels;

namespace Aerodrake.Game.Tests.Content.Levels;

public class LevelLoaderTests
{
    [Fact]
    public void Minimal_level_loads_with_defaults()
    {
        var result = LevelFixtures.Loader.Parse(LevelFixtures.MinimalFile, LevelFixtures.Minimal);

        Assert.Empty(result.Errors);
        var level = Assert.IsType<LevelFile>(result.Level);
        Assert.Equal((3, "Test Bay", 60, 90), (level.LevelNo, level.Name, level.FirstTimeToClear, level.SecondTimeToClear));
        // The minimal text leaves out the fields checked from here on: the fire button defaults to
        // shown, an absent objective or platform reads as null, and an absent list reads as empty
        // rather than null.
        Assert.True(level.ShowFireButton);
        Assert.Null(level.LevelObjective2);
        Assert.Empty(level.Dragons);
        Assert.Null(level.Platform);
    }

    // Each fixture is the minimal level with one field replaced (null removes it): where the loader points, and why.
    [Theory]
    // unknown, missing and mistyped fields
    [InlineData("""{"enemiesToKil": 3}""", "$.enemiesToKil", "unknown field \"enemiesToKil\"; did you mean \"enemiesToKill\"?")]
    [InlineData("""{"spawnPoint": {"position": [0, 7, 0], "rotaton": [0, 0, 0]}}""", "$.spawnPoint.rotaton", "did you mean \"rotation\"?")]
    [InlineData("""{"takeOffPoint": null}""", "$.takeOffPoint", "is required but missing")]
    [InlineData("""{"spawnPoint": {"rotation": [0, 0, 0]}}""", "$.spawnPoint.position", "is required but missing")]
    [InlineData("""{"levelNo": "3"}""", "$.levelNo", "expected a whole number, found the text \"3\"")]
    [InlineData("""{"enemiesToKill": 2.5}""", "$.enemiesToKill", "expected a whole number, found the number 2.5")]
    [InlineData("""{"rainLevel": 1}""", "$.rainLevel", "expected true or false")]
    [InlineData("""{"spawnPoint": {"position": [0, 7]}}""", "$.spawnPoint.position", "expected [x, y, z] (three numbers), found a list of 2")]
    [InlineData("""{"boundaries": {"position": [0, 0, 0]}}""", "$.boundaries", "expected a list")]
    [InlineData("""{"landingPoint": {"position": [0, 5, 100], "size": null}}""", "$.landingPoint.size", "must not be null")]
    [InlineData("""{"pickups": [{"template": "FuelCan", "position": [0, 30, 0], "collectableType": "fuel"}]}""", "$.pickups[0].collectableType", "expected one of \"Coin\", \"Fuel\", \"PowerUp\", \"Health\", \"Ammunition\"")]
    [InlineData("""{"startSite": "Harbour"}""", "$.startSite", "expected one of \"IslandStrip\", \"ValleyAirfield\", \"MeadowStrip\", \"MountainStrip\", \"DesertBase\", \"ForwardStrip\"")]
    // values out of range
    [InlineData("""{"levelNo": 31}""", "$.levelNo", "must be from 1 to 30 (found 31)")]
    [InlineData("""{"skyIndex": 8}""", "$.skyIndex", "must be from 0 to 7")]
    [InlineData("""{"firstTimeToClear": 0}""", "$.firstTimeToClear", "must be more than 0")]
    [InlineData("""{"secondTimeToClear": 60}""", "$.secondTimeToClear", "must be later than the 3-star time")]
    [InlineData("""{"boundaries": [{"position": [0, 0, 400], "size": [100, 0, 20]}]}""", "$.boundaries[0].size", "every component must be more than 0")]
    [InlineData("""{"dragonWayPoints": [[0, 80, 0]]}""", "$.dragonWayPoints", "needs at least 2 entries (found 1)")]
    [InlineData("""{"dragonWayPoints2": [[0, 80, 0], [0, 80, 5000]]}""", "$.dragonWayPoints2[1]", "is outside the world")]
    [InlineData("""{"name": ""}""", "$.name", "must not be empty")]
    // template names
    [InlineData("""{"scenery": [{"template": "Hangr", "position": [0, 0, 50]}]}""", "$.scenery[0].template", "unknown template \"Hangr\"; did you mean \"Hangar\"?")]
    [InlineData("""{"dragonPrefab": ["Dragon", "Wyvern"]}""", "$.dragonPrefab[1]", "unknown template \"Wyvern\"")]
    // rules across fields
    [InlineData("""{"scenery": [{"template": "Hangar", "position": [10, 0, 120], "grounded": true}]}""", "$.scenery[0]", "stands in the lane along the runway")]
    [InlineData("""{"startCamera": {"position": [40, 30, -250], "lookAt": [41, 30, -249]}}""", "$.startCamera.lookAt", "is where the camera stands")]
    [InlineData("""{"startCamera": {"position": [40, 30, -250]}}""", "$.startCamera.lookAt", "is required but missing")]
    [InlineData("""{"levelNo": 4}""", "$.levelNo", "level 4 is in the file 03.json")]
    [InlineData("""{"enemiesToKill": 0}""", "$.enemiesToKill", "is met at the start, so the level is won at once")]
    [InlineData("""{"dragonTerrain": true, "mutantTerrain": true}""", "$", "choose one ground")]
    [InlineData("""{"takeOffPoint": {"position": [0, 5, 0]}}""", "$.takeOffPoint.position", "must be higher than the spawn point")]
    [InlineData("""{"boundaries": [{"position": [0, 0, 0], "size": [50, 50, 50]}]}""", "$.boundaries[0]", "the plane would spawn out of bounds")]
    [InlineData("""{"landingPoint": {"position": [0, 8, 10], "rotation": [0, 90, 0], "size": [40, 8, 10]}}""", "$.landingPoint", "land the moment it spawns")]
    [InlineData("""{"snowZones": [{"position": [200, 100, 0], "size": [50, 50, 50]}]}""", "$.snowZones", "set snowLevel")]
    [InlineData("""{"spawnDragonsRapidly": true, "dragonPrefab": ["Dragon"], "dragonSpawnPoint": [{"position": [0, 90, 200]}]}""", "$.dragonSpawnInterval", "needs the seconds between spawns")]
    [InlineData("""{"spawnDragon": true, "dragonPrefab": ["Dragon"]}""", "$.dragonSpawnPoint", "needs at least one dragon spawn point")]
    [InlineData("""{"dragons": [{"template": "Dragon", "position": [0, 90, 200], "caveDragon": true}]}""", "$.dragons[0].checkPoints", "a cave dragon needs its own check points")]
    [InlineData("""{"dragons": [{"template": "Dragon", "position": [0, 90, 200], "randomDragonPath": true}], "dragonWayPoints": [[0, 90, 0], [9, 90, 0]]}""", "$.dragons[0].randomDragonPath", "give both dragonWayPoints and dragonWayPoints2")]
    [InlineData("""{"killSmallDragons": true}""", "$.killSmallDragons", "this level has no boss")]
    [InlineData("""{"caves": [{"template": "CaveTunnel", "position": [0, 0, 300], "grounded": true}]}""", "$.caves", "the number of dragons with inAllDragons (none)")]
    [InlineData("""{"platform": {"template": "LandingPlatform", "position": [0, 6, 150], "endPointSize": [20, 10, 20], "landingMark": [0, 8, 0], "landPointSize": [6, 6, 6], "cameraPosition": [0, 10, -20]}}""", "$.platform.landingMark", "outside the EndPoint volume")]
    [InlineData("""{"cave": {"entrance": {"position": [300, 40, 0], "size": [30, 20, 10]}, "firstChild": {"template": "CaveBeacon", "position": [290, 50, 0]}, "afterCavePoint": {"position": [-200, 150, 200]}, "caveCamera": {"position": [-190, 160, 190], "cameraEndPoint": [-195, 160, 195], "cameraMovSpeed": 10, "fadingValue": 0.5}}}""", "$.cave.caveCamera.fadingValue", "takes away 0.35 of the black")]
    [InlineData("""{"troopRoutes": [{"id": "north", "gates": [{"position": [0, 0, 100]}, {"position": [0, 0, 200]}]}], "troopSpawners": [{"route": "south", "aiPrefabs": ["Dragon"], "enemyToSpawn": 5, "spawnTime": 3}]}""", "$.troopSpawners[0].route", "no troop route \"south\" (routes: north)")]
    [InlineData("""{"pickups": [{"template": "FuelCan", "position": [0, 30, 100], "collectableType": "Fuel", "coinValue": 5}]}""", "$.pickups[0].coinValue", "is used only by Coin pickups (this one is Fuel)")]
    public void BrokenFieldIsReportedAtItsPath(string patch, string path, string reason)
    {
        // A patch swaps whole top-level fields, so a nested object in a case must be complete
        // apart from its one fault. Some cases depend on values left in the minimal level: a
        // secondTimeToClear of 60 fails because firstTimeToClear is also 60. The landingPoint case
        // needs its rotation: turned by 90 degrees, the 40 units of width lie along Z and cover
        // -10 to 30 around Z 10, which takes in the spawn point at Z 0. Unturned, the depth of 10
        // would cover only 5 to 15.
        var result = LevelFixtures.Loader.Parse(LevelFixtures.MinimalFile, LevelFixtures.Patched(patch));

        Assert.Null(result.Level);
        // Exactly one error is allowed, so a new case must not break a second rule by accident,
        // and one fault must not set off follow-on errors. The startCamera case with lookAt shows
        // that rules can have a tolerance: its two points are about 1.41 apart, yet still count as
        // the same place.
        var error = Assert.Single(result.Errors);
        Assert.Equal((LevelFixtures.MinimalFile, path), (error.File, error.Path));
        // The reason is only a fragment of the message, so wording around it can change without
        // breaking the cases.
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// These faults concern the text as a whole, so no field path applies. Line and column count
    /// from 1: in the first case the second line has two spaces, the quoted name up to column 11,
    /// the colon at 12, the 3 at 14 and the first comma at 15, which puts the stray comma at column
    /// 16. The last case parses valid content, so the file name alone causes its error.
    /// </summary>
    [Theory]
    [InlineData("03.json", "{\n  \"levelNo\": 3,,\n}", "not valid JSON at line 2, column 16")]
    [InlineData("03.json", "[1, 2, 3]", "expected an object { ... }, found a list of 3")]
    [InlineData("level3.json", LevelFixtures.Minimal, "must be named NN.json after its level number (found \"level3.json\")")]
    public void BrokenFileIsReportedAtTheTop(string file, string json, string reason)
    {
        var error = Assert.Single(LevelFixtures.Loader.Parse(file, json).Errors);

        Assert.Equal((file, "$"), (error.File, error.Path));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_not_just_the_first()
    {
        // Four separate faults: a number out of range, text inside a vector, an unknown field and
        // a pickup without its template. A levelNo of 0 also disagrees with the name 03.json, yet
        // the expected list holds a single error for that path.
        string json = LevelFixtures.Patched("""
            {"levelNo": 0, "colour": "red", "spawnPoint": {"position": [0, "up", 0]}, "pickups": [{"position": [0, 30, 0], "collectableType": "Coin"}]}
            """);

        var result = LevelFixtures.Loader.Parse(LevelFixtures.MinimalFile, json);

        // The order matters as well as the content. It follows the patched text, where replaced
        // fields keep their place and new ones, here colour and pickups, are added at the end.
        Assert.Equal(
            ["$.levelNo", "$.spawnPoint.position", "$.colour", "$.pickups[0].template"],
            result.Errors.Select(e => e.Path));
        // The text form joins file, path and message with colons; index 3 is the pickup error,
        // last in the list above.
        Assert.Equal("03.json: $.pickups[0].template: is required but missing", result.Errors[3].ToString());
    }

    [Fact]
    public void Comments_are_allowed_in_level_files()
    {
        // The search text must match the minimal level character for character, because Replace
        // returns the string unchanged when it finds nothing, and the parse would then succeed
        // without any comment in it. The line break ends the // comment, so that the block comment
        // after it is read as one of its own.
        string json = LevelFixtures.Minimal.Replace("\"skyIndex\": 1,", "\"skyIndex\": 1, // noon\n  /* a clear day */");

        Assert.True(LevelFixtures.Loader.Parse(LevelFixtures.MinimalFile, json).Ok);
    }

    [Fact]
    public void Missing_shipped_level_or_directory_is_an_error_not_an_exception()
    {
        // 31 lies just past the highest level number the loader accepts, 30.
        var missingLevel = LevelFixtures.Loader.LoadShipped(31);
        // A missing directory still yields one result, which carries the error, so a caller that
        // looks only at results learns of it.
        var missingDirectory = Assert.Single(LevelFixtures.Loader.LoadDirectory("/nonexistent/levels"));

        Assert.Equal("levels/31.json: $: level 31 is not shipped", Assert.Single(missingLevel.Errors).ToString());
        Assert.Equal("no such directory", Assert.Single(missingDirectory.Errors).Message);
    }
}
