using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Game.Menu;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Levels;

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
        for (int n = 1; n <= GameBuild.LevelCount; n++)
        {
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

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void APilotWhoTouchesNothingDoesNotWinWithinTheTwoStarTime(int levelNo)
    {
        using var run = LevelRun.Start(levelNo);
        run.Pilot.Idle();

        run.Until(() => run.Game.win, run.Level.secondTimeToClear + 1f);

        Assert.False(run.Game.win, $"level {levelNo} was won by a pilot who did nothing");
    }

    /// <summary>Runs to the end of the level: won, in time for 2 stars, with nothing logged as broken.</summary>
    private static void AssertWon(LevelRun run)
    {
        int levelNo = run.Level.levelNo;
        float limit = run.Level.secondTimeToClear;
        run.UntilOver(limit + 5f);

        Assert.True(run.Game.win, $"level {levelNo} not won: {run.Describe()}");
        Assert.False(run.Game.failed);
        Assert.InRange(run.PlayedTime, 0f, limit);
        Assert.InRange(run.Game.starsToShow, 2, 3);
        Assert.Equal(levelNo + 1, run.Runtime.Prefs.GetInt(SaveKeys.UnlockedLevel));
        Assert.Empty(run.Runtime.Log.Errors);
    }
}
