/*
 * Checks the shipped levels through the same loader and checker that handle level files elsewhere,
 * using the game's real template kinds. Some tests assert facts about the parsed levels, one
 * writes levels out and reads them back, and the last ones compare the checker's report line by
 * line. The directory tests build temporary folders from the small fixture levels and delete them
 * afterwards.
 */
using Aerodrake.Content;
using Aerodrake.Content.Environment;
using Aerodrake.Content.Levels;

namespace Aerodrake.Game.Tests.Content.Levels;

public class ShippedLevelTests
{
    /// <summary>The shipped levels are read against the game's own templates, so every name they use exists.</summary>
    private static readonly IReadOnlyDictionary<string, TemplateKind> GameTemplates = TemplateRegistry.Create().Kinds;

    /// <summary>
    /// Each access builds a new loader over the shared template kinds.
    /// </summary>
    private static LevelLoader Loader => new(GameTemplates);

    [Fact]
    public void Every_shipped_level_loads()
    {
        var results = Loader.LoadShipped();

        // Errors are ruled out first, because the next line reads `Level` from every result. That
        // line also fixes the order, so adding or removing a level means changing the list.
        Assert.Empty(results.SelectMany(r => r.Errors));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30], results.Select(r => r.Level!.LevelNo));
    }

    [Fact]
    public void Every_shipped_level_names_its_start_site_and_the_campaign_uses_every_site()
    {
        var levels = Loader.LoadShipped().Select(r => r.Level!).ToList();

        Assert.All(levels, level => Assert.True(level.StartSite != null, $"level {level.LevelNo} names no start site"));
        // Equal counts prove that every site is used only because the line above has ruled out
        // null, which `Distinct` would count as one more value.
        Assert.Equal(Enum.GetValues<StartSite>().Length, levels.Select(l => l.StartSite).Distinct().Count());
    }

    [Fact]
    public void Starter_levels_cover_runway_platform_and_cave_levels()
    {
        var loader = Loader;
        var sea = loader.LoadShipped(1).Level!;
        var supply = loader.LoadShipped(5).Level!;
        var hollow = loader.LoadShipped(7).Level!;

        Assert.False(sea.DragonTerrain || sea.EnemyTerrain || sea.MutantTerrain || sea.SnowLevel);
        Assert.NotNull(sea.LandingPoint);
        Assert.True(supply is { DragonTerrain: true, Platform.ActiveAtStart: false });
        Assert.True(loader.LoadShipped(4).Level is { RainLevel: true });
        // A target that leaves `PrimaryTarget` unset counts as primary; only an explicit false
        // takes it out of the kill count.
        Assert.Equal(supply.EnemiesToKill, supply.Targets.Count(t => t.PrimaryTarget != false));
        Assert.True(hollow is { SnowLevel: true, Wind: not null, Cave: not null });
        Assert.NotEmpty(hollow.SnowZones);
        Assert.NotEmpty(hollow.Boundaries);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    public void Shipped_level_survives_writing_and_reading_back(int levelNo)
    {
        var level = Loader.LoadShipped(levelNo).Level!;
        string written = LevelWriter.ToJson(level);

        // The name is padded to two digits, so level 5 is read back as `05.json`, like the shipped
        // files.
        var reread = Loader.Parse($"{levelNo:00}.json", written);

        Assert.Empty(reread.Errors);
        // Comparing the two written texts shows any value that changed between writing and
        // reading.
        Assert.Equal(written, LevelWriter.ToJson(reread.Level!));
    }

    [Fact]
    public void Check_all_passes_the_shipped_levels()
    {
        var report = LevelChecker.CheckAll(GameTemplates);

        Assert.True(report.Passed);
        // The report has its file lines first, in level order, and its summary last.
        Assert.Equal("levels/01.json: ok, level 1 \"First Flight\"", report.Lines[0]);
        Assert.Equal($"{Loader.LoadShipped().Count} level files checked in the shipped levels: all good", report.Lines[^1]);
    }

    [Fact]
    public void Check_all_of_a_directory_lists_each_broken_file_with_its_errors()
    {
        string directory = Directory.CreateTempSubdirectory("aerodrake-levels-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(directory, "03.json"), LevelFixtures.Minimal);
            // This one file carries two separate faults: the index 9 lies outside 0 to 7, and
            // `fog` is not a known field.
            File.WriteAllText(Path.Combine(directory, "04.json"), LevelFixtures.Patched("""{"skyIndex": 9, "fog": true}"""));

            var report = LevelChecker.CheckAll(LevelFixtures.Templates, directory);

            Assert.False(report.Passed);
            // Broken files are counted once however many errors they hold, so two errors in
            // `04.json` still give one broken file out of two.
            Assert.Equal((2, 1), (report.FilesChecked, report.BrokenFiles));
            string broken = Path.Combine(directory, "04.json");
            Assert.Equal(
                [$"{Path.Combine(directory, "03.json")}: ok, level 3 \"Test Bay\"",
                 $"{broken}: $.skyIndex: must be from 0 to 7 (found 9)",
                 $"{broken}: $.fog: unknown field \"fog\"",
                 $"2 level files checked in {directory}: 1 broken, 2 errors"],
                report.Lines);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void Check_all_of_an_empty_directory_fails()
    {
        string directory = Directory.CreateTempSubdirectory("aerodrake-levels-").FullName;
        try
        {
            var report = LevelChecker.CheckAll(LevelFixtures.Templates, directory);

            // Finding nothing to check counts as a failure, with one line naming the folder in
            // place of the usual summary.
            Assert.False(report.Passed);
            Assert.Equal($"no level files found in {directory}", Assert.Single(report.Lines));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
