/*
 * Flies the shipped levels from start to finish through LevelRun, which owns the runtime and steps
 * it frame by frame while an autopilot steers. A test starts a run, gives the pilot orders through
 * Land, Attack or Hunt, and ends in AssertWon, which runs on until the level is over and checks
 * the result. Where a level has stages, the test also checks the state between them, such as a
 * platform appearing or a boss being released. One further theory leaves the pilot idle and
 * expects no win. Each run is disposed at the end of its test.
 */
using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>
/// Every shipped level, played through the real game at 1/60 s: the test pilot wins each within its 2-star time,
/// and a pilot who touches nothing does not.
/// </summary>
[Collection(LevelTestCollection.Name)]
public class LevelPlayThroughTests
{
    public static TheoryData<int> ShippedLevels()
    {
        var build = GameBuild.Create();
        var levels = new TheoryData<int>();
        for (int n = 1; n <= BuildLayout.LevelCount; n++)
        {
            // A level that is missing from the build gets no case here, so the idle theory passes
            // over it rather than failing.
            if (build.HasLevel(n))
            {
                levels.Add(n);
            }
        }

        return levels;
    }

    [Fact]
    public void FirstFlightIsWonByLandingOnTheRunway()
    {
        using var run = LevelRun.Start(1);

        // Out to the north, round, and down the runway to its south end.
        run.Pilot.Land(new Vector3(0f, 35f, 60f), new Vector3(0f, 9f, -190f));

        AssertWon(run);
        Assert.True(run.Game.playerController!.hasLanded);
    }

    [Fact]
    public void DragonValleyIsWonByShootingDownThreeDragons()
    {
        using var run = LevelRun.Start(2);

        // The result of Hunt is ignored because AssertWon checks the win itself, with the flight
        // log in its message.
        run.Hunt(() => run.Won, 200f);

        AssertWon(run);
        Assert.Equal(3, run.Level.enemiesKilled);
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(4, 5)]
    [InlineData(6, 6)]
    public void DragonHuntsAreWonByShootingDownEveryDragonTheyCount(int levelNo, int dragons)
    {
        using var run = LevelRun.Start(levelNo);

        run.Hunt(() => run.Won, 270f);

        AssertWon(run);
        Assert.Equal(dragons, run.Level.enemiesKilled);
    }

    [Fact]
    public void SupplyDropIsWonByDestroyingTheDepotsThenLandingOnThePlatformTheyReveal()
    {
        using var run = LevelRun.Start(5);
        var platform = run.Level.showPlatform!;
        Assert.False(platform.ActiveSelf);

        // Hunt looks for the tag EnemyPlane unless told otherwise, so the depots need their own
        // tag here.
        Assert.True(run.Hunt(() => run.Level.enemiesKilled >= 4, 250f, "target"), run.FlightLog);
        run.Until(() => platform.ActiveSelf, 1f);
        Assert.True(platform.ActiveSelf, "the platform shows once the depots are gone");
        var mark = platform.Find("LandingMark")!.Transform.Position;
        // The approach starts 210 units south of the mark at height 40, then descends to a point 1
        // unit above it. The mark is read only after the platform has shown.
        run.Pilot.Land(new Vector3(mark.X, 40f, mark.Z - 210f), mark + new Vector3(0f, 1f, 0f));

        AssertWon(run);
        Assert.InRange(Vector3.Distance(run.PlanePosition, mark), 0f, 6f);
    }

    [Fact]
    public void TheHollowIsWonByFlyingThroughTheCaveAndShootingTheDragonsBeyond()
    {
        using var run = LevelRun.Start(7);
        var entrance = run.Runtime.FindWithTag("CaveScene")!.Transform.Position;

        // Along the pass straight into the mouth, which faces the airfield.
        run.Pilot.Land(entrance - new Vector3(150f, -10f, 0f), entrance);
        // The caveScene flag drops once the plane is through the cave. The checks that follow must
        // come straight after, while the plane is still within 1 unit of the exit point.
        Assert.True(run.Until(() => !run.Level.caveScene, 60f), run.FlightLog);
        Assert.True(run.Level.caveCamera!.ActiveSelf, "the cave camera takes over when the plane comes out");
        Assert.InRange(Vector3.Distance(run.PlanePosition, run.Level.afterCavePoint!.Position), 0f, 1f);
        run.Hunt(() => run.Won, 250f);

        AssertWon(run);
    }

