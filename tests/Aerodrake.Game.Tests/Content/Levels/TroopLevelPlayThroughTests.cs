using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>Shipped ground-war levels played through by the test pilot within their 2-star time.</summary>
public class TroopLevelPlayThroughTests
{
    [Theory]
    [InlineData(10, 6)]
    [InlineData(11, 6)]
    public void TroopLevelsAreWonByShootingEveryTroopBeforeOneGetsThrough(int levelNo, int troops)
    {
        using var run = LevelRun.Start(levelNo);

        run.Hunt(() => run.Won, 350f);

        PlayThrough.AssertWon(run);
        Assert.Equal(troops, run.Level.enemiesKilled);
    }

    [Fact]
    public void DenOfBeastsIsWonByDestroyingTheDensWhichStopsTheirColumns()
    {
        using var run = LevelRun.Start(12);
        var spawners = run.Runtime.FindAll<AISpawner>();

        run.Hunt(() => run.Won, 290f, "target");

        PlayThrough.AssertWon(run);
        Assert.All(spawners, s => Assert.True(s.stopSpawning));
        // The last den's rubble would close it 3 seconds after the win panel has stopped the clock.
        Assert.Equal(2, run.Runtime.FindAllWithTag("Building").Count(b => b.Name == "DenRubble" && b.ActiveSelf));
    }

    [Fact]
    public void IronOutpostIsWonByDestroyingItsStoresUnderTurretFire()
    {
        using var run = LevelRun.Start(14);

        // Turrets are tagged "target" too: the pilot attacks whichever is nearest, stores or guns.
        run.Hunt(() => run.Won, 310f, "target");

        PlayThrough.AssertWon(run);
        Assert.Equal(4, run.Level.enemiesKilled);
    }

    [Fact]
    public void CrossroadsIsWonByShootingTheMutantOnEachRoadAsItOpens()
    {
        using var run = LevelRun.Start(16);
        var roads = run.Runtime.FindAll<RandomPath>().Single();
        Assert.Equal(4, roads.path.Count);

        run.Hunt(() => run.Won, 290f);

        PlayThrough.AssertWon(run);
        Assert.InRange(roads.path.Count, 0, 1);
    }
}
