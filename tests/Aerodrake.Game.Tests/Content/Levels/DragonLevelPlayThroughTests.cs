/*
 * Flies shipped dragon levels from start to win, each with three seeds. A test starts a LevelRun
 * for its level and seed, lets the pilot land or hunt until the level is won, and leaves the
 * verdict to PlayThrough.AssertWon. The checks after that make sure the win came in the intended
 * way, by a landing or by the expected number of kills.
 */
using System.Numerics;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>Shipped dragon levels played through the real game at 1/60 s: the test pilot wins each within its 2-star time, with three seeds.</summary>
public class DragonLevelPlayThroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void First_flight_is_won_by_landing_on_the_runway(int seed)
    {
        using var run = LevelRun.Start(1, seed);

        // Out to the north, round, and down the runway to its south end.
        run.Pilot.Land(new Vector3(0f, 35f, 60f), new Vector3(0f, 9f, -190f));

        PlayThrough.AssertWon(run);
        // The win has to come from a touchdown, not from some other way of ending the level.
        Assert.True(run.Game.playerController!.hasLanded);
    }


    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Dragon_valley_is_won_by_shooting_down_three_dragons(int seed)
    {
        using var run = LevelRun.Start(2, seed);

        run.Hunt(() => run.Won, 200f);

        PlayThrough.AssertWon(run);
        Assert.Equal(3, run.Level.enemiesKilled);
    }


    /// <summary>
    /// Each row is level, expected kills, seed: levels 3 and 4 count five dragons and level 6
    /// counts six.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1)]
    [InlineData(3, 5, 2)]
    [InlineData(3, 5, 3)]
    [InlineData(4, 5, 1)]
    [InlineData(4, 5, 2)]
    [InlineData(4, 5, 3)]
    [InlineData(6, 6, 1)]
    [InlineData(6, 6, 2)]
    [InlineData(6, 6, 3)]
    public void Dragon_hunts_are_won_by_shooting_down_every_dragon_they_count(int levelNo, int dragons, int seed)
    {
        using var run = LevelRun.Start(levelNo, seed);

        run.Hunt(() => run.Won, 270f);

        PlayThrough.AssertWon(run);
        Assert.Equal(dragons, run.Level.enemiesKilled);
    }


    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Swarm_is_won_by_shooting_down_every_dragon_spawned_so_far(int seed)
    {
        using var run = LevelRun.Start(9, seed);

        run.Hunt(() => run.Won, 140f);

        PlayThrough.AssertWon(run);
        // The target is read from the level after the win instead of being written here. The lower
        // bound of 2 keeps a target of 0 matched by 0 kills from passing.
        Assert.InRange(run.Level.enemiesToKill, 2, int.MaxValue);
        Assert.Equal(run.Level.enemiesToKill, run.Level.enemiesKilled);
    }

}
