using System.Numerics;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>Shipped levels with more than a kill count (depots and a platform, a cave, a boss), played through by the test pilot within their 2-star time.</summary>
public class ObjectiveLevelPlayThroughTests
{
    [Fact]
    public void SupplyDropIsWonByDestroyingTheDepotsThenLandingOnThePlatformTheyReveal()
    {
        using var run = LevelRun.Start(5);
        var platform = run.Level.showPlatform!;
        Assert.False(platform.ActiveSelf);

        Assert.True(run.Hunt(() => run.Level.enemiesKilled >= 4, 250f, "target"), run.FlightLog);
        PlayThrough.LandOnThePlatform(run);
    }


    [Fact]
    public void TheHollowIsWonByFlyingThroughTheCaveAndShootingTheDragonsBeyond()
    {
        using var run = LevelRun.Start(7);

        PlayThrough.FlyThroughTheCave(run);
        run.Hunt(() => run.Won, 250f);

        PlayThrough.AssertWon(run);
    }


    [Fact]
    public void DragonsLairIsWonByDestroyingTheCaveThenShootingDownTheBossItReleases()
    {
        using var run = LevelRun.Start(8);
        PlayThrough.WinTheLair(run, targetAfterTheFall: 2);
    }
}
