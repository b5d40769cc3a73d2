namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The first shipped levels cannot be won by a pilot who touches nothing.</summary>
public class IdlePilotEarlyLevelTests
{
    public static TheoryData<int> Levels() => PlayThrough.ShippedLevels(1, 6);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_pilot_who_touches_nothing_does_not_win_within_the_two_star_time(int levelNo) => PlayThrough.AssertAnIdlePilotDoesNotWin(levelNo);
}
