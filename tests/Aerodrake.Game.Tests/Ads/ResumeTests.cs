/*
 * Covers what happens when the app loses and regains focus, in the menu and in a level. The first
 * resume after launch is ignored and later ones ask for an interstitial, which shows at once in
 * the menu or on a paused level but waits for the next panel while the plane is flying. The pause
 * panel and the advert's hold both stop time, so the tests check that ending one does not undo the
 * other.
 */
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Ads;

public sealed class ResumeTests
{
    private const string Resumed = "App Resumed (Maximized) - Show Ad";

    [Fact]
    public void In_the_menu_the_resume_after_launch_shows_nothing_and_the_next_one_shows_an_interstitial()
    {
        using var f = AdvertFixture.Menu();
        f.Runtime.SendLaunchResume();
        Assert.False(f.Runtime.Log.Contains(Resumed));
        Assert.False(f.Network.IsShowingFullScreen);

        // The launch resume is already used up, so this pause and resume is the first that may
        // show an advert.
        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);

        Assert.True(f.Runtime.Log.Contains(Resumed));
        Assert.True(f.Network.IsShowingFullScreen);
    }

    [Fact]
    public void On_a_fresh_start_the_menu_asks_for_no_interstitial_and_after_a_level_left_by_its_menu_button_it_does()
    {
        using var f = AdvertFixture.Menu();
        Assert.False(f.Runtime.Log.Contains("Showing interstitial ad."));
        Assert.False(f.Runtime.Log.Contains("Interstitial ad is not ready yet."));

        f.Runtime.Scenes.Load(BuildLayout.GameplayScene);
        f.Runtime.Scenes.Load(BuildLayout.LevelScene(1), Aerodrake.Engine.Scenes.LoadMode.OnTop);
        f.Frames(2);
        // This first show belongs to the level start; the return to the menu makes the second,
        // hence the count of 2 below.
        Assert.True(f.Network.IsShowingFullScreen);
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        f.Cards.Close();
        // Lets the closed event and the reload it sets off come through, since the menu's show
        // needs an advert ready.
        f.RunUntil(() => !f.Hold.IsHeld && f.Network.PendingCallbacks == 0);

        f.Runtime.Find<UIManager>()!.MainMenuButton();
        f.Frames(2);
        Assert.Equal(2, f.Runtime.Log.Count("Showing interstitial ad."));
        Assert.True(f.Network.IsShowingFullScreen);

        // Once the advert is closed and the loading bar is through, the menu has its banner again.
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        f.Cards.Close();
        f.RunFor(AdvertFixture.MenuLoading);
        Assert.True(f.Cards.banner!.ActiveSelf);
    }

    [Fact]
    public void Losing_focus_in_flight_opens_the_pause_panel_and_the_level_stays_paused_until_resumed()
    {
        using var f = AdvertFixture.Level();
        var ui = f.Runtime.Find<UIManager>()!;
        // Uses up the ignored launch resume, so that the one after the focus loss below counts.
        f.Runtime.SendLaunchResume();
        f.RunFor(0.5f);

        f.Runtime.SetAppPaused(true);
        Assert.True(ui.pauseUI!.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.Scale);
        Assert.False(f.Runtime.Audio.IsAudible);

        f.Runtime.SetAppPaused(false);
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        Assert.True(f.Runtime.Log.Contains(Resumed));
        Assert.True(f.Network.IsShowingFullScreen);
        f.Cards.Close();
        f.Frames(3);

        Assert.False(f.Hold.IsHeld);
        // Closing the card releases only the advert's hold; the open pause panel keeps the scale
        // at 0 until its own button is tapped.
        Assert.True(ui.pauseUI.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.Scale);
        f.Tap(ui.pauseUI.GetComponentsInChildren<Button>().First(b => b.Name == "ResumeButton"));
        Assert.Equal(1f, f.Runtime.Time.Scale);
    }

    [Fact]
    public void Out_of_focus_a_level_makes_no_sound_on_its_win_panel_either()
    {
        using var f = AdvertFixture.Level();
        f.Game.ShowWinPanel();
        // Sound is still on with the win panel up, so the silence that follows comes from the lost
        // focus alone.
        Assert.True(f.Runtime.Audio.IsAudible);

        f.Runtime.SetAppPaused(true);
        Assert.False(f.Runtime.Audio.IsAudible);
        f.Runtime.SetAppPaused(false);
        Assert.True(f.Runtime.Audio.IsAudible);
    }

    [Fact]
    public void A_resume_in_flight_waits_for_the_next_panel_to_show_its_interstitial()
    {
        using var f = AdvertFixture.Level();
        f.RunUntil(() => f.Runtime.Log.Lines.Any(l => l.Text.StartsWith("Interstitial ad loaded", StringComparison.Ordinal)));
        // The first call is ignored and the second counts as a resume. No focus is lost in
        // between, so no pause panel opens and the level flies on at scale 1.
        f.Runtime.SendLaunchResume();
        f.Runtime.SendLaunchResume();
        Assert.True(f.Runtime.Log.Contains(Resumed));
        Assert.False(f.Network.IsShowingFullScreen);
        Assert.Equal(1f, f.Runtime.Time.Scale);

        f.Game.ShowLosePanel();
        Assert.True(f.Network.IsShowingFullScreen);
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        f.Cards.Close();
        f.Frames(3);
        // The advert has gone, so the scale of 0 is now the lose panel's.
        Assert.Equal(0f, f.Runtime.Time.Scale);
    }

    [Fact]
    public void Losing_focus_while_a_card_is_up_leaves_the_level_paused_when_the_card_goes()
    {
        using var f = AdvertFixture.Level();
        f.RunUntil(() => f.Runtime.Log.Lines.Any(l => l.Text.StartsWith("Interstitial ad loaded", StringComparison.Ordinal)));
        f.Restart();
        f.Frames(1);
        Assert.True(f.Network.IsShowingFullScreen);

        // Focus goes while the advert already holds the game; the pause must be kept beneath the
        // card and outlast it.
        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        f.Cards.Close();
        f.Frames(3);

        Assert.True(f.Runtime.Find<UIManager>()!.pauseUI!.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.Scale);
    }
}
