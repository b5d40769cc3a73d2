namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The early shipped levels (11 to 20) are won by the autopilot on its own plan, as <c>--autoplay</c> flies them.</summary>
public class AutoplayMiddleLevelTests
{
    public static TheoryData<int> Levels() => PlayThrough.ShippedLevels(11, 20);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_on_its_own_within_the_two_star_time(int levelNo) => PlayThrough.AssertTheAutopilotWins(levelNo);
}
