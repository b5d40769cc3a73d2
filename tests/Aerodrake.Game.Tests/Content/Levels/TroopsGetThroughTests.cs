using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>Left alone, a march level is lost the way its objectives warn: its troops reach their route's end, or the ship falls first.</summary>
public class TroopsGetThroughTests
{
    [Theory]
    [InlineData(10, LossReasons.TroopsGotThrough)]
    [InlineData(11, LossReasons.TroopsGotThrough)]
    [InlineData(12, LossReasons.TroopsGotThrough)]
    [InlineData(13, LossReasons.ShipDestroyed)]
    [InlineData(22, LossReasons.TroopsGotThrough)]
    [InlineData(23, LossReasons.TroopsGotThrough)]
    [InlineData(24, LossReasons.TroopsGotThrough)]
    [InlineData(29, LossReasons.DefendedDestroyed)]
    public void A_pilot_who_touches_nothing_loses_within_the_two_star_time(int levelNo, string reason)
    {
        using var run = LevelRun.Start(levelNo);
        run.Pilot.Idle();

        Assert.True(run.Until(() => run.Game.failed, run.Level.secondTimeToClear), $"level {levelNo} is not lost: {run.Describe()}");

        Assert.Equal(reason, run.Game.uiManager!.loseReasonText!.Text);
        Assert.Empty(run.Runtime.Log.Errors);
    }
}
