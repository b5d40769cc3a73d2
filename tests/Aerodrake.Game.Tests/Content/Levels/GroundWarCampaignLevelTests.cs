/*
 * Plays the later ground-war levels to a win with three seeds each. The pilot hunts either its
 * default targets or those with the tag "target", and some levels need two phases in order, such
 * as kills before a landing. Objects that must survive, or whose state is checked afterwards, are
 * fetched before the fighting and inspected after PlayThrough.AssertWon.
 */
using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>
/// The later campaign levels that combine the ground war with rain, night, dragons and gunfire, each won by the
/// test pilot within its 2-star time with three different seeds.
/// </summary>
public class GroundWarCampaignLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Night_raid_is_won_by_destroying_the_parked_jets_and_their_fuel_in_the_rain(int seed)
    {
        using var run = LevelRun.Start(18, seed);

        // The parked jets carry the enemy plane tag; the fuel tanks and turrets the target tag.
        run.Hunt(() => run.Level.enemiesKilled >= 3 || run.Won, 200f);
        // The second hunt takes over once three kills are made; the final count of five therefore
        // needs both tags to have been hunted.
        run.Hunt(() => run.Won, 200f, "target");

        PlayThrough.AssertWon(run);
        Assert.Equal(5, run.Level.enemiesKilled);
    }
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Rockfall_is_won_by_destroying_the_shuttling_cars_while_the_catapults_throw_boulders(int seed)
    {
        using var run = LevelRun.Start(19, seed);
        var plane = run.Game.playerController!;
        float lowest = plane.currentHealth;

        // The stop condition doubles as a sampler: it runs during the hunt and keeps the lowest
        // health seen, so a later rise in health could not hide a hit.
        run.Hunt(() =>
        {
            lowest = MathF.Min(lowest, plane.currentHealth);
            return run.Won;
        }, 300f, "target");

        PlayThrough.AssertWon(run);
        Assert.Equal(4, run.Level.enemiesKilled);
        // Without this the level could be won with the catapults doing nothing.
        Assert.True(lowest < plane.maximumHealth, "no boulder ever reached the plane");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Twin_dens_is_won_by_destroying_both_dens_while_their_mutants_shoot_back(int seed)
    {
        using var run = LevelRun.Start(24, seed);
        // Collected before the hunt, so the spawners present at the start are the ones checked
        // after the win.
        var spawners = run.Runtime.FindAll<AISpawner>();

        run.Hunt(() => run.Won, 280f, "target");

        PlayThrough.AssertWon(run);
        Assert.All(spawners, s => Assert.True(s.stopSpawning));
    }
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Last_line_is_won_by_stopping_the_crawlers_then_the_dragons_before_the_tower_falls(int seed)
    {
        using var run = LevelRun.Start(28, seed);
        // The crawlers come first; the helper returns the tower so that it can be checked again
        // after the dragons.
        var tower = PlayThrough.StopTheCrawlers(run, 3);

        run.Hunt(() => run.Won, 250f);

        PlayThrough.AssertWon(run);
        Assert.Equal(5, run.Level.enemiesKilled);
        Assert.False(tower.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Fortress_is_won_by_destroying_its_stores_under_turret_fire_then_landing_on_the_platform(int seed)
    {
        using var run = LevelRun.Start(25, seed);
        // The landing platform must be hidden at the start, since landing is the second phase.
        Assert.False(run.Level.showPlatform!.ActiveSelf);

        // The hunt's result is asserted here because the landing makes sense only once four kills
        // are made; the flight log becomes the failure message.
        Assert.True(run.Hunt(() => run.Level.enemiesKilled >= 4, 260f, "target"), run.FlightLog);
        PlayThrough.LandOnThePlatform(run);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Horde_is_won_by_shooting_every_mutant_the_large_spawner_sends_before_one_gets_through(int seed)
    {
        using var run = LevelRun.Start(22, seed);

        run.Hunt(() => run.Won, 350f);

        PlayThrough.AssertWon(run);
        Assert.Equal(6, run.Level.enemiesKilled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Harbour_guard_is_won_by_shooting_the_shore_troops_in_the_storm_before_the_ship_breaks_up(int seed)
    {
        using var run = LevelRun.Start(23, seed);
        // The reference is taken while the ship is still afloat, so its destroyed flag can be read
        // at the end whatever happened to it.
        var ship = run.Level.allyTargetBody!;

        run.Hunt(() => run.Won, 310f);

        PlayThrough.AssertWon(run);
        Assert.False(ship.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ember_fleet_is_won_by_shooting_the_shore_troops_and_the_dragons_circling_the_ship_before_it_breaks_up(int seed)
    {
        using var run = LevelRun.Start(29, seed);
        var ship = run.Level.allyTargetBody!;

        run.Hunt(() => run.Won, 330f);

        PlayThrough.AssertWon(run);
        // The count covers troops and dragons together.
        Assert.Equal(7, run.Level.enemiesKilled);
        Assert.False(ship.IsDestroyed);
    }
}
