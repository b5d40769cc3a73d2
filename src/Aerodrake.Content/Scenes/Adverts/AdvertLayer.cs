/*
 * Builds, in code, the object tree that shows adverts: one root with the advert components, and
 * under it two canvases, one for plain black screens and one for the house advert banner and card.
 * Place first looks for an existing AdBackground and stops if it finds one, then creates the root,
 * the screens and the cards in that order. BuildBanner and BuildCard create the widgets and store
 * them in the fields of one shared HouseAdvertCards, which therefore has to exist before either
 * runs. The banner and the card start inactive and the black images disabled, so building the
 * layer shows none of them.
 */
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Settings;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Adverts;

/// <summary>
/// The object that carries the adverts for the whole run: the advert background, the network's start-up, the
/// banner, the interstitial and the rewarded advert with their black screens, and the house advert cards
/// drawn over everything. A run has one: placing it again while one lives does nothing.
/// </summary>
public static class AdvertLayer
{
    public const string Name = "Adverts";

    /// <summary>Above every canvas of the game; the cards above the black screens.</summary>
    public const int BlackScreenOrder = 900;
    public const int CardOrder = 1000;

    private const float CardWidth = 1100f;
    private const float CardHeight = 720f;

    public static void Place(Scene scene)
    {
        // AdBackground doubles as the mark that the layer exists: it goes on the root below, so a
        // later call finds it and returns. Without it on the root, each call would build another
        // set.
        if (scene.Runtime.Find<AdBackground>() != null)
        {
            return;
        }

        var kit = new HudKit(scene);
        var root = scene.CreateObject(Name);
        root.AddComponent<AdBackground>();
        root.AddComponent<AdvertSettings>();
        root.AddComponent<AdsInitializer>();
        root.AddComponent<BannerAd>();

        var screens = scene.CreateObject("AdvertBlackScreens", root);
        var screenCanvas = screens.AddComponent<Canvas>();
        screenCanvas.MatchWidthOrHeight = 1f;
        screenCanvas.SortOrder = BlackScreenOrder;
        // The advert component shares an object with its black Image, which is already there when
        // the component is added.
        BlackScreen(kit, screens, "InterstitialAd").Owner.AddComponent<InterstitialAd>();
        BlackScreen(kit, screens, "RewardedAd").Owner.AddComponent<RewardedAd>();

        var cardsRoot = scene.CreateObject("HouseAdverts", root);
        var canvas = cardsRoot.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = CardOrder;
        var cards = cardsRoot.AddComponent<HouseAdvertCards>();
        cards.canvas = canvas;
        BuildBanner(kit, cardsRoot, cards);
        BuildCard(kit, cardsRoot, cards);
    }

    /// <summary>Starts a run that skips the menu (a level asked for on the command line) with the adverts the menu would have brought.</summary>
    public static void Place(Runtime runtime) => Place(runtime.Scenes.Persistent);

    private static Image BlackScreen(HudKit kit, SceneObject parent, string name)
    {
        var image = kit.Fill(parent, name).AddComponent<Image>();
        image.Color = Color.Black;
        // Only the image is switched off; the object is not deactivated here, unlike the banner
        // strip and the card's backdrop.
        image.Enabled = false;
        return image;
    }

