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
        run.Until(() => platform.ActiveSelf, 1f);
        Assert.True(platform.ActiveSelf, "the platform shows once the depots are gone");
        var mark = platform.Find("LandingMark")!.Transform.Position;
        run.Pilot.Land(new Vector3(mark.X, 40f, mark.Z - 210f), mark + new Vector3(0f, 1f, 0f));

        PlayThrough.AssertWon(run);
        Assert.InRange(Vector3.Distance(run.PlanePosition, mark), 0f, 6f);
    }


    [Fact]
    public void TheHollowIsWonByFlyingThroughTheCaveAndShootingTheDragonsBeyond()
    {
        using var run = LevelRun.Start(7);
        var entrance = run.Runtime.FindWithTag("CaveScene")!.Transform.Position;

        // Along the pass straight into the mouth, which faces the airfield.
        run.Pilot.Land(entrance - new Vector3(150f, -10f, 0f), entrance);
        Assert.True(run.Until(() => !run.Level.caveScene, 60f), run.FlightLog);
        Assert.True(run.Level.caveCamera!.ActiveSelf, "the cave camera takes over when the plane comes out");
        Assert.InRange(Vector3.Distance(run.PlanePosition, run.Level.afterCavePoint!.Position), 0f, 1f);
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
