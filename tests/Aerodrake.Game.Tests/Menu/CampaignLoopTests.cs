/*
 * Plays the campaign end to end through menu taps: winning levels, spending coins in the garage,
 * and restarting on the same save to check what was kept. A run is a Runtime made by Start, and
 * runs of one test share a prefs.json in a temporary folder, so disposing one and starting the
 * next acts as a restart. Win ends a level by calling the game manager directly instead of flying
 * it. AssertProgress and AssertFlies hold the checks repeated before and after a restart. A
 * GameManager exists only once a level has been started and stepped, so frames must run before Win
 * or AssertFlies.
 */
using Aerodrake.Content;
using Aerodrake.Content.Environment;
using Aerodrake.Content.Levels;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;
using Aerodrake.Game.Menu;
using Aerodrake.Game.Tests.Ads;
using static Aerodrake.Game.Tests.Content.Scenes.Menu.MenuSceneFixture;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>
/// xUnit makes a new instance for each test, so each test gets its own save folder and starts with
/// an empty store.
/// </summary>
public sealed class CampaignLoopTests : IDisposable
{
    /// <summary>
    /// LEVEL and THREE_STARS are placeholders, so this is not valid JSON until BuildList replaces
    /// them. The replacement is case-sensitive, which keeps "levelNo" and "levelObjective1" intact.
    /// </summary>
    private const string LevelFile = """
        {
          "levelNo": LEVEL, "name": "Loop", "levelObjective1": "Land", "firstTimeToClear": THREE_STARS, "secondTimeToClear": 200,
          "skyIndex": 1, "showFireButton": false, "enemiesToKill": 1,
          "spawnPoint": { "position": [0, 7, -100] },
          "takeOffPoint": { "position": [0, 20, -100] },
          "landingPoint": { "position": [0, 10, -190], "size": [40, 8, 70] }
        }
        """;

    /// <summary>
    /// Holds prefs.json for each runtime of one test. Dispose deletes it, so a runtime must be
    /// closed before the test method returns.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("aerodrake-loop-").FullName;

    [Fact]
    public void Menu_level_win_next_win_and_back_to_the_menu_keeps_coins_stars_and_unlocks_across_a_restart()
    {
        // The same list serves both runs, so any difference after the restart can come only from
        // the save.
        var buildList = BuildList();
        // The block closes this runtime before the second one opens the same prefs.json.
        using (var runtime = Start(buildList))
        {
            Tap(runtime, "PlayButton");
            Tap(runtime, "Level1");
            runtime.Frame(Frame);
            // Build index 0 is the menu, 1 the gameplay scene and n + 1 level n, so level 1 shows
            // as [1, 2] and level 2 as [1, 3].
            Assert.Equal([1, 2], LoadedScenes(runtime));
            Assert.Equal(1, runtime.Prefs.GetInt(SaveKeys.LevelNo));
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, runtime.Prefs.GetInt(SaveKeys.FromMainMenu, -1));

            // Half a second is far below the 120 s limit for three stars, so level 1 earns all
            // three.
            Win(runtime, coins: 40, afterSeconds: 0.5f);
            // The win panel stops game time; the next level and the menu must both set the scale
            // back to 1, or they would open frozen.
            Assert.Equal(0f, runtime.Time.Scale);
            Tap(runtime, "NextButton");
            runtime.Frame(Frame);
            Assert.Equal([1, 3], LoadedScenes(runtime));
            Assert.Equal(1f, runtime.Time.Scale);
            // The stored number still reads 1 here although level 2 is the one loaded.
            Assert.Equal(1, runtime.Prefs.GetInt(SaveKeys.LevelNo));

            // At 1.5 s the run misses level 2's one-second limit for three stars but is well
            // inside 200 s, so it earns two.
            Win(runtime, coins: 15, afterSeconds: 1.5f);
            Tap(runtime, "WinMenuButton");
            runtime.Frame(Frame);
            Assert.Equal([0], LoadedScenes(runtime));
            Assert.Equal(1, runtime.Prefs.GetInt(SaveKeys.FromMainMenu));
            Assert.Equal(1f, runtime.Time.Scale);
            runtime.RunFor(LoadingBarSeconds + 0.2f, Frame);

            AssertProgress(runtime);
            Assert.Empty(AdvertLines.ErrorsBesideAdverts(runtime.Log));
        }

