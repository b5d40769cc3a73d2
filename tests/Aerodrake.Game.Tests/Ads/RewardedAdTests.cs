/*
 * Checks what a rewarded advert pays and when, from the win panel and from the menu. The win panel
 * pays the level's own coins a second time, while the menu pays the amount the network reports.
 * Coins are compared with a total read just before the offer is taken, so earlier earnings do not
 * count. Further cases cover early closes, a missing closed event and adverts that are not loaded
 * or are switched off.
 */
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;
using Aerodrake.Game.Menu;

namespace Aerodrake.Game.Tests.Ads;

public sealed class RewardedAdTests
{
    /// <summary>
    /// At a half the even neighbour wins: 2.5 gives 2, but 3.5 gives 4. NaN and negative amounts
    /// give 0, so they can neither corrupt the total nor take coins away.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(10.0, 10)]
    [InlineData(0.4, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(-3.0, 0)]
    public void The_reward_is_rounded_to_the_nearest_whole_coin_and_to_even_at_a_half(double amount, int coins) =>
        Assert.Equal(coins, RewardedAd.RoundReward(amount));

    [Fact]
    public void Watched_from_the_win_panel_it_pays_the_level_coins_once_more_and_the_panel_stays_still()
    {
        using var f = WinPanelWithAdvertLoaded(coins: 35);
        // Read after the win panel is up, so the later difference is the doubling alone.
        int before = f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins);
        var ui = f.Runtime.Find<UIManager>()!;
        Assert.True(ui.doubleCoinsButton!.ActiveSelf);

        f.Tap(Button(ui.doubleCoinsButton));
        Assert.True(f.Network.IsShowingFullScreen);
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        f.Tap(f.Cards.closeButton!);
        f.Frames(3);

        Assert.Equal(before + 35, f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins));
        // The panel shows both payments, 35 + 35, while the saved total has grown by only 35 since
        // it was read.
        Assert.Equal("70", ui.panelCoinText!.Text);
        Assert.True(f.Runtime.Log.Contains("Rewarded from WinPanel. Counter: 1"));
        Assert.Equal(0f, f.Runtime.Time.Scale);
        Assert.False(ui.doubleCoinsButton.ActiveSelf);
        Assert.False(f.Rewarded.blackscreen!.Enabled);
    }

    [Fact]
    public void A_win_is_doubled_at_most_once_however_often_the_button_is_pressed()
    {
        using var f = WinPanelWithAdvertLoaded(coins: 20);
        var ui = f.Runtime.Find<UIManager>()!;
        int before = f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins);
        for (int i = 0; i < 3; i++)
        {
            // Waits until the previous round has let go and its callbacks are in, so a refused
            // press is not just the effect of a busy network.
            f.RunUntil(() => !f.Hold.IsHeld && f.Network.PendingCallbacks == 0);
            // Two presses in the same frame, over three rounds, make six in all; the total must
            // still rise by 20 and not by 120.
            ui.GetDoubleCOins();
            ui.GetDoubleCOins();
            f.RunFor(AdvertFixture.Countdown + 0.1f);
            f.Cards.Close();
            f.Frames(3);
        }

        Assert.Equal(before + 20, f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, f.Runtime.Log.Count("Rewarded from WinPanel. Counter: 1"));
    }

    [Fact]
    public void An_advert_closed_before_its_end_pays_nothing()
    {
        using var f = WinPanelWithAdvertLoaded(coins: 35);
        int before = f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins);
        var ui = f.Runtime.Find<UIManager>()!;
        f.Tap(Button(ui.doubleCoinsButton!));
        // Stops halfway through the countdown. Unlike the interstitial, this card can be closed
        // early, at the price of the reward.
        f.RunFor(AdvertFixture.Countdown / 2f);
        f.Tap(f.Cards.closeButton!);
        f.Frames(3);

        Assert.Equal(before, f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.False(f.Hold.IsHeld);
        Assert.Equal(0f, f.Runtime.Time.Scale);
        // The offer stays on the panel because the win has not been doubled yet.
        Assert.True(ui.doubleCoinsButton!.ActiveSelf);
    }

    [Fact]
    public void The_menu_offer_pays_the_networks_reward_and_loads_the_next_advert_at_once()
    {
        using var f = AdvertFixture.Menu();
        var menu = f.Runtime.Find<MainMenuManager>()!;
        int before = f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins);
        int loads = f.Runtime.Log.Count("Loading the rewarded ad.");

        f.Tap(Button(menu.rewardButton!));
        // The next load goes out when the card opens and not when it closes, so the count has
        // already risen before the countdown runs.
        Assert.Equal(loads + 1, f.Runtime.Log.Count("Loading the rewarded ad."));
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        f.Tap(f.Cards.closeButton!);
        f.Frames(3);

        Assert.Equal(before + 100, f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal((before + 100).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.coinText[0].Text);
        // The win panel's log line must be absent, which shows that the reward took the menu's
        // route.
        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.Text.StartsWith("Rewarded from WinPanel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_without_a_closed_event_is_paid_and_the_game_is_let_go_all_the_same()
    {
        using var f = AdvertFixture.Menu(s => s.RewardWithoutClose = true);
        int before = f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins);
        f.Runtime.Find<MainMenuManager>()!.GetReward();
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        f.Cards.Close();
        f.Frames(5);
        Assert.Equal(before + 100, f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins));
        // The coins are paid on the reward event alone, but with no closed event the hold is still
        // on.
        Assert.True(f.Hold.IsHeld);

        // Runs just past the frames allowed for a missing close, after which the game is released
        // without one.
        f.Frames(FullScreenAdvert.MissingCloseFrames + 2);
        Assert.False(f.Hold.IsHeld);
        Assert.False(f.Rewarded.blackscreen!.Enabled);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text == "The rewarded advert left the screen without a closed event; the game goes on.");
        // Checked again because the late release must not pay a second time.
        Assert.Equal(before + 100, f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins));
    }

    [Fact]
    public void Before_any_advert_has_loaded_the_offer_warns_and_leaves_the_screen_alone()
    {
        // Skipping the wait leaves the first load unanswered, so the show must return false and
        // touch neither the screen nor the hold.
        using var f = AdvertFixture.Menu(waitForAdverts: false);
        Assert.False(f.Rewarded.ShowRewardedAd());
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text == "Rewarded ad is not ready yet.");
        Assert.False(f.Rewarded.blackscreen!.Enabled);
        Assert.False(f.Hold.IsHeld);
    }

    [Fact]
    public void With_adverts_off_the_offers_are_hidden_and_nothing_fills()
    {
        using var f = AdvertFixture.Menu(s => s.Enabled = false);
        f.Runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.Adverts, false);
        // Loads the menu anew after the setting has changed, and the offer is looked up on that
        // new menu.
        f.Runtime.Scenes.Load(BuildLayout.MenuScene);
        f.RunFor(1f);

        Assert.False(f.Runtime.Find<MainMenuManager>()!.rewardButton!.ActiveSelf);
        Assert.False(f.Rewarded.ShowRewardedAd());
        Assert.False(f.Interstitial.ShowInterstitialAd());
        Assert.Null(f.Cards.Shown);
    }

    private static AdvertFixture WinPanelWithAdvertLoaded(int coins)
    {
        var f = AdvertFixture.Level();
        // The advert must be loaded before the panel opens, and totalCoins set before it too,
        // because the panel shows that number and the reward repeats it.
        f.RunUntil(() => f.Runtime.Log.Lines.Any(l => l.Text.StartsWith("Rewarded ad loaded", StringComparison.Ordinal)));
        f.Game.totalCoins = coins;
        f.Game.ShowWinPanel();
        f.Frames(1);
        return f;
    }

    private static Button Button(Aerodrake.Engine.Objects.SceneObject holder) => holder.GetComponent<Button>()!;
}
