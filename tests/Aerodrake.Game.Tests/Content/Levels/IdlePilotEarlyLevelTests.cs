namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The first shipped levels cannot be won by a pilot who touches nothing.</summary>
public class IdlePilotEarlyLevelTests
{
    public static TheoryData<int> Levels() => PlayThrough.ShippedLevels(1, 6);

    [Theory]
    [MemberData(nameof(Levels))]
    public void APilotWhoTouchesNothingDoesNotWinWithinTheTwoStarTime(int levelNo) => PlayThrough.AssertAnIdlePilotDoesNotWin(levelNo);
}
