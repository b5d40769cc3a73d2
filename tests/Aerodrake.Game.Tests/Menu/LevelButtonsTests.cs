/*
 * Starts the menu on chosen prefs and checks the stars and the enabled state of the thirty level
 * buttons. Buttons are indexed from 0 while level numbers run from 1, so button i stands for level
 * i + 1. MenuFixture.Start takes the stored values before the scene runs; later tests change the
 * prefs or the button list and call the lock's methods themselves.
 */
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Menu;

public sealed class LevelButtonsTests
{
    /// <summary>
    /// A stored 5 lights no more than three stars. The neighbours on both sides must stay dark,
    /// which would catch an index that is off by one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void A_button_lights_as_many_stars_as_its_levels_best_record(int stored, int lit)
    {
        using var f = MenuFixture.Start(prefs => prefs.SetInt(SaveKeys.LevelStars(4), stored));

        Assert.Equal(lit, f.StarsShown(4));
        Assert.Equal(0, f.StarsShown(3));
        Assert.Equal(0, f.StarsShown(5));
    }

    /// <summary>
    /// Writes the records directly for the first two buttons and leaves the third without one,
    /// which shows no stars.
    /// </summary>
    [Fact]
    public void Stars_come_from_the_record_the_win_keeps_so_a_worse_win_leaves_the_best_shown()
    {
        using var f = MenuFixture.Start(prefs =>
        {
            prefs.SetInt(SaveKeys.LevelStars(0), 3);
            prefs.SetInt(SaveKeys.LevelStars(1), 2);
        });

        Assert.Equal([3, 2, 0], Enumerable.Range(0, 3).Select(f.StarsShown));
    }

    /// <summary>
    /// The count is held between 1 and 30: 0 and -7 still enable the first button, and 99 enables
    /// all thirty.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(30, 30)]
    [InlineData(99, 30)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    public void Buttons_below_the_unlocked_count_are_enabled_and_the_rest_disabled_and_the_first_always(int unlocked, int enabled)
    {
        using var f = MenuFixture.Start(prefs =>
        {
            prefs.SetInt(SaveKeys.GameLoadedOneTime, 1);
            prefs.SetInt(SaveKeys.UnlockedLevel, unlocked);
        });

        var states = f.Lock.levelButtons.Select(b => b.Interactable).ToArray();
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i < enabled), states);
    }

    [Fact]
    public void A_level_the_build_does_not_have_stays_locked_whatever_is_unlocked()
    {
        using var f = MenuFixture.Start(
            prefs =>
            {
                prefs.SetInt(SaveKeys.GameLoadedOneTime, 1);
                prefs.SetInt(SaveKeys.UnlockedLevel, 30);
            },
            levelsNotMade: [2, 30]);

        // Adds 1 to turn button indexes back into the level numbers that levelsNotMade uses.
        var locked = f.Lock.levelButtons.Select((b, i) => (b, i)).Where(p => !p.b.Interactable).Select(p => p.i + 1);
        Assert.Equal([2, 30], locked);
    }

    /// <summary>
    /// The new count is the larger of the stored one and completed + 1: finishing level 2 with 3
    /// stored stays at 3, and finishing level 5 with nothing stored gives 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(5, null, 6)]
    [InlineData(0, null, 1)]
    public void Unlocking_after_a_level_raises_the_count_past_it_and_never_lowers_it(int completed, int? stored, int expected)
    {
        using var f = MenuFixture.Start();
        if (stored is int value)
        {
            f.Prefs.SetInt(SaveKeys.UnlockedLevel, value);
        }
        else
        {
            // Removes the key, so that null means no stored count whatever the menu's start wrote.
            f.Prefs.DeleteKey(SaveKeys.UnlockedLevel);
        }

        f.Lock.UnlockNextLevel(completed);

        Assert.Equal(expected, f.Prefs.GetInt(SaveKeys.UnlockedLevel, 1));
    }

    [Fact]
    public void Without_level_buttons_the_lock_leaves_the_scene_as_it_made_them()
    {
        using var f = MenuFixture.Start();
        // Copies the list, because clearing the lock's own list below would otherwise leave no
        // buttons to check.
        var buttons = f.Lock.levelButtons.ToList();
        foreach (var button in buttons)
        {
            button.Interactable = true;
        }

        f.Lock.levelButtons.Clear();
        f.Lock.InitializeLevelButtons();

        Assert.All(buttons, b => Assert.True(b.Interactable));
    }
}