    private static void BuildBanner(HudKit kit, SceneObject parent, HouseAdvertCards cards)
    {
        // Offsets grow downwards, so a widget anchored to the bottom needs a negative y to be
        // lifted: hence the minus before BottomOffset.
        var strip = kit.Panel(parent, "BannerStrip", Bottom, new Vector2(0f, -BannerPlacement.BottomOffset), new Vector2(BannerPlacement.MaxWidth, BannerPlacement.Height), HudStyle.Card, Bottom, active: false);
        strip.RaycastTarget = false;
        var rim = kit.Panel(strip.Owner, "BannerRim", TopLeft, Vector2.Zero, new Vector2(0f, 4f), HudStyle.Amber);
        rim.RaycastTarget = false;
        // With the left anchor at 0 and the right at 1, the rim spans the strip, so its width of 0
        // adds nothing to the strip's own.
        rim.Rect.AnchorMax = new Vector2(1f, 0f);
        // The icon covers 18 to 78 across, clear of the texts at 92; 2 down centres it in the
        // space below the 4-high rim.
        cards.bannerIcon = kit.Icon(strip.Owner, "BannerIcon", HudIcons.Star, HudStyle.Amber, new Vector2(0f, 0.5f), new Vector2(18f, 2f), 60f, new Vector2(0f, 0.5f));
        cards.bannerHeadline = kit.Text(strip.Owner, "BannerHeadline", "", TopLeft, new Vector2(92f, 12f), new Vector2(480f, 36f), 28f, TextAlignment.Left);
        cards.bannerLine = kit.Text(strip.Owner, "BannerLine", "", TopLeft, new Vector2(92f, 52f), new Vector2(540f, 30f), 19f, TextAlignment.Left, bold: false);
        cards.bannerLine.Color = HudStyle.QuietText;
        var tag = kit.Text(strip.Owner, "BannerTag", "AD", TopRight, new Vector2(-10f, 8f), new Vector2(40f, 24f), 16f, TextAlignment.Right, TopRight);
        tag.Color = HudStyle.QuietText;
        cards.banner = strip.Owner;
    }

    private static void BuildCard(HudKit kit, SceneObject parent, HouseAdvertCards cards)
    {
        // The backdrop takes every press, so nothing of the game beneath can be worked while the card is up.
        var screen = kit.Panel(parent, "AdvertScreen", Centre, Vector2.Zero, Vector2.Zero, Color.FromHex(0x05070B), Centre, active: false).Owner;
        // Made with no size at the centre, then stretched over its parent so the backdrop covers
        // the whole canvas.
        screen.GetComponent<RectTransform>()!.Stretch();
        var card = kit.Panel(screen, "AdvertCard", Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), HudStyle.Card, Centre).Owner;
        kit.Panel(card, "AdvertRule", Top, new Vector2(0f, 0f), new Vector2(CardWidth, 8f), HudStyle.Amber).RaycastTarget = false;
        cards.cardKind = kit.Text(card, "AdvertKind", "ADVERT", TopLeft, new Vector2(40f, 30f), new Vector2(600f, 36f), HudStyle.SmallSize, TextAlignment.Left);
        cards.cardKind.Color = HudStyle.QuietText;
        // Hung by its top edge, the icon runs from 96 to 266 down the card; headline (290 to 370),
        // line (380 to 430) and reward (450 to 500) follow without overlap.
        cards.cardIcon = kit.Icon(card, "AdvertIcon", HudIcons.Star, HudStyle.Amber, Top, new Vector2(0f, 96f), 170f, new Vector2(0.5f, 0f));
        cards.cardHeadline = kit.Text(card, "AdvertHeadline", "", Top, new Vector2(0f, 290f), new Vector2(CardWidth - 80f, 80f), HudStyle.TitleSize);
        cards.cardLine = kit.Text(card, "AdvertLine", "", Top, new Vector2(0f, 380f), new Vector2(CardWidth - 120f, 50f), HudStyle.BodySize, bold: false);
        cards.rewardText = kit.Text(card, "AdvertReward", "", Top, new Vector2(0f, 450f), new Vector2(CardWidth - 80f, 50f), 36f);
        cards.rewardText.Color = HudStyle.Gold;
        // Measured from the card's middle, the countdown spans -450 to 110 and the close button
        // 180 to 480, so they sit side by side within the half width of 550.
        cards.countdownText = kit.Text(card, "AdvertCountdown", "", Bottom, new Vector2(-170f, -60f), new Vector2(560f, 50f), HudStyle.BodySize, TextAlignment.Left, Bottom, bold: false);
        cards.countdownText.Color = HudStyle.QuietText;
        var close = kit.PlateButton(card, "AdvertCloseButton", "CLOSE", HudIcons.Cross, Bottom, new Vector2(330f, -40f), new Vector2(300f, 96f), Bottom);
        close.Clicked.Add(cards.Close);
        cards.closeButton = close;
        // Relies on PlateButton making the caption its second child; a change in that order would
        // leave null or another label here.
        cards.closeCaption = close.Owner.Children[1].GetComponent<Label>();
        // The full backdrop is stored, not the inner panel, so switching this one object shows or
        // hides both.
        cards.card = screen;
    }
}
