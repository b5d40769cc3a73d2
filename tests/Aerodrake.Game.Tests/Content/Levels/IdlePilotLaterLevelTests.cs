namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The later shipped levels (12 on) cannot be won by a pilot who touches nothing.</summary>
public class IdlePilotLaterLevelTests
{
    public static TheoryData<int> Levels() => PlayThrough.ShippedLevels(12, int.MaxValue);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_pilot_who_touches_nothing_does_not_win_within_the_two_star_time(int levelNo) => PlayThrough.AssertAnIdlePilotDoesNotWin(levelNo);
}
