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
    public void NightRaidIsWonByDestroyingTheParkedJetsAndTheirFuelInTheRain(int seed)
    {
        using var run = LevelRun.Start(18, seed);

        // The parked jets carry the enemy plane tag; the fuel tanks and turrets the target tag.
        run.Hunt(() => run.Level.enemiesKilled >= 3 || run.Won, 200f);
        run.Hunt(() => run.Won, 200f, "target");

        PlayThrough.AssertWon(run);
        Assert.Equal(5, run.Level.enemiesKilled);
    }
}
