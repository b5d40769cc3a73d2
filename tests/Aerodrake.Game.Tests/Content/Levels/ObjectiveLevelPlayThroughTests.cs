namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>Shipped levels with more than a kill count (depots and a platform, a cave, a boss), played through by the test pilot within their 2-star time, with three seeds.</summary>
public class ObjectiveLevelPlayThroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Supply_drop_is_won_by_destroying_the_depots_then_landing_on_the_platform_they_reveal(int seed)
    {
        using var run = LevelRun.Start(5, seed);
        var platform = run.Level.showPlatform!;
        Assert.False(platform.ActiveSelf);

        Assert.True(run.Hunt(() => run.Level.enemiesKilled >= 4, 250f, "target"), run.FlightLog);
        PlayThrough.LandOnThePlatform(run);
    }


    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_hollow_is_won_by_flying_through_the_cave_and_shooting_the_dragons_beyond(int seed)
    {
        using var run = LevelRun.Start(7, seed);

        PlayThrough.FlyThroughTheCave(run);
        run.Hunt(() => run.Won, 250f);

        PlayThrough.AssertWon(run);
    }


    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Dragons_lair_is_won_by_destroying_the_cave_then_shooting_down_the_boss_it_releases(int seed)
    {
        using var run = LevelRun.Start(8, seed);
        PlayThrough.WinTheLair(run, targetAfterTheFall: 2);
    }
}
