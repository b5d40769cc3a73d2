/*
 * Tests the house advert cards in a running game: where the banner strip sits among the flight
 * controls, when it hides, and what the rewarded card says. AdvertFixture supplies a level or a
 * menu with the cards, the game manager and the rewarded advert at hand. Tests trigger an advert
 * or a panel, advance some frames and read the card's widgets; AssertClearOfControls does the
 * geometry for the banner.
 */
using Aerodrake.Content.Scenes.Adverts;
using Aerodrake.Engine;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;
using Aerodrake.Game.Tests.Ads;

namespace Aerodrake.Game.Tests.Content.Scenes.Adverts;

public sealed class HouseAdvertCardsTests
{
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1024, 768, false)]
    [InlineData(1024, 768, true)]
    [InlineData(1280, 1024, true)]
    [InlineData(2560, 1080, true)]
    public void The_banner_strip_in_flight_never_covers_a_control(int width, int height, bool allControls)
    {
        using var f = AdvertFixture.Level();
        f.Runtime.Screen.ReportWindow(width, height, fullScreen: false);
        var ui = f.Runtime.Find<UIManager>()!;
        if (allControls)
        {
            // Every flight control at once, the throttle included: more than a player ever sees.
            foreach (var control in new[] { ui.joyStickUI, ui.firingUI, ui.speedUI, ui.brakeUI })
            {
                control!.SetActive(true);
            }
        }

        // Waits for the banner but gives up after 4 seconds, as it may stay away on some screen
        // shapes. No banner counts as covering nothing.
        f.RunUntil(() => f.Cards.banner!.ActiveSelf || f.Runtime.Time.Now > 4f);
        // Two more frames let the layout settle before rectangles are read.
        f.Frames(2);
        AssertClearOfControls(f.Runtime, f.Cards);
    }

    [Fact]
    public void The_banner_shows_in_flight_on_a_wide_screen_and_goes_under_the_pause_panel()
    {
        using var f = AdvertFixture.Level();
        f.RunFor(2.5f);
        Assert.True(f.Cards.banner!.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(f.Cards.bannerHeadline!.Text));

        // The banner follows the panel in both directions, each change checked one frame later.
        f.Game.ShowPausePanel();
        f.Frames(1);
        Assert.False(f.Cards.banner.ActiveSelf);
        f.Game.ResumeButton();
        f.Frames(1);
        Assert.True(f.Cards.banner.ActiveSelf);
    }

    [Fact]
    public void The_rewarded_card_counts_down_names_its_reward_and_lets_the_player_skip_or_collect()
    {
        using var f = AdvertFixture.Menu();
        f.Rewarded.ShowRewardedAd();
        f.Frames(1);
        Assert.Equal("WATCH TO THE END FOR 100 COINS", f.Cards.rewardText!.Text);
        Assert.Equal("SKIP", f.Cards.closeCaption!.Text);
        Assert.True(f.Cards.closeButton!.Interactable);

        // A tenth of a second past the countdown, so the reward is earned whatever the rounding of
        // the last frame.
        f.RunFor(AdvertFixture.Countdown + 0.1f);
        Assert.Equal("REWARD EARNED: 100 COINS", f.Cards.rewardText.Text);
        Assert.Equal("COLLECT", f.Cards.closeCaption.Text);
    }

    [Fact]
    public void From_the_win_panel_the_rewarded_card_offers_to_double_the_levels_coins()
    {
        using var f = AdvertFixture.Level();
        // The win panel's offer needs a loaded advert, and the log line is the sign that loading
        // is done.
        f.RunUntil(() => f.Runtime.Log.Lines.Any(l => l.Text.StartsWith("Rewarded ad loaded", StringComparison.Ordinal)));
        f.Game.ShowWinPanel();
        f.Runtime.Find<UIManager>()!.GetDoubleCOins();
        f.Frames(1);

        Assert.Equal("WATCH TO THE END TO DOUBLE THIS LEVEL'S COINS", f.Cards.rewardText!.Text);
    }

    private static void AssertClearOfControls(Runtime runtime, HouseAdvertCards cards)
    {
        if (!cards.banner!.ActiveSelf)
        {
            return;
        }

        var strip = cards.banner.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var widget in runtime.Events.DrawOrder)
        {
            // The type pattern groups first, so the canvas test applies to selectables and sticks
            // alike. It leaves out the cards' own buttons, which may lie on the banner.
            if (widget is Selectable or OnScreenStick && widget.Canvas != cards.canvas)
            {
                // Uses the frame that banner placement itself works with, which need not equal the
                // widget's own rectangle.
                var rect = BannerPlacement.ControlFrame(widget);
                // Strict comparisons let a control touch the strip's edge: a strip ending at 100
                // does not overlap a control starting at 100.
                bool overlaps = rect.X < strip.Max.X && strip.X < rect.Max.X && rect.Y < strip.Max.Y && strip.Y < rect.Max.Y;
                Assert.False(overlaps, $"the banner covers {widget.Name}");
            }
        }
    }
}
