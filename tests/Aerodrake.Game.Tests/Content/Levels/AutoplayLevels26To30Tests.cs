namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The shipped levels 26 to 30 are won by the autopilot on its own plan, as <c>--autoplay</c> flies them, with each seed.</summary>
public class AutoplayLevels26To30Tests
{
    public static TheoryData<int, int> Levels() => PlayThrough.PlannedLevelsWithSeeds(26, 30);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_on_its_own_within_the_two_star_time(int levelNo, int seed) => PlayThrough.AssertTheAutopilotWins(levelNo, seed);
}