        using var restarted = Start(buildList);
        AssertProgress(restarted);
    }

    [Fact]
    public void The_games_own_build_starts_in_the_menu_and_its_first_level_button_starts_level_one()
    {
        // Uses the game's own scene list instead of BuildList, so the indices 0, 1 and 2 are
        // checked on the real build too.
        using var runtime = Start(GameBuild.Create().Scenes);
        Assert.Equal([0], LoadedScenes(runtime));

        Tap(runtime, "PlayButton");
        Tap(runtime, "Level1");
        runtime.RunFor(1f, Frame);

        Assert.Equal([1, 2], LoadedScenes(runtime));
        Assert.Equal(1, runtime.Find<GameManager>()!.levelManager!.levelNo);
        Assert.Empty(AdvertLines.ErrorsBesideAdverts(runtime.Log));
    }

    [Fact]
    public void Coins_won_buy_a_plane_and_an_upgrade_that_fly_the_next_level_and_every_level_after_a_restart()
    {
        // The Kestrel's thrust before any upgrade; one upgrade adds the step read from
        // PlaneEconomy.
        const float kestrelThrust = 0.4f;
        float step = PlaneEconomy.Upgrades().thrustUpgradeValue;
        using (var runtime = Start(BuildList()))
        {
            Tap(runtime, "PlayButton");
            Tap(runtime, "Level1");
            runtime.Frame(Frame);
            Win(runtime, coins: 2000, afterSeconds: 0.5f);
            Tap(runtime, "WinMenuButton");
            runtime.Frame(Frame);
            runtime.RunFor(LoadingBarSeconds + 0.2f, Frame);
            // The 500 starting coins plus the 2000 won.
            Assert.Equal(2500, runtime.Prefs.GetInt(SaveKeys.TotalCoins));

            Tap(runtime, "GarageButton");
            Tap(runtime, "Plane1");
            Tap(runtime, "BuyButton");
            Tap(runtime, "ThrustButton");
            Tap(runtime, "EquipButton");
            // The plane costs 1500 and the first thrust upgrade 700, which leaves 300. The upgrade
            // is tapped after the purchase, so it goes to the plane just bought.
            Assert.Equal(2500 - 1500 - 700, runtime.Prefs.GetInt(SaveKeys.TotalCoins));
            Assert.Equal(1, runtime.Prefs.GetInt(SaveKeys.CurrentPlane));
            Tap(runtime, "GarageBackButton");
            // The last child is the plane now standing in the menu, which must be the equipped one
            // once the garage closes.
            Assert.Equal("Kestrel", Named(runtime, "MenuPlane").Children.Last().Name);

            Tap(runtime, "PlayButton");
            Tap(runtime, "Level1");
            runtime.RunFor(1f, Frame);
            AssertFlies(runtime, "Kestrel", kestrelThrust + step);
            // Log lines containing the separate word "ad" in any case are let through; any other
            // error fails the test.
            Assert.DoesNotContain(runtime.Log.Errors, l => !l.Text.Contains(" ad ", StringComparison.OrdinalIgnoreCase));
        }

        // A restart builds the planes' records afresh; a direct level start (as --level does) still flies the upgrade.
        using (var direct = Start(BuildList(), menu: false))
        {
            // The menu scene was not loaded in this run, so the saved upgrade has to reach the
            // plane without the menu's help.
            Assert.True(LevelStart.Begin(direct, BuildLayout.LevelScene(1)));
            direct.RunFor(1f, Frame);
            AssertFlies(direct, "Kestrel", kestrelThrust + step);
            // A second later the thrust must be unchanged, which shows that the step is not added
            // again while the level runs.
            direct.RunFor(1f, Frame);
            AssertFlies(direct, "Kestrel", kestrelThrust + step);
        }

        using var again = Start(BuildList());
        Tap(again, "GarageButton");
        var garage = again.Find<GarageManager>()!;
        Assert.Equal(1, garage.currentPlaneIndex);
        // The garage must show the upgrade as bought: the slider has moved on, the next upgrade
        // costs 1000 instead of 700, and the 300 coins left are untouched.
        Assert.Equal(3f, garage.thrustSlider!.Value);
        Assert.Equal("1000", garage.thrustUpgradePrice!.Text);
        Assert.Equal(kestrelThrust + step, garage.planeStat!.thrust, 5);
        Assert.Equal(300, again.Prefs.GetInt(SaveKeys.TotalCoins));
    }

    /// <summary>
    /// Reads the plane actually spawned in the level, not the garage's record, and compares thrust
    /// to five decimals because the expected value is a float sum.
    /// </summary>
    private static void AssertFlies(Runtime runtime, string plane, float thrust)
    {
        var game = runtime.Find<GameManager>()!;
        Assert.Equal(plane, game.spawnedPlayer!.Name);
        Assert.Equal(thrust, game.playerController!.baseThrust, 5);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Levels 1 to 3 stand in the build list, all alike; level 2 gives 3 stars only under a second.</summary>
    private static IReadOnlyList<SceneDefinition> BuildList()
    {
        var templates = TemplateRegistry.Create();
        var planes = PlaneCatalog.Create();
        var loader = new LevelLoader(templates.Names);
        var scenes = new List<SceneDefinition>
        {
            MenuScene.Definition(planes),
            GameplayScene.Definition(planes.Templates, new Dictionary<int, SkyMood>()),
        };
        // Levels 4 to 30 are entered as absent, so the list keeps a slot for each of the 30 levels
        // while only three can be loaded.
        for (int n = 1; n <= 30; n++)
        {
            if (n > 3)
            {
                scenes.Add(SceneDefinition.Absent($"Level {n:00}"));
                continue;
            }

            // Level 2 becomes "firstTimeToClear": 1, the others 120. The number is written in the
            // invariant culture so that the JSON does not depend on the machine's language.
            string text = LevelFile.Replace("LEVEL", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("THREE_STARS", n == 2 ? "1" : "120", StringComparison.Ordinal);
            var level = loader.Parse($"{n:00}.json", text);
            // Stops with the loader's own messages if the template no longer parses, before a
            // missing level can cause a more puzzling failure later.
            Assert.True(level.Ok, string.Join("; ", level.Errors));
            scenes.Add(LevelSceneBuilder.Definition(level.Level!, templates));
        }

        return scenes;
    }

    private static IReadOnlyList<int> LoadedScenes(Runtime runtime) => runtime.Scenes.Loaded.Select(s => s.BuildIndex).ToArray();

    /// <summary>Level 1 with three stars and level 2 with two, 40 + 15 coins on the starting 500, level 3 open and nothing after it.</summary>
    private static void AssertProgress(Runtime runtime)
    {
        // Needs the menu scene loaded, so callers run past the loading bar first.
        var menu = runtime.Find<MainMenuManager>()!;
        Assert.Equal("555", menu.coinText[0].Text);
        Assert.Equal(3, runtime.Prefs.GetInt(SaveKeys.UnlockedLevel));
        // The second child of each level button holds its stars, and only the active ones count as
        // earned.
        Assert.Equal([3, 2, 0, 0], menu.levelButtons.Take(4).Select(b => b.Owner.Children[1].Children.Count(star => star.ActiveSelf)));
        Assert.Equal([true, true, true, false], menu.levelButtons.Take(4).Select(b => b.Interactable));
    }

    /// <summary>
    /// Played time decides the stars, so the level runs for afterSeconds before the panel opens.
    /// The closing frame lets the panel take effect before the caller taps a button on it.
    /// </summary>
    private static void Win(Runtime runtime, int coins, float afterSeconds)
    {
        runtime.RunFor(afterSeconds, Frame);
        var game = runtime.Find<GameManager>()!;
        game.AddCoins(coins);
        game.ShowWinPanel();
        runtime.Frame(Frame);
    }

    /// <summary>A run on this test's save: in the menu, after its loading bar, or (<paramref name="menu"/> false) with nothing loaded.</summary>
    private Runtime Start(IReadOnlyList<SceneDefinition> buildList, bool menu = true)
    {
        // The file path is the same for each run of a test, which is what carries coins, stars and
        // planes across a restart.
        var runtime = new Runtime(new RuntimeSettings { BuildList = buildList, PrefsFile = Path.Combine(folder, "prefs.json") });
        runtime.Screen.SetResolution(1920, 1080, fullScreen: false);
        if (menu)
        {
            runtime.Scenes.Load(0);
            // The extra 0.2 s takes the run safely past the end of the loading bar, so the menu is
            // ready for taps.
            runtime.RunFor(LoadingBarSeconds + 0.2f, Frame);
        }

        return runtime;
    }
}
