/*
 * Checks how StoredRanges.Repair corrects the store in place and reports it. Most tests call
 * Repair directly on a fresh Prefs holding only the values under test; the last one goes through
 * the menu, to show that opening it runs the same repair before the level buttons are locked.
 */
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Menu;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>Values no play could have stored come back into range when the menu starts, with one log line.</summary>
public sealed class StoredRangesTests
{
    [Theory]
    [InlineData(SaveKeys.TotalCoins, -40, 0)]
    [InlineData(SaveKeys.UnlockedLevel, 5000, StoredRanges.MaxUnlocked)]
    [InlineData(SaveKeys.UnlockedLevel, -3, 1)]
    [InlineData("4LevelStars", 9, 3)]
    [InlineData("4LevelStars", -1, 0)]
    [InlineData(SaveKeys.CurrentPlane, -2, 0)]
    public void An_integer_out_of_range_is_brought_back(string key, int stored, int expected)
    {
        // The store gets a log of its own, so the lines counted below are Repair's alone.
        var prefs = new Prefs(null, new Log());
        var log = new Log();
        prefs.SetInt(key, stored);

        StoredRanges.Repair(prefs, log);

        // The other keys are missing here, yet a single line is expected: without the first-run
        // mark, a missing unlocked count is not reported.
        Assert.Equal(expected, prefs.GetInt(key));
        Assert.Contains($"{key} {stored} -> {expected}", Assert.Single(log.Lines).Text);
    }

    /// <summary>
    /// NaN becomes full volume, not silence. It compares false with both bounds, so a plain pair of
    /// comparisons would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_volume_out_of_range_is_brought_back(float stored, float expected)
    {
        var prefs = new Prefs(null, new Log());
        var log = new Log();
        prefs.SetFloat(SaveKeys.InGameSounds, stored);
        prefs.SetFloat(SaveKeys.GameMusic, stored);

        StoredRanges.Repair(prefs, log);

        Assert.Equal(expected, prefs.GetFloat(SaveKeys.InGameSounds));
        Assert.Equal(expected, prefs.GetFloat(SaveKeys.GameMusic));
        // Two volumes are repaired, but they share one line.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Values_in_range_are_left_alone_without_a_line()
    {
        var prefs = new Prefs(null, new Log());
        var log = new Log();
        // Zero coins, the highest unlocked count and a silent volume sit exactly on their limits,
        // which count as in range.
        prefs.SetInt(SaveKeys.TotalCoins, 0);
        prefs.SetInt(SaveKeys.UnlockedLevel, StoredRanges.MaxUnlocked);
        prefs.SetFloat(SaveKeys.GameMusic, 0f);
        prefs.SetString(SaveKeys.Quality, "Very High");

        StoredRanges.Repair(prefs, log);

        Assert.Empty(log.Lines);
        Assert.Equal("Very High", prefs.GetString(SaveKeys.Quality));
    }

    [Fact]
    public void A_missing_unlocked_count_after_the_first_run_opens_the_first_level_in_the_menu()
    {
        // Marks the first run as done without storing a count, the one combination that gives the
        // "missing" line.
        using var f = MenuFixture.Start(prefs => prefs.SetInt(SaveKeys.GameLoadedOneTime, 1));

        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.UnlockedLevel));
        Assert.True(f.Lock.levelButtons[0].Interactable);
        Assert.False(f.Lock.levelButtons[1].Interactable);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text.Contains("UnlockedLevel missing -> 1", StringComparison.Ordinal));
    }
}
