/*
 * Gives the loader level files that are broken, oversized or out of place, and checks that each is
 * refused with a usable path and a short message. Most tests patch a minimal valid level in memory
 * and parse it; the folder test writes real files, one of them a named pipe, and loads them
 * together. The temporary folder belongs to the test instance, which xUnit creates anew for each
 * case and disposes afterwards.
 */
using Aerodrake.Content;
using Aerodrake.Content.Levels;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>
/// What a hostile or careless level file cannot do: crash the loader, hang it, pass values the physics or the
/// frame cannot take, place a template of the wrong kind, or fill a message with its own text.
/// </summary>
public sealed class LevelFileLimitsTests : IDisposable
{
    private static readonly IReadOnlyDictionary<string, TemplateKind> GameKinds = TemplateRegistry.Create().Kinds;

    private readonly string folder = Directory.CreateTempSubdirectory("aerodrake-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static LevelLoadResult Load(string patch) => new LevelLoader(GameKinds).Parse(LevelFixtures.MinimalFile, LevelFixtures.Patched(patch));

    private static string Dragons(int count) =>
        "[" + string.Join(", ", Enumerable.Repeat("""{ "template": "Dragon", "position": [0, 50, 0] }""", count)) + "]";

    /// <summary>
    /// The values are spliced in as raw JSON members, so the caller supplies complete,
    /// comma-separated pairs.
    /// </summary>
    private static string Thrower(string values) =>
        $$"""{ "position": [0, 20, 0], "size": [50, 40, 50], "boulderSpawnPoint": { "position": [0, 5, 0] }, {{values}} }""";

    /// <summary>
    /// Each row is a description for failure messages, the patch, and the path at which the error
    /// must appear.
    /// </summary>
    public static TheoryData<string, string, string> Rejected => new()
    {
        { "boundary 3.4e38 long", """{ "boundaries": [{ "position": [0, 0, 400], "size": [3.4e38, 10, 10] }] }""", "$.boundaries[0].size" },
        { "kill target beyond any level", """{ "enemiesToKill": 2000000000 }""", "$.enemiesToKill" },
        { "a thousand dragons", $$"""{ "dragons": {{Dragons(1000)}} }""", "$.dragons" },
        { "a windsock as a dragon", """{ "dragons": [{ "template": "Windsock", "position": [0, 50, 0] }] }""", "$.dragons[0].template" },
        { "a windsock as the boss", """{ "boss": { "template": "Windsock", "position": [0, 50, 0] } }""", "$.boss.template" },
        { "a cave blocker as a pickup", """{ "pickups": [{ "template": "CaveBlocker", "position": [0, 50, 0], "collectableType": "Coin" }] }""", "$.pickups[0].template" },
        { "a dragon among the spawned templates that is a coin", """{ "dragonPrefab": ["BigCoin"] }""", "$.dragonPrefab[0]" },
        { "a fuel tank as a turret", """{ "turrets": [{ "template": "FuelTank", "position": [0, 5, 0] }] }""", "$.turrets[0].template" },
        { "a turret among a spawner's troops", """{ "troopSpawners": [{ "route": "r", "aiPrefabs": ["Mutant", "GunTurret"], "enemyToSpawn": 3, "spawnTime": 2 }] }""", "$.troopSpawners[0].aiPrefabs[1]" },
        { "a dragon walking a route", """{ "troops": [{ "template": "Dragon", "route": "r", "position": [0, 5, 0] }] }""", "$.troops[0].template" },
        { "a den as the tower", """{ "tower": { "template": "MutantDen", "position": [0, 5, 0] } }""", "$.tower.template" },
        { "a fuel tank as a boulder", $$"""{ "boulderThrowers": [{{Thrower("\"boulderPrefab\": \"FuelTank\"")}}] }""", "$.boulderThrowers[0].boulderPrefab" },
        { "a turret as a catapult", $$"""{ "boulderThrowers": [{{Thrower("\"boulderPrefab\": \"Boulder\", \"catapult\": { \"template\": \"GunTurret\", \"position\": [0, 5, 0] }")}}] }""", "$.boulderThrowers[0].catapult.template" },
        { "a boulder thrown at no speed", $$"""{ "boulderThrowers": [{{Thrower("\"boulderPrefab\": \"Boulder\", \"throwSpeed\": 0")}}] }""", "$.boulderThrowers[0].throwSpeed" },
        { "a bullet as scenery", """{ "scenery": [{ "template": "PlayerBullet", "position": [0, 5, 0] }] }""", "$.scenery[0].template" },
        { "a name of 10,000 characters", $$"""{ "name": "{{new string('N', 10_000)}}" }""", "$.name" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void A_file_that_would_fail_in_play_is_rejected_with_its_path_and_a_short_message(string what, string patch, string path)
    {
        var result = Load(patch);

        Assert.False(result.Ok, what);
        // Exactly one error may carry this path, but others may stand elsewhere: the troop rows
        // name a route "r" that their patches do not define.
        var error = Assert.Single(result.Errors, e => e.Path == path);
        Assert.Equal(LevelFixtures.MinimalFile, error.File);
        // The row with a name of 10,000 characters would break this limit if the loader quoted the
        // value. The failure text is itself cut to 300 characters.
        Assert.True(error.Message.Length < 200, $"{what}: {error.Message.Length} characters: {error.Message[..Math.Min(300, error.Message.Length)]}");
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The replacements hold the escape as text, so the surrogate appears only when the JSON is
    /// decoded. In the third row the property name itself is broken, and the path shows a question
    /// mark in its place.
    /// </summary>
    [Theory]
    [InlineData("\"Test Bay\"", "\"Bad \\ud800 name\"", "$.name")]
    [InlineData("\"Fly\"", "\"\\udfff\"", "$.levelObjective1")]
    [InlineData("\"skyIndex\"", "\"sky\\ud800Index\"", "$.?")]
    public void A_lone_surrogate_escape_is_an_error_not_a_crash(string find, string replacement, string path)
    {
        var result = new LevelLoader(GameKinds).Parse("03.json", LevelFixtures.Minimal.Replace(find, replacement, StringComparison.Ordinal));

        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.Path == path && e.Message.Contains("surrogate", StringComparison.Ordinal));
    }

    [Fact]
    public void Nesting_past_any_levels_need_is_an_error()
    {
        string deep = new string('[', 100) + new string(']', 100);
        // The patch is made with a plain number first and the 100-deep array is put in as text
        // afterwards, so the patching step never has to read it.
        var result = new LevelLoader(GameKinds).Parse("03.json", LevelFixtures.Patched("{ \"scenery\": 1 }").Replace("1", deep, StringComparison.Ordinal));

        Assert.False(result.Ok);
        Assert.Equal("$", Assert.Single(result.Errors).Path);
    }

    [Fact]
    public void Each_file_of_a_folder_is_checked_on_its_own_whatever_the_others_are()
    {
        File.WriteAllText(Path.Combine(folder, "03.json"), LevelFixtures.Minimal);
        // The byte 0xFF cannot occur in UTF-8, so this file fails at decoding.
        File.WriteAllBytes(Path.Combine(folder, "04.json"), [0xFF, 0xFE, 0x00, 0x41]);
        Directory.CreateDirectory(Path.Combine(folder, "05.json"));
        // Opening a pipe that nobody writes to would normally block, so the loader has to refuse
        // it by its type before reading.
        MakeFifo(Path.Combine(folder, "06.json"));
        File.WriteAllText(Path.Combine(folder, "07.json"), LevelFixtures.Minimal.Replace("\"Test Bay\"", "\"Bay \\ud800\"", StringComparison.Ordinal));
        // One byte over the limit, so the size alone must be enough to refuse it.
        File.WriteAllBytes(Path.Combine(folder, "08.json"), new byte[LevelLimits.MaxFileBytes + 1]);

        var results = new LevelLoader(GameKinds).LoadDirectory(folder);

        // The folder named like a level is not a file, so it is not among them.
        Assert.Equal(5, results.Count);
        // Results follow the file names: index 0 is 03, then 04, 06, 07 and 08, because 05 is a
        // directory. The checks below depend on that order.
        Assert.True(results[0].Ok, string.Join("; ", results[0].Errors));
        Assert.All(results.Skip(1), r => Assert.False(r.Ok));
        // Errors carry the path including the folder, not just the file name.
        Assert.All(results.SelectMany(r => r.Errors), e => Assert.StartsWith(folder, e.File));
        Assert.Contains("not UTF-8", results[1].Errors[0].Message);
        Assert.Contains("not a regular file", results[2].Errors[0].Message);
        Assert.Contains("surrogate", results[3].Errors[0].Message);
        Assert.Contains("larger than the limit", results[4].Errors[0].Message);
    }

    [Fact]
    public void The_checker_says_a_folder_that_is_missing_is_missing()
    {
        // The parent folder exists and only the child is missing; the check must end in a failed
        // report, not in an exception.
        var report = LevelChecker.CheckAll(GameKinds, Path.Combine(folder, "nowhere"));

        Assert.False(report.Passed);
    }

    /// <summary>
    /// Runs the mkfifo tool, so it needs a Unix-like system with that tool on the path. It waits
    /// for the exit so that the pipe exists before the loader looks at the folder.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var process = System.Diagnostics.Process.Start("mkfifo", [path]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
