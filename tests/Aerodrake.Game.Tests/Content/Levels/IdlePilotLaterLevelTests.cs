namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The later shipped levels (12 on) cannot be won by a pilot who touches nothing.</summary>
public class IdlePilotLaterLevelTests
{
    public static TheoryData<int> Levels() => PlayThrough.ShippedLevels(12, int.MaxValue);

    [Theory]
    [MemberData(nameof(Levels))]
    public void APilotWhoTouchesNothingDoesNotWinWithinTheTwoStarTime(int levelNo) => PlayThrough.AssertAnIdlePilotDoesNotWin(levelNo);
}
