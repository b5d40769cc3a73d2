namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The middle shipped levels (7 to 11) cannot be won by a pilot who touches nothing.</summary>
public class IdlePilotMiddleLevelTests
{
    public static TheoryData<int> Levels() => PlayThrough.ShippedLevels(7, 11);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_pilot_who_touches_nothing_does_not_win_within_the_two_star_time(int levelNo) => PlayThrough.AssertAnIdlePilotDoesNotWin(levelNo);
}
