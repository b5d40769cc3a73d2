using System.Globalization;
using System.Numerics;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Content.Scenes.Adverts;

/// <summary>
/// Draws the house adverts for the offline network: the banner strip at the bottom centre, clear of every
/// control, and the full-screen card with its countdown, its reward and its close button. The card catches
/// every press while it is up; Enter, Space, Esc and the gamepad's A or B press its button. It registers itself with
/// the network when it wakes.
/// </summary>
public sealed class HouseAdvertCards : Behaviour, IAdCards
{
    public Canvas? canvas;
    public SceneObject? banner;
    public Label? bannerHeadline;
    public Label? bannerLine;
    public Image? bannerIcon;
    public SceneObject? card;
    public Label? cardKind;
    public Label? cardHeadline;
    public Label? cardLine;
    public Image? cardIcon;
    public Label? countdownText;
    public Label? rewardText;
    public Button? closeButton;
    public Label? closeCaption;

    /// <summary>The banner's line shows only when the strip is at least this wide.</summary>
    private const float LineWidth = 520f;

    private bool bannerWanted;
    private FullScreenCard? shown;
    private int shownSecond = -1;
    private bool shownDone;

    /// <summary>The card was opened from the win panel: it doubles the level's coins rather than paying the network's amount.</summary>
    private bool doubling;

    public FullScreenCard? Shown => shown;

    public void ShowBanner(int creative)
    {
        var advert = HouseAdvertCatalog.For(creative, Prefs);
        bannerHeadline?.Text = advert.Headline;
        bannerLine?.Text = advert.Line;
        if (bannerIcon != null)
        {
            bannerIcon.Picture = advert.Icon;
            bannerIcon.Color = advert.Colour;
        }

        bannerWanted = true;
        PlaceBanner();
    }

    public void HideBanner()
    {
        bannerWanted = false;
        banner?.SetActive(false);
    }

    public void Open(FullScreenCard opened)
    {
        shown = opened;
        shownSecond = -1;
        doubling = Prefs.GetInt(SaveKeys.FromWin) == 1;
        var advert = HouseAdvertCatalog.For(opened.Creative, Prefs);
        cardKind?.Text = opened.Format == AdFormat.Rewarded ? "ADVERT  ·  REWARDED" : "ADVERT";
        cardHeadline?.Text = advert.Headline;
        cardLine?.Text = advert.Line;
        if (cardIcon != null)
        {
            cardIcon.Picture = advert.Icon;
            cardIcon.Color = advert.Colour;
        }

        rewardText?.Owner.SetActive(opened.Format == AdFormat.Rewarded);
        card?.SetActive(true);
        ShowCountdown();
    }

    public void Remove(FullScreenCard removed)
    {
        if (shown == removed)
        {
            shown = null;
            card?.SetActive(false);
        }
    }

    /// <summary>The close button's action.</summary>
    public void Close() => shown?.Close();

    protected override void OnWake() => Adverts.Cards = this;

    protected override void OnDestroyed()
    {
        if (Adverts.Cards == this)
        {
            Adverts.Cards = null;
        }
    }

    protected override void OnLateFrame()
    {
        if (shown != null)
        {
            ShowCountdown();
            if (ClosePressed())
            {
                shown.Close();
            }
        }

        if (bannerWanted)
        {
            PlaceBanner();
        }
    }

    /// <summary>The card's button by keyboard or gamepad too, so nobody is stuck behind a card without a mouse.</summary>
    private bool ClosePressed() =>
        Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape)
        || Input.GetGamepadButtonDown(GamepadButton.A) || Input.GetGamepadButtonDown(GamepadButton.B);

    private void PlaceBanner()
    {
        if (banner == null || canvas == null)
        {
            return;
        }

        float width = BannerPlacement.FitWidth(Events, canvas);
        banner.SetActive(width > 0f);
        if (width > 0f && banner.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = new Vector2(width, BannerPlacement.Height);
            bannerLine?.Owner.SetActive(width >= LineWidth);
        }
    }

    /// <summary>Texts change only when the whole second or the state does, so an open card allocates nothing per frame.</summary>
    private void ShowCountdown()
    {
        var open = shown!;
        int second = (int)MathF.Ceiling(open.Remaining);
        bool done = open.CountdownDone;
        if (second == shownSecond && done == shownDone)
        {
            return;
        }

        shownSecond = second;
        shownDone = done;
        string seconds = second.ToString(CultureInfo.InvariantCulture);
        if (open.Format == AdFormat.Rewarded)
        {
            string coins = RewardedAd.RoundReward(open.RewardAmount).ToString(CultureInfo.InvariantCulture) + " COINS";
            rewardText?.Text = (doubling, done) switch
            {
                (true, false) => "WATCH TO THE END TO DOUBLE THIS LEVEL'S COINS",
                (true, true) => "REWARD EARNED: THIS LEVEL'S COINS DOUBLED",
                (false, false) => "WATCH TO THE END FOR " + coins,
                _ => "REWARD EARNED: " + coins,
            };
            countdownText?.Text = done ? "Close the advert to collect." : "Reward in " + seconds + " s";
            closeCaption?.Text = done ? "COLLECT" : "SKIP";
        }
        else
        {
            countdownText?.Text = done ? "" : "You can close this in " + seconds + " s";
            closeCaption?.Text = "CLOSE";
        }

        if (closeButton != null)
        {
            closeButton.Interactable = open.CanClose;
        }
    }
}
