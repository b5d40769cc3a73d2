/*
 * Checks the interstitial shown at a level start: how it takes hold of the game, blocks input, and
 * gives time, sound and control back. An advert shows only if one has loaded, so most scenarios
 * wait for the load line in the log and then restart the level. Closing, or failing to show, must
 * release the hold and ask for one new load.
 */
using Aerodrake.Engine.Input;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Ads;

public sealed class InterstitialAdTests
{
    [Fact]
    public void The_first_level_start_after_launch_finds_no_advert_and_plays_on()
    {
        using var f = AdvertFixture.Level();

        // The level starts before the first load has been answered, so its request finds nothing
        // and must leave no black screen or hold behind.
        Assert.Equal(1, f.Runtime.Log.Count("Interstitial ad is not ready yet."));
        Assert.False(f.Interstitial.blackscreen!.Enabled);
        Assert.False(f.Hold.IsHeld);
        Assert.Equal(1f, f.Runtime.Time.Scale);
    }

    [Fact]
    public void A_level_start_advert_holds_the_game_until_it_is_closed_and_costs_no_level_time()
    {
        using var f = LevelWithAdvertUp();
        var game = f.Game;
        Assert.True(f.Interstitial.blackscreen!.Enabled);
        Assert.Equal(0f, f.Runtime.Time.Scale);
        Assert.True(f.Runtime.Audio.Paused);
        var close = f.Cards.closeButton!;
        Assert.False(close.Interactable);

        // The card's countdown runs on while the time scale is 0, so this wait enables the close
        // button though playedTime stays at 0.
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        Assert.Equal(0f, game.playedTime);
        Assert.True(close.Interactable);
        // Counted before the close, so that the later loads + 1 shows exactly one new request set
        // off by it.
        int loads = f.Runtime.Log.Count("Loading the interstitial ad.");
        f.Tap(close);
        f.Frames(2);

        Assert.False(f.Interstitial.blackscreen.Enabled);
        Assert.False(f.Hold.IsHeld);
        Assert.Equal(1f, f.Runtime.Time.Scale);
        Assert.False(f.Runtime.Audio.Paused);
        Assert.Equal(loads + 1, f.Runtime.Log.Count("Loading the interstitial ad."));
        f.RunFor(0.5f);
        Assert.True(game.playedTime > 0.4f);
    }

    [Fact]
    public void While_the_card_is_up_presses_and_keys_reach_only_the_card()
    {
        using var f = LevelWithAdvertUp();
        var ui = f.Runtime.Find<UIManager>()!;
        // The pause button and then Escape are tried under the card; if either got through,
        // pauseUI would be active.
        f.Tap(f.Runtime.Events.DrawOrder.OfType<Button>().First(b => b.Name == "PauseButton"));
        f.Runtime.Input.SetKey(Key.Escape, true);
        f.Frames(1);
        f.Runtime.Input.SetKey(Key.Escape, false);
        f.Frames(1);

        Assert.False(ui.pauseUI!.ActiveSelf);
        Assert.True(f.Hold.IsHeld);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Without_a_mouse_a_key_closes_the_card_once_it_may_close_and_opens_no_pause_panel(Key key)
    {
        using var f = LevelWithAdvertUp();
        // Pressed before the countdown is over, the key must do nothing; the same key closes the
        // card after it.
        Press(f, key);
        Assert.True(f.Network.IsShowingFullScreen);

        f.RunFor(AdvertFixture.Countdown + 0.1f);
        Press(f, key);
        // The extra frames would also reveal the closing key being taken a second time, as a
        // request for the pause panel.
        f.Frames(3);
        Assert.False(f.Network.IsShowingFullScreen);
        Assert.False(f.Hold.IsHeld);
        Assert.False(f.Runtime.Find<UIManager>()!.pauseUI!.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.Scale);
    }

    [Fact]
    public void An_advert_that_fails_to_show_gives_the_game_back_and_asks_for_the_next()
    {
        using var f = AdvertFixture.Level(s => s.ShowFails = true);
        // Without this wait the restart would find no advert and never reach the failing show.
        f.RunUntil(() => f.Runtime.Log.Lines.Any(l => l.Text.StartsWith("Interstitial ad loaded", StringComparison.Ordinal)));
        int loads = f.Runtime.Log.Count("Loading the interstitial ad.");

        f.Restart();
        Assert.True(f.Runtime.Log.Contains("Showing interstitial ad."));
        f.Frames(3);

        Assert.False(f.Interstitial.blackscreen!.Enabled);
        Assert.False(f.Hold.IsHeld);
        Assert.Equal(1f, f.Runtime.Time.Scale);
        Assert.Equal(loads + 1, f.Runtime.Log.Count("Loading the interstitial ad."));
    }

    [Fact]
    public void A_failed_load_is_logged_once_and_not_tried_again_by_itself()
    {
        using var f = AdvertFixture.Level(s => s.LoadFails = true);
        // Long enough for a retry to show up as a second loading line.
        f.RunFor(5f);

        Assert.Equal(1, f.Runtime.Log.Count("Loading the interstitial ad."));
        Assert.Single(f.Runtime.Log.Errors, l => l.Text.StartsWith("interstitial ad failed to load an ad with error : ", StringComparison.Ordinal));
    }

    private static void Press(AdvertFixture f, Key key)
    {
        // One frame sees the key down and the next sees it up, so a later call with the same key
        // counts as a new press.
        f.Runtime.Input.SetKey(key, true);
        f.Frames(1);
        f.Runtime.Input.SetKey(key, false);
        f.Frames(1);
    }

    /// <summary>Level 1, restarted once the interstitial has loaded: the restart's advert is up.</summary>
    private static AdvertFixture LevelWithAdvertUp()
    {
        // The caller owns the returned fixture and disposes it.
        var f = AdvertFixture.Level();
        f.RunUntil(() => f.Runtime.Log.Lines.Any(l => l.Text.StartsWith("Interstitial ad loaded", StringComparison.Ordinal)));
        f.Restart();
        Assert.True(f.Network.IsShowingFullScreen);
        return f;
    }
}
