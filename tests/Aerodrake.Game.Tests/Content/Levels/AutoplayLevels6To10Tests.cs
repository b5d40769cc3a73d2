namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The shipped levels 6 to 10 are won by the autopilot on its own plan, as <c>--autoplay</c> flies them, with each seed.</summary>
public class AutoplayLevels6To10Tests
{
    public static TheoryData<int, int> Levels() => PlayThrough.PlannedLevelsWithSeeds(6, 10);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_on_its_own_within_the_two_star_time(int levelNo, int seed) => PlayThrough.AssertTheAutopilotWins(levelNo, seed);
}
