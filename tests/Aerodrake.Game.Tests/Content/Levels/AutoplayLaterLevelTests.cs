namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The early shipped levels (21 to 30) are won by the autopilot on its own plan, as <c>--autoplay</c> flies them.</summary>
public class AutoplayLaterLevelTests
{
    public static TheoryData<int> Levels() => PlayThrough.ShippedLevels(21, 30);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_on_its_own_within_the_two_star_time(int levelNo) => PlayThrough.AssertTheAutopilotWins(levelNo);
}
