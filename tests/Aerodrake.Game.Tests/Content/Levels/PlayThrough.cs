using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>What every play-through of a shipped level checks; the play-through classes are split so they run side by side.</summary>
internal static class PlayThrough
{
    /// <summary>The seeds every level is proven with.</summary>
    public static readonly int[] Seeds = [1, 2, 3];

    /// <summary>The shipped levels from <paramref name="first"/> to <paramref name="last"/>.</summary>
    public static TheoryData<int> ShippedLevels(int first, int last) => new(ShippedLevelNumbers(first, last));

    /// <summary>The shipped levels from <paramref name="first"/> to <paramref name="last"/>, each with every seed of <see cref="Seeds"/>.</summary>
    public static TheoryData<int, int> PlannedLevelsWithSeeds(int first, int last)
    {
        var rows = new TheoryData<int, int>();
        foreach (int levelNo in ShippedLevelNumbers(first, last))
        {
            foreach (int seed in Seeds)
            {
                rows.Add(levelNo, seed);
            }
        }

        return rows;
    }

    private static IEnumerable<int> ShippedLevelNumbers(int first, int last)
    {
        var build = GameBuild.Create();
        return Enumerable.Range(first, Math.Max(0, Math.Min(last, BuildLayout.LevelCount) - first + 1)).Where(build.HasLevel);
    }

    /// <summary>Runs to the end of the level: won, in time for 2 stars, with nothing logged as broken.</summary>
    public static void AssertWon(LevelRun run)
    {
        int levelNo = run.Level.levelNo;
        float limit = run.Level.secondTimeToClear;
        run.UntilOver(limit + 5f);

        Assert.True(run.Won, $"level {levelNo} not won: {run.Describe()}\n{run.FlightLog}");
        Assert.False(run.Game.failed);
        Assert.InRange(run.PlayedTime, 0f, limit);
        Assert.InRange(run.Game.starsToShow, 2, 3);
        Assert.Equal(levelNo + 1, run.Runtime.Prefs.GetInt(SaveKeys.UnlockedLevel));
        Assert.Empty(run.Runtime.Log.Errors);
    }

    /// <summary>Along the pass straight into the cave's mouth, out at the far end with the cave camera on.</summary>
    public static void FlyThroughTheCave(LevelRun run)
    {
        var entrance = run.Runtime.FindWithTag("CaveScene")!.Transform.Position;
        run.Pilot.Land(entrance - new Vector3(150f, -10f, 0f), entrance);
        Assert.True(run.Until(() => !run.Level.caveScene, 60f), run.FlightLog);
        Assert.True(run.Level.caveCamera!.ActiveSelf, "the cave camera takes over when the plane comes out");
        Assert.InRange(Vector3.Distance(run.PlanePosition, run.Level.afterCavePoint!.Position), 0f, 1f);
    }

    /// <summary>The platform the kills reveal, landed on from a long straight approach from the south; ends the run won.</summary>
    public static void LandOnThePlatform(LevelRun run)
    {
        var platform = run.Level.showPlatform!;
        run.Until(() => platform.ActiveSelf, 1f);
        Assert.True(platform.ActiveSelf, "the platform shows once the kill target is met");
        var mark = platform.Find("LandingMark")!.Transform.Position;
        run.Pilot.Land(new Vector3(mark.X, 40f, mark.Z - 210f), mark + new Vector3(0f, 1f, 0f));

        AssertWon(run);
        Assert.InRange(Vector3.Distance(run.PlanePosition, mark), 0f, 6f);
    }

    /// <summary>
    /// A lair: the pilot breaks the cave, then shoots down the boss it releases (who takes the small dragons with
    /// him). The fall resets the kill target to <paramref name="targetAfterTheFall"/> when given.
    /// </summary>
    public static void WinTheLair(LevelRun run, int? targetAfterTheFall = null)
    {
        var blocker = run.Level.dragonCaveBlocker!;
        Assert.Null(run.Level.bossDragon);

        Assert.True(run.Hunt(() => run.Level.bossDragon != null || run.Won, 150f, "DragonCave"), run.FlightLog);
        if (run.Level.bossDragon is { } boss)
        {
            Assert.True(blocker.ActiveSelf, "the fallen cave's mouth is blocked");
            if (targetAfterTheFall is int target)
            {
                Assert.Equal(target, run.Level.enemiesToKill);
            }

            run.Pilot.Attack(boss);
            Assert.True(run.Until(() => boss.IsDestroyed || run.Won, 150f), run.FlightLog);
        }

        AssertWon(run);
        Assert.Empty(run.Level.allDragons);
    }

    /// <summary>
    /// Stops the <paramref name="count"/> crawlers that grind in on the defended tower, the one nearest it first,
    /// and returns the tower.
    /// </summary>
    public static SceneObject StopTheCrawlers(LevelRun run, int count)
    {
        var tower = run.Runtime.FindWithTag("Defend")!;
        var crawlers = run.Runtime.FindAll<MovingTarget>().Where(m => m.defend).Select(m => m.Owner).ToList();
        Assert.Equal(count, crawlers.Count);

        foreach (var crawler in crawlers.OrderBy(c => Vector3.Distance(c.Transform.Position, tower.Transform.Position)))
        {
            run.Pilot.Attack(crawler);
            Assert.True(run.Until(() => crawler.GetComponent<DamageableObject>()!.isDead || run.Game.failed, 80f), run.FlightLog);
        }

        return tower;
    }

    /// <summary>The autopilot flies the level on its own plan, as <c>--autoplay</c> does, and wins it within the 2-star time without leaving the bounds.</summary>
    public static void AssertTheAutopilotWins(int levelNo, int seed)
    {
        using var run = LevelRun.StartPlanned(levelNo, seed);
        AssertWon(run);
        // The attract loop and --autoplay are watched: the plan never strays out of the level's bounds.
        Assert.True(run.OutOfBoundsAt == null, $"level {levelNo}, seed {seed}: out of bounds at {run.OutOfBoundsAt}");
    }

    /// <summary>A pilot who touches nothing does not win within the 2-star time; a lost plane stops the clock, so the run ends there.</summary>
    public static void AssertAnIdlePilotDoesNotWin(int levelNo)
    {
        using var run = LevelRun.Start(levelNo);
        run.Pilot.Idle();

        run.Until(() => run.Won || run.Game.failed, run.Level.secondTimeToClear + 1f);

        Assert.False(run.Won, $"level {levelNo} was won by a pilot who did nothing");
    }
}
