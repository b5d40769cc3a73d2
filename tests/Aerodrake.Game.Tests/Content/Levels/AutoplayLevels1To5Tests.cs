namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The shipped levels 1 to 5 are won by the autopilot on its own plan, as <c>--autoplay</c> flies them, with each seed.</summary>
public class AutoplayLevels1To5Tests
{
    public static TheoryData<int, int> Levels() => PlayThrough.PlannedLevelsWithSeeds(1, 5);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_on_its_own_within_the_two_star_time(int levelNo, int seed) => PlayThrough.AssertTheAutopilotWins(levelNo, seed);
}
