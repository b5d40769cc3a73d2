/*
 * Feeds hand-made flight results straight to PlayerRecords.Add, with no level running, and checks
 * both the NewBests flags it returns and the values it leaves in the preferences. Win builds a
 * flight that took off, landed and won; the loss and the ceiling test fill in FlightResult
 * themselves. Tests that need an earlier record either add a first flight or write the stored key
 * directly, and those keys count levels from 0 where LevelNo starts at 1.
 */
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Records;

namespace Aerodrake.Game.Tests.Records;

public sealed class PlayerRecordsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every theory row also starts with its own
    /// store.
    /// </summary>
    private readonly Prefs prefs = new(null, new Log());

    [Fact]
    public void A_first_win_sets_every_record_of_the_level()
    {
        var beaten = PlayerRecords.Add(prefs, Win(level: 2, seconds: 80f, stars: 2, coins: 30), starsBefore: 0);

        Assert.Equal(NewBests.Time | NewBests.Stars | NewBests.Coins, beaten);
        Assert.Equal(80f, PlayerRecords.BestTime(prefs, 2));
        Assert.Equal(30, PlayerRecords.BestCoins(prefs, 2));
        Assert.Equal(1, PlayerRecords.Attempts(prefs, 2));
        Assert.Equal(1, PlayerRecords.Wins(prefs, 2));
        // The neighbouring level must stay untouched, which catches a slip between level numbers
        // and zero-based keys.
        Assert.Null(PlayerRecords.BestTime(prefs, 1));
        Assert.Equal(0, PlayerRecords.Attempts(prefs, 1));
    }

    /// <summary>
    /// Against a first win of 80 seconds, 70 replaces it, an equal 80 is no new best, and 95 leaves
    /// 80 in place.
    /// </summary>
    [Theory]
    [InlineData(70f, 70f, true)]
    [InlineData(80f, 80f, false)]
    [InlineData(95f, 80f, false)]
    public void The_best_time_only_falls(float second, float best, bool beatenTime)
    {
        PlayerRecords.Add(prefs, Win(level: 1, seconds: 80f, stars: 2, coins: 10), starsBefore: 0);

        // The earlier star count is handed in by the caller, so 2 here matches the first win;
        // equal stars and equal coins raise no flag.
        var beaten = PlayerRecords.Add(prefs, Win(level: 1, seconds: second, stars: 2, coins: 10), starsBefore: 2);

        Assert.Equal(best, PlayerRecords.BestTime(prefs, 1));
        Assert.Equal(beatenTime, beaten.HasFlag(NewBests.Time));
        Assert.False(beaten.HasFlag(NewBests.Stars));
        Assert.False(beaten.HasFlag(NewBests.Coins));
    }

    [Fact]
    public void A_loss_counts_an_attempt_and_coins_but_never_a_time_or_a_win()
    {
        var beaten = PlayerRecords.Add(prefs, new FlightResult { LevelNo = 3, Seconds = 12f, Coins = 5, TookOff = true, PlaneLost = true }, starsBefore: 0);

        // Best coins do not depend on winning: 5 beats an empty record even though the plane was
        // lost.
        Assert.Equal(NewBests.Coins, beaten);
        Assert.Null(PlayerRecords.BestTime(prefs, 3));
        Assert.Equal(0, PlayerRecords.Wins(prefs, 3));
        Assert.Equal(1, PlayerRecords.Attempts(prefs, 3));
        Assert.Equal(1, PlayerRecords.Count(prefs, RecordKeys.PlanesLost));
        Assert.Equal(1, PlayerRecords.Count(prefs, RecordKeys.TakeOffs));
        Assert.Equal(0, PlayerRecords.Count(prefs, RecordKeys.Landings));
        Assert.Equal(12f, PlayerRecords.PlayTime(prefs));
    }

    [Fact]
    public void Fewer_coins_than_the_best_leave_it_and_statistics_add_up()
    {
        var first = Win(level: 1, seconds: 50f, stars: 3, coins: 40);
        // Kills is indexed by the numeric value of KillKind, and the totals run across flights: 3
        // and 2 dragons give 5.
        first.Kills[(int)KillKind.Dragon] = 3;
        PlayerRecords.Add(prefs, first, starsBefore: 0);
        var second = Win(level: 1, seconds: 60f, stars: 3, coins: 20);
        second.Kills[(int)KillKind.Dragon] = 2;
        second.Kills[(int)KillKind.DragonCave] = 1;

        PlayerRecords.Add(prefs, second, starsBefore: 3);

        Assert.Equal(40, PlayerRecords.BestCoins(prefs, 1));
        Assert.Equal(5, PlayerRecords.Count(prefs, RecordKeys.Kills(KillKind.Dragon)));
        Assert.Equal(1, PlayerRecords.Count(prefs, RecordKeys.Kills(KillKind.DragonCave)));
        Assert.Equal(2, PlayerRecords.Count(prefs, RecordKeys.Flights));
        Assert.Equal(110f, PlayerRecords.PlayTime(prefs));
    }

    /// <summary>
    /// A plain "less than" test would keep -5 or NaN for good, as 90 is below neither. Reading such
    /// values as no record lets the next win set the time.
    /// </summary>
    [Theory]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(1e12f)]
    public void A_damaged_best_time_reads_as_none_and_is_replaced_by_a_real_win(float stored)
    {
        prefs.SetFloat(RecordKeys.BestTime(0), stored);
        Assert.Null(PlayerRecords.BestTime(prefs, 1));

        PlayerRecords.Add(prefs, Win(level: 1, seconds: 90f, stars: 1, coins: 0), starsBefore: 0);

        Assert.Equal(90f, PlayerRecords.BestTime(prefs, 1));
    }

    [Fact]
    public void A_count_at_its_ceiling_stays_there()
    {
        // One more attempt would wrap a plain int addition round to a negative number, so the
        // count has to stop at the maximum.
        prefs.SetInt(RecordKeys.Attempts(0), int.MaxValue);

        PlayerRecords.Add(prefs, new FlightResult { LevelNo = 1 }, starsBefore: 0);

        Assert.Equal(int.MaxValue, PlayerRecords.Attempts(prefs, 1));
    }

    private static FlightResult Win(int level, float seconds, int stars, int coins) =>
        new() { LevelNo = level, Won = true, Seconds = seconds, Stars = stars, Coins = coins, TookOff = true, Landed = true };
}
