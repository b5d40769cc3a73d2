namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>
/// The later campaign levels that combine ideas met earlier (snow and rain, a lair in the snow, a lair under a
/// swarm, dragons against the tower, and the finale's lair, boss and a thicker swarm at night), each won by the test pilot within its 2-star time with three different seeds.
/// </summary>
public class CampaignLevelPlayThroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FrozenLairIsWonByBreakingTheIceCaveAndItsBossInTheWind(int seed)
    {
        using var run = LevelRun.Start(17, seed);
        PlayThrough.WinTheLair(run, targetAfterTheFall: 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SkyBurnIsWonByBreakingTheLairAndItsBossWhileTheSwarmComes(int seed)
    {
        using var run = LevelRun.Start(26, seed);
        PlayThrough.WinTheLair(run);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void BlizzardIsWonByShootingDownTheFiveSnowDragonsInWindAndSnow(int seed)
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
    public void TheFinaleIsWonByBreakingTheLastLairAndItsBossUnderTheSwarmAtNight(int seed)
    {
        using var run = LevelRun.Start(30, seed);
        PlayThrough.WinTheLair(run);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SiegeIsWonByShootingDownTheDragonsBeforeTheyBurnTheTower(int seed)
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
    public void DeepHollowIsWonThroughTheCaveTheValleyDragonsAndAPlatformLanding(int seed)
    {
        using var run = LevelRun.Start(21, seed);

        PlayThrough.FlyThroughTheCave(run);
        Assert.True(run.Hunt(() => run.Level.enemiesKilled >= 4, 300f), run.FlightLog);
        PlayThrough.LandOnThePlatform(run);
    }
}
