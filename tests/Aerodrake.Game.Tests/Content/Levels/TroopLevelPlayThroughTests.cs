/*
 * Flies the test pilot through levels 10 to 16 and checks both the result and how it came about.
 * LevelRun.Start sets up a level, with a seed in the winning runs, and Hunt lets the pilot attack
 * until the win or a time limit in seconds. PlayThrough.AssertWon then judges the run, and each
 * test adds a check of its own level's state. Two tests idle the pilot instead, to show that the
 * level is lost when nobody acts.
 */
using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>Shipped ground-war levels played through by the test pilot within their 2-star time.</summary>
public class TroopLevelPlayThroughTests
{
    [Theory]
    [InlineData(10, 6, 1)]
    [InlineData(10, 6, 2)]
    [InlineData(10, 6, 3)]
    [InlineData(11, 6, 1)]
    [InlineData(11, 6, 2)]
    [InlineData(11, 6, 3)]
    public void Troop_levels_are_won_by_shooting_every_troop_before_one_gets_through(int levelNo, int troops, int seed)
    {
        using var run = LevelRun.Start(levelNo, seed);

        run.Hunt(() => run.Won, 350f);

        PlayThrough.AssertWon(run);
        // Every troop must be counted as killed, so a win with one left over would fail.
        Assert.Equal(troops, run.Level.enemiesKilled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Den_of_beasts_is_won_by_destroying_the_dens_which_stops_their_columns(int seed)
    {
        using var run = LevelRun.Start(12, seed);
        // Gathered before the hunt, so the check after the win covers the spawners the level began
        // with.
        var spawners = run.Runtime.FindAll<AISpawner>();

        run.Hunt(() => run.Won, 290f, "target");

        PlayThrough.AssertWon(run);
        Assert.All(spawners, s => Assert.True(s.stopSpawning));
        // The last den's rubble would close it 3 seconds after the win panel has stopped the clock.
        Assert.Equal(2, run.Runtime.FindAllWithTag("Building").Count(b => b.Name == "DenRubble" && b.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Iron_outpost_is_won_by_destroying_its_stores_under_turret_fire(int seed)
    {
        using var run = LevelRun.Start(14, seed);

        // Turrets are tagged "target" too: the pilot attacks whichever is nearest, stores or guns.
        run.Hunt(() => run.Won, 310f, "target");

        PlayThrough.AssertWon(run);
        Assert.Equal(4, run.Level.enemiesKilled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Crossroads_is_won_by_shooting_the_mutant_on_each_road_as_it_opens(int seed)
    {
        using var run = LevelRun.Start(16, seed);
        // Single also demands that the level has exactly one RandomPath.
        var roads = run.Runtime.FindAll<RandomPath>().Single();
        Assert.Equal(4, roads.path.Count);

        run.Hunt(() => run.Won, 290f);

        PlayThrough.AssertWon(run);
        // The list began with 4 roads and may keep at most 1, so at least three must have left it
        // during the flight.
        Assert.InRange(roads.path.Count, 0, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_tower_is_won_by_stopping_the_crawlers_then_destroying_the_dumps(int seed)
    {
        using var run = LevelRun.Start(15, seed);
        // The crawlers come first: the hunt for the dumps starts only after this returns, and the
        // tower it hands back must still stand at the end.
        var tower = PlayThrough.StopTheCrawlers(run, 3);

        run.Hunt(() => run.Won, 200f, "target");

        PlayThrough.AssertWon(run);
        Assert.False(tower.IsDestroyed);
    }

    [Fact]
    public void At_the_tower_a_crawler_wrecks_it_and_the_level_is_lost_three_seconds_later()
    {
        using var run = LevelRun.Start(15);
        var tower = run.Runtime.FindWithTag("Defend")!;
        run.Pilot.Idle();

        Assert.True(run.Until(() => tower.IsDestroyed, 200f), "a crawler reaches the tower");
        Assert.NotNull(run.Runtime.FindAll<Aerodrake.Game.Aircraft.DestroyForce>().SingleOrDefault(d => d.Name == "TowerWreck"));
        // The wreck must not fail the level at once; the next step allows 3.2 seconds, the three
        // of the delay and a little slack.
        Assert.False(run.Game.failed);
        run.Until(() => run.Game.failed, 3.2f);

        Assert.True(run.Game.failed);
        Assert.Empty(run.Runtime.Log.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Convoy_at_sea_is_won_by_shooting_the_shore_troops_before_the_ship_breaks_up(int seed)
    {
        using var run = LevelRun.Start(13, seed);
        var ship = run.Level.allyTargetBody!;
        Assert.NotNull(run.Level.allyShipDestruction);

        run.Hunt(() => run.Won, 290f);

        PlayThrough.AssertWon(run);
        // A ship at zero health would fail here, even if the level had been reported as won.
        Assert.InRange(ship.GetComponent<DamageableObject>()!.currentHealth, 1f, 400f);
    }

    [Fact]
    public void Left_alone_the_shore_troops_break_the_ship_up_and_the_level_is_lost()
    {
        using var run = LevelRun.Start(13);
        var breakUp = run.Level.allyShipDestruction!;
        // Counted before any shot falls, because the list shrinks as cargo is knocked off.
        int parts = breakUp.allyTargetParts.Count;
        run.Pilot.Idle();

        Assert.True(run.Until(() => run.Game.failed, 300f), "the ship breaks up");

        Assert.True(breakUp.allyTargetParts.Count < parts, "shots knocked cargo off");
        Assert.Equal(11, breakUp.numberofExplosion);
        // A null parent shows that the mast has come away from the ship.
        Assert.Null(breakUp.mast1!.Parent);
        Assert.Empty(run.Runtime.Log.Errors);
    }
}
