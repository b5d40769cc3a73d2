/*
 * Checks that the menu's settings, coins and advert prompt agree with what is stored, in both
 * directions: stored values shape the menu as it opens, and widget changes reach the store.
 * Several tests call OpenMenu midway, which builds a new manager and new widgets over the same
 * Prefs, so whatever survives has come from the store or the runtime.
 */
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Menu;

public sealed class SettingsTests
{
    /// <summary>
    /// A position of -1 means none is written. An unknown name (Ultra), a position past the end (7)
    /// and an empty store all fall back to level 0.
    /// </summary>
    [Theory]
    [InlineData("Medium", -1, 2)]
    [InlineData(null, 1, 1)]
    [InlineData(null, 7, 0)]
    [InlineData("Ultra", -1, 0)]
    [InlineData(null, -1, 0)]
    public void Quality_stored_by_name_or_by_an_older_save_as_its_position_is_applied_and_stored_again_by_name(
        string? storedName, int storedPosition, int expectedLevel)
    {
        using var f = MenuFixture.Start(prefs =>
        {
            // Name and position share one key, so a case stores one or the other.
            if (storedName != null)
            {
                prefs.SetString(SaveKeys.Quality, storedName);
            }
            else if (storedPosition >= 0)
            {
                prefs.SetInt(SaveKeys.Quality, storedPosition);
            }
        });

        Assert.Equal(expectedLevel, f.Runtime.Quality.Level);
        Assert.Equal(f.Runtime.Quality.Names[expectedLevel], f.Prefs.GetString(SaveKeys.Quality));

        f.Menu.SettingsButton();
        Assert.Same(f.Menu.qaulityButtons[expectedLevel].Owner, f.Runtime.Events.Selected);
    }

    [Fact]
    public void A_quality_button_applies_its_level_stores_it_and_is_highlighted_when_the_settings_open_again()
    {
        using var f = MenuFixture.Start();

        f.Tap(f.Menu.qaulityButtons[3]);
        // Clears any selection left by the tap, so the one checked below has to come from
        // SettingsButton.
        f.Runtime.Events.SetSelected(null);
        f.OpenMenu();
        f.Menu.SettingsButton();

        Assert.Equal(3, f.Runtime.Quality.Level);
        Assert.Equal("Very High", f.Prefs.GetString(SaveKeys.Quality));
        Assert.Same(f.Menu.qaulityButtons[3].Owner, f.Runtime.Events.Selected);
    }

    [Fact]
    public void Moving_the_sliders_stores_the_volumes_at_once_and_the_music_follows()
    {
        using var f = MenuFixture.Start();

        f.Menu.musicSlider!.Value = 0.25f;
        f.Menu.soundSlider!.Value = 0.6f;

        // No frame runs between moving the sliders and these checks, so the handlers must store
        // the volumes directly.
        Assert.Equal(0.25f, f.Prefs.GetFloat(SaveKeys.GameMusic));
        Assert.Equal(0.25f, f.Menu.musicAudioSource!.Volume);
        Assert.Equal(0.6f, f.Prefs.GetFloat(SaveKeys.InGameSounds));
        // The sound slider changes only the stored value; the menu's own click source stays at
        // full volume.
        Assert.Equal(1f, f.Menu.soundAudioSource!.Volume);

        f.OpenMenu();
        Assert.Equal(0.25f, f.Menu.musicSlider!.Value);
        Assert.Equal(0.25f, f.Menu.musicAudioSource!.Volume);
        Assert.Equal(0.6f, f.Menu.soundSlider!.Value);
    }

    [Fact]
    public void Every_button_of_the_menu_clicks_after_its_own_actions_hidden_ones_included()
    {
        using var f = MenuFixture.Start();
        // The garage is hidden by now, so a search of active objects alone would miss its button.
        var hidden = f.Menu.garageButtonsUI!.GetComponentInChildren<Aerodrake.Engine.UI.Button>(includeInactive: true)!;

        Assert.False(hidden.Owner.ActiveInHierarchy);
        Assert.All(f.Menu.levelButtons.Concat(f.Menu.qaulityButtons).Append(hidden), b => Assert.Contains(b, f.Menu.allMainMenuButtons));
        // The click sound must be the last handler, behind any action the button already had.
        Assert.Equal(f.Menu.ButtonOnClickSFX, hidden.Clicked[^1]);

        f.Tap(f.Menu.qaulityButtons[2]);
        Assert.True(f.Menu.soundAudioSource!.IsPlaying);
    }

    [Fact]
    public void Coins_paid_elsewhere_show_on_the_labels_at_the_next_frame()
    {
        using var f = MenuFixture.Start();

        // Written straight to the store, past the menu, so the label can catch up only when a
        // frame runs.
        f.Prefs.SetInt(SaveKeys.TotalCoins, 740);
        f.Runtime.Frame(MenuFixture.Frame);
        Assert.Equal("740", f.Menu.coinText[0].Text);

        f.Menu.SubtractCoin(40);
        Assert.Equal(700, f.Prefs.GetInt(SaveKeys.TotalCoins));
        // SubtractCoin refreshes the label itself: 740 - 40 shows as 700 with no frame in between.
        Assert.Equal("700", f.Menu.coinText[0].Text);
    }

    [Fact]
    public void Only_resumes_after_the_first_since_the_menu_loaded_ask_for_an_advert()
    {
        using var f = MenuFixture.Start();
        const string resumeLine = "App Resumed (Maximized) - Show Ad";

        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        Assert.False(f.Runtime.Log.Contains(resumeLine));

        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        Assert.Equal(1, f.Runtime.Log.Count(resumeLine));

        // A reload starts the count again, so the next resume is a first one and the total stays
        // at 1 instead of reaching 2.
        f.OpenMenu();
        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        Assert.Equal(1, f.Runtime.Log.Count(resumeLine));
    }
}