    [Fact]
    public void DragonsLairIsWonByDestroyingTheCaveThenShootingDownTheBossItReleases()
    {
        using var run = LevelRun.Start(8);
        var blocker = run.Level.dragonCaveBlocker!;
        // The boss must be absent at first, or the hunt below would end at once without the cave
        // being destroyed.
        Assert.Null(run.Level.bossDragon);

        Assert.True(run.Hunt(() => run.Level.bossDragon != null, 120f, "DragonCave"), run.FlightLog);
        var boss = run.Level.bossDragon!;
        Assert.True(blocker.ActiveSelf, "the fallen cave's mouth is blocked");
        Assert.Equal(2, run.Level.enemiesToKill);
        run.Pilot.Attack(boss);
        // Either sign ends the wait: the boss object is gone, or the win panel is already showing.
        Assert.True(run.Until(() => boss.IsDestroyed || run.Won, 150f), run.FlightLog);

        AssertWon(run);
        Assert.Empty(run.Level.allDragons);
    }

    [Fact]
    public void SwarmIsWonByShootingDownEveryDragonSpawnedSoFar()
    {
        using var run = LevelRun.Start(9);

        run.Hunt(() => run.Won, 140f);

        AssertWon(run);
        // The number to kill is not fixed for this level, so the two counters are compared with
        // each other. The lower bound of 2 rules out a win after a single dragon.
        Assert.InRange(run.Level.enemiesToKill, 2, int.MaxValue);
        Assert.Equal(run.Level.enemiesToKill, run.Level.enemiesKilled);
    }

    [Theory]
    [InlineData(10, 6)]
    [InlineData(11, 6)]
    public void TroopLevelsAreWonByShootingEveryTroopBeforeOneGetsThrough(int levelNo, int troops)
    {
        using var run = LevelRun.Start(levelNo);

        run.Hunt(() => run.Won, 350f);

        AssertWon(run);
        Assert.Equal(troops, run.Level.enemiesKilled);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void APilotWhoTouchesNothingDoesNotWinWithinTheTwoStarTime(int levelNo)
    {
        using var run = LevelRun.Start(levelNo);
        run.Pilot.Idle();

        // A lost plane stops the clock, so the run ends there.
        run.Until(() => run.Won || run.Game.failed, run.Level.secondTimeToClear + 1f);

        Assert.False(run.Won, $"level {levelNo} was won by a pilot who did nothing");
    }

    /// <summary>Runs to the end of the level: won, in time for 2 stars, with nothing logged as broken.</summary>
    private static void AssertWon(LevelRun run)
    {
        int levelNo = run.Level.levelNo;
        float limit = run.Level.secondTimeToClear;
        // The 5 extra seconds let a late win happen, so that it fails on the played time below
        // rather than as a level not won. If the level is already over, this returns without
        // stepping.
        run.UntilOver(limit + 5f);

        Assert.True(run.Won, $"level {levelNo} not won: {run.Describe()}\n{run.FlightLog}");
        Assert.False(run.Game.failed);
        Assert.InRange(run.PlayedTime, 0f, limit);
        Assert.InRange(run.Game.starsToShow, 2, 3);
        // A win must also save progress: winning level 5 stores 6 as the unlocked level.
        Assert.Equal(levelNo + 1, run.Runtime.Prefs.GetInt(SaveKeys.UnlockedLevel));
        Assert.Empty(run.Runtime.Log.Errors);
    }
}
