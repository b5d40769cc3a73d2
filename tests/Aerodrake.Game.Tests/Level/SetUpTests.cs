using System.Numerics;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Level;

[Collection(LevelTestCollection.Name)]
public sealed class SetUpTests
{
    [Theory]
    [InlineData("", "Sea")]
    [InlineData("dragon", "DragonScenery")]
    [InlineData("dragon snow", "DragonScenery")]
    [InlineData("enemy", "EnemyScenery")]
    [InlineData("mutant", "EnemyScenery")]
    [InlineData("snow", "DragonScenery")]
    [InlineData("enemy snow", "EnemyScenery")]
    public void Environment_follows_the_first_ground_flag(string flags, string shown)
    {
        using var f = LevelFixture.Start(level =>
        {
            level.dragonTerrain = flags.Contains("dragon");
            level.enemyTerrain = flags.Contains("enemy");
            level.mutantTerrain = flags.Contains("mutant");
            level.snowLevel = flags.Contains("snow");
        });

        foreach (var name in new[] { "Sea", "DragonScenery", "EnemyScenery" })
        {
            Assert.Equal(name == shown, f.Object(name).ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rain_is_on_exactly_in_rain_levels(bool rain)
    {
        using var f = LevelFixture.Start(level => level.rainLevel = rain);

        Assert.Equal(rain, f.Object("Rain").ActiveSelf);
    }

    [Fact]
    public void The_saved_plane_is_spawned_at_the_level_spawn_point_and_the_start_is_recorded()
    {
        using var f = LevelFixture.Start(prefs: p =>
        {
            p.SetInt("fromWin", 1);
            p.SetInt("currentPlane", 5);
        });

        Assert.Equal(new Vector3(0f, 1f, 0f), f.Game.spawnedPlayer!.Transform.Position);
        Assert.Equal(0, f.Runtime.Prefs.GetInt("fromWin"));
        Assert.True(f.Game.winEffect);
        Assert.Same(f.Game, f.Game.gameManager);
        Assert.Same(f.Object("Main Camera"), f.Game.mainCamera);
        Assert.True(f.Runtime.Log.Contains("GameManager: saved plane 5 is not in the plane list (1 planes); spawning plane 0."));
    }

    [Fact]
    public void Only_the_second_resume_asks_for_an_advert()
    {
        using var f = LevelFixture.Start();
        const string line = "App Resumed (Maximized) - Show Ad";

        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        Assert.Equal(0, f.Runtime.Log.Count(line));

        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        Assert.Equal(1, f.Runtime.Log.Count(line));
    }

    [Fact]
    public void Frame_time_is_smoothed_from_zero_by_a_tenth_per_frame()
    {
        using var f = LevelFixture.Start();

        Assert.Equal(LevelFixture.Frame * 0.1f, f.Game.deltaTime, 6);
        f.RunFor(1f);
        Assert.Equal(LevelFixture.Frame * (1f - MathF.Pow(0.9f, 61)), f.Game.deltaTime, 5);
    }

    [Fact]
    public void A_gameplay_scene_without_a_level_says_so_and_spawns_nothing()
    {
        using var f = LevelFixture.Start();
        f.Runtime.Scenes.Load(Aerodrake.Game.Level.UIManager.GameplayScene);
        f.Runtime.Frame(LevelFixture.Frame);
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.Null(f.Game.spawnedPlayer);
        Assert.Contains(f.Runtime.Log.Errors, l => l.Text.StartsWith("GameManager: no LevelManager", StringComparison.Ordinal));
    }
}
