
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

}
