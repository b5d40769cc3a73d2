namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The early shipped levels (1 to 10) are won by the autopilot on its own plan, as <c>--autoplay</c> flies them.</summary>
public class AutoplayEarlyLevelTests
{
    public static TheoryData<int> Levels() => PlayThrough.ShippedLevels(1, 10);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_on_its_own_within_the_two_star_time(int levelNo) => PlayThrough.AssertTheAutopilotWins(levelNo);
}
