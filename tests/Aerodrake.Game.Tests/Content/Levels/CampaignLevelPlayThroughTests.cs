namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>
/// The later campaign levels that combine ideas met earlier (snow and rain, a lair in the snow, a lair under a
/// swarm, dragons against the tower, and the finale's cave, lair, boss and a thicker swarm at night), each won by the test pilot within its 2-star time with three different seeds.
/// </summary>
public class CampaignLevelPlayThroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Frozen_lair_is_won_by_breaking_the_ice_cave_and_its_boss_in_the_wind(int seed)
    {
        using var run = LevelRun.Start(17, seed);
        PlayThrough.WinTheLair(run, targetAfterTheFall: 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Sky_burn_is_won_by_breaking_the_lair_and_its_boss_while_the_swarm_comes(int seed)
    {
        using var run = LevelRun.Start(26, seed);
        PlayThrough.WinTheLair(run);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Blizzard_is_won_by_shooting_down_the_five_snow_dragons_in_wind_and_snow(int seed)
    {
        using var run = LevelRun.Start(27, seed);

        run.Hunt(() => run.Won, 300f);

        PlayThrough.AssertWon(run);
        Assert.Equal(5, run.Level.enemiesKilled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_finale_is_won_through_the_cave_then_the_last_lair_and_its_boss_under_the_swarm_at_night(int seed)
    {
        using var run = LevelRun.Start(30, seed);
        PlayThrough.FlyThroughTheCave(run);
        PlayThrough.WinTheLair(run);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Siege_is_won_by_shooting_down_the_dragons_before_they_burn_the_tower(int seed)
    {
        using var run = LevelRun.Start(20, seed);
        var tower = run.Runtime.FindWithTag("Defend")!;

        run.Hunt(() => run.Won, 290f);

        PlayThrough.AssertWon(run);
        Assert.Equal(4, run.Level.enemiesKilled);
        Assert.False(tower.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Deep_hollow_is_won_through_the_cave_the_valley_dragons_and_a_platform_landing(int seed)
    {
        using var run = LevelRun.Start(21, seed);

        PlayThrough.FlyThroughTheCave(run);
        Assert.True(run.Hunt(() => run.Level.enemiesKilled >= 4, 300f), run.FlightLog);
        PlayThrough.LandOnThePlatform(run);
    }
}
