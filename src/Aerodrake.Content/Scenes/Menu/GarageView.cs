/*
 * Assembles the garage screen on an object the caller supplies and connects its widgets to the
 * GarageManager, which receives the labels, sliders, buttons and cards through its members. Build
 * sets up the canvas and the showroom switch, then adds the plane tabs, the two side panels, the
 * actions and the pop-ups, and gathers the buttons into one list for GarageKeys. Focus adds the
 * frame that marks the selection. The view is switched off as the last step, so the caller gets it
 * fully wired but hidden. This class keeps no state of its own; after Build, clicks run methods on
 * the managers and the backdrop.
 */
using System.Globalization;
using System.Numerics;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Menu;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>
/// The garage view over the showroom: the plane's name and tabs, the stats with their upgrades on the left,
/// paints and textures on the right, the shared buy button or equip button between the arrows, back, and the
/// three pop-ups. Its own canvas keeps the sides apart on narrow screens.
/// </summary>
internal static class GarageView
{
    private const float Side = 56f;
    private const float TabSize = 64f;

    /// <summary>Builds the view on <paramref name="view"/>, which holds the garage and is hidden until the garage opens.</summary>
    public static SceneObject Build(HudKit kit, SceneObject view, MainMenuManager menu, GarageManager garage, PlaneCatalog planes, MenuBackdropParts backdrop, Camera showroomCamera, Light showroomLight)
    {
        var canvas = view.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;
        var showroom = view.AddComponent<ShowroomSwitch>();
        showroom.showroomCamera = showroomCamera;
        showroom.menuCamera = backdrop.Camera;
        showroom.showroomLight = showroomLight;
        showroom.menuLight = backdrop.Sun;

        kit.Text(view, "GarageTitle", "GARAGE", TopLeft, new Vector2(Side, 36f), new Vector2(400f, 40f), HudStyle.BodySize, TextAlignment.Left).Color = HudStyle.Amber;
        garage.planeName = kit.Text(view, "PlaneName", "", TopLeft, new Vector2(Side - 4f, 70f), new Vector2(760f, 110f), 96f, TextAlignment.Left);
        var order = new List<Button>();
        PlaneTabs(kit, view, garage, menu, planes);

        // The tabs above start at 218 and are 56 high, so they end at 274 and leave 16 before this
        // panel at 290.
        var stats = kit.Panel(view, "StatsPanel", TopLeft, new Vector2(Side, 290f), new Vector2(GarageStatsPanel.Width, GarageStatsPanel.Height), HudStyle.Backing);
        // Only the backing is taken out of pointer hits; the upgrade buttons on it still take
        // theirs.
        stats.RaycastTarget = false;
        var upgrades = GarageStatsPanel.Build(kit, stats.Owner, garage, menu);

        // Anchor and pivot are both top right, so -Side is the gap to the screen's right edge
        // whatever the panel's width.
        var finishes = kit.Panel(view, "FinishPanel", TopRight, new Vector2(-Side, 250f), new Vector2(GarageFinishPanel.Width, GarageFinishPanel.Height), HudStyle.Backing, TopRight);
        finishes.RaycastTarget = false;
        var finishButtons = GarageFinishPanel.Build(kit, finishes.Owner, garage, menu, planes.Templates.Count);

        var actions = Actions(kit, view, garage, menu);
        var back = kit.PlateButton(view, "GarageBackButton", "BACK", HudIcons.ArrowLeft, BottomLeft, new Vector2(Side, -Side), new Vector2(260f, 96f), BottomLeft);
        GarageLook.Plate(back);
        // Leaving takes two handlers, one on the menu and one on the backdrop's showcase. Without
        // the second, the showcase would not get its Show call on the way back.
        back.Clicked.Add(menu.MainMenu);
        back.Clicked.Add(backdrop.Showcase.Show);

        // Left and right already browse, so the arrows and plane tabs stay out of the up and down order.
        order.AddRange(actions.Take(2));
        // The finished order is buy, equip, the upgrades from the top row down, the finish
        // buttons, then back.
        order.AddRange(upgrades);
        order.AddRange(finishButtons);
        order.Add(back);
        PopUps(kit, view, garage);

        var keys = view.AddComponent<GarageKeys>();
        keys.garage = garage;
        keys.backButton = back;
        keys.order.AddRange(order);
        Focus(kit, view);

        view.SetActive(false);
        return view;
    }

    /// <summary>One tab per plane, numbered, each the plane's purchase button; the plane on show is lit.</summary>
    private static void PlaneTabs(HudKit kit, SceneObject view, GarageManager garage, MainMenuManager menu, PlaneCatalog planes)
    {
        garage.planeNumberText = kit.Text(view, "PlaneNumber", "", TopLeft, new Vector2(Side, 182f), new Vector2(400f, 34f), HudStyle.SmallSize, TextAlignment.Left, bold: false);
        garage.planeNumberText.Color = HudStyle.QuietText;
        // Stats is read at the same index as Templates, so it needs at least as many entries; a
        // shorter one would fail while the menu is being built.
        for (int i = 0; i < planes.Templates.Count; i++)
        {
            // A for loop has one variable for all its passes, so the click handler needs this
            // copy. With i itself, every tab would ask for the plane number the loop ended on, one
            // past the last plane.
            int index = i;
            // Tabs stand 64 + 10 = 74 apart, starting at the side margin: tab 0 is at 56 and tab 2
            // at 56 + 148 = 204.
            var plate = kit.Panel(view, $"Plane{i}", TopLeft, new Vector2(Side + i * (TabSize + 10f), 218f), new Vector2(TabSize, 56f), HudStyle.Backing);
            var button = plate.Owner.AddComponent<Button>();
            GarageLook.Plate(button);
            var caption = kit.FillText(plate.Owner, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), HudStyle.BodySize);
            var purchase = plate.Owner.AddComponent<BuySystem>();
            purchase.garageManager = garage;
            purchase.mainMenuManager = menu;
            // Planes beyond the end of the price list take its last price: with four prices, plane
            // 5 reads index 3. An empty list would give index -1 and throw.
            purchase.price = PlaneEconomy.PlanePrices[Math.Min(i, PlaneEconomy.PlanePrices.Count - 1)];
            purchase.displayName = planes.Stats[i].currentPlaneName.ToUpperInvariant();
            // Appended in plane order, so, if the list starts empty, a position in it is the same
            // index that ShowPlane and the mark use.
            garage.planebuysystemButtons.Add(purchase);
            button.Clicked.Add(() => garage.ShowPlane(index));

            // The tab's click handler does no recolouring. The mark holds the garage, the tab's
            // index and both colour pairs instead, so lighting a tab does not depend on that tab
            // being clicked.
            var mark = plate.Owner.AddComponent<CurrentPlaneMark>();
            mark.garage = garage;
            mark.plate = plate;
            mark.caption = caption;
            mark.planeIndex = i;
            mark.onShow = HudStyle.Amber;
            mark.otherwise = HudStyle.Backing;
            mark.onShowText = HudStyle.Ink;
            mark.otherText = HudStyle.Text;
        }
    }

    /// <summary>The arrows, the shared buy button with its offer and price, the equip button and the hidden advert-purchase button.</summary>
    private static List<Button> Actions(HudKit kit, SceneObject view, GarageManager garage, MainMenuManager menu)
    {
        garage.offerText = kit.Text(view, "OfferText", "", Bottom, new Vector2(0f, -180f), new Vector2(900f, 50f), HudStyle.BodySize + 4f, pivot: Bottom);

        // Buy and equip have the same place, size and pivot, so showing both would stack one on
        // the other. Buy starts hidden and equip visible, and the garage is given both objects.
        var buy = kit.PlateButton(view, "BuyButton", "0", HudIcons.Circle, Bottom, new Vector2(0f, -56f), new Vector2(420f, 110f), Bottom);
        GarageLook.Plate(buy);
        buy.Clicked.Add(garage.PressBuyButton);
        garage.buyButton = buy.Owner;
        // Relies on PlateButton naming its label Caption. If that child were missing, this line
        // would throw while the menu is being built, not later in the garage.
        garage.buyCoinText = buy.Owner.Find("Caption")!.GetComponent<Label>()!;
        garage.buyCoinText.FontSize = HudStyle.BodySize + 10f;
        buy.Owner.SetActive(false);

        var equip = kit.PlateButton(view, "EquipButton", "EQUIP", HudIcons.Plane, Bottom, new Vector2(0f, -56f), new Vector2(420f, 110f), Bottom);
        GarageLook.Plate(equip);
        equip.Clicked.Add(garage.EquipButton);
        garage.equipButton = equip.Owner;
        garage.equipText = equip.Owner.Find("Caption")!.GetComponent<Label>()!;
        garage.equipText.FontSize = HudStyle.BodySize + 6f;

        // There is no purchase by adverts and the garage hides this at every frame; its press asks for the rewarded advert's coins.
        var advert = kit.PlateButton(view, "AdBuyButton", "Ad Watch", HudIcons.Play, Bottom, new Vector2(0f, -180f), new Vector2(300f, 70f), Bottom);
        advert.Clicked.Add(menu.GetReward);
        advert.Owner.SetActive(false);
        garage.adBuyButton = advert.Owner;

        // The arrows are centred 300 to either side. The middle button reaches 210 and an arrow
        // 110 wide starts at 245, which leaves 35 between them.
        var previous = kit.RoundButton(view, "PreviousPlane", "", HudIcons.ArrowLeft, Bottom, new Vector2(-300f, -56f), 110f, Bottom);
        previous.Clicked.Add(garage.PreviousPlane);
        var next = kit.RoundButton(view, "NextPlane", "", HudIcons.ArrowRight, Bottom, new Vector2(300f, -56f), 110f, Bottom);
        next.Clicked.Add(garage.NextPlane);
        // Build takes the first two entries by position for the key order, so buy and equip must
        // stay in front of the arrows.
        return [buy, equip, previous, next];
    }

    /// <summary>The refusals: a red card for a second; a tap closes it sooner.</summary>
    private static void PopUps(HudKit kit, SceneObject view, GarageManager garage)
    {
        garage.noCoinsPopUp = PopUp(kit, view, garage, "NoCoinsPopUp", "NOT ENOUGH COINS", "Win levels and pick up coins to earn more.");
        garage.noPlaneBoughtPopUp = PopUp(kit, view, garage, "NoPlaneBoughtPopUp", "BUY THE PLANE FIRST", "Paints, textures and upgrades are for planes you own.");
        garage.MaxUpgradePopUp = PopUp(kit, view, garage, "MaxUpgradePopUp", "FULLY UPGRADED", "This stat has taken every upgrade it can.");
    }

    /// <summary>
    /// The card itself is the button, so a tap anywhere on it runs DisablePanel, the one handler
    /// that all three cards share. The card is returned hidden, and its caller stores it on the
    /// garage.
    /// </summary>
    private static SceneObject PopUp(HudKit kit, SceneObject view, GarageManager garage, string name, string title, string line)
    {
        var card = kit.Panel(view, name, Centre, new Vector2(0f, -40f), new Vector2(820f, 220f), HudStyle.DangerBacking.WithAlpha(0.96f), Centre);
        card.Owner.AddComponent<Button>().Clicked.Add(garage.DisablePanel);
        kit.Text(card.Owner, "Title", title, Top, new Vector2(0f, 36f), new Vector2(780f, 80f), HudStyle.TitleSize - 8f, pivot: Top);
        kit.Text(card.Owner, "Line", line, Top, new Vector2(0f, 130f), new Vector2(780f, 44f), HudStyle.BodySize, pivot: Top, bold: false);
        card.Owner.SetActive(false);
        return card.Owner;
    }

    /// <summary>An amber frame that follows the selected button.</summary>
    private static void Focus(HudKit kit, SceneObject view)
    {
        // Starts hidden with a token size of 10 by 10; FocusFrame gets its RectTransform below and
        // so can move and resize it.
        var frame = kit.Group(view, "FocusFrame", TopLeft, Vector2.Zero, new Vector2(10f), active: false);
        const float thickness = 5f;
        // The top and bottom edges have a fixed thickness and zero width, because their anchors
        // are then spread from 0 to 1 across the frame. That makes them follow the frame's width
        // when it is resized.
        foreach (var (anchor, size) in new[]
        {
            (Top, new Vector2(0f, thickness)),
            (Bottom, new Vector2(0f, thickness)),
        })
        {
            var edge = kit.Panel(frame, "Edge", anchor, Vector2.Zero, size, HudStyle.Amber, anchor);
            edge.RaycastTarget = false;
            var rect = edge.Owner.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2(0f, anchor.Y);
            rect.AnchorMax = new Vector2(1f, anchor.Y);
        }

        // The same for the sides with the axes swapped: zero height, and anchors spread from top
        // to bottom. Using the anchor as pivot too keeps each edge inside the frame's bounds.
        foreach (var anchor in new[] { new Vector2(0f, 0.5f), new Vector2(1f, 0.5f) })
        {
            var edge = kit.Panel(frame, "Edge", anchor, Vector2.Zero, new Vector2(thickness, 0f), HudStyle.Amber, anchor);
            edge.RaycastTarget = false;
            var rect = edge.Owner.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2(anchor.X, 0f);
            rect.AnchorMax = new Vector2(anchor.X, 1f);
        }

        // The component sits on the view and not on the frame, which starts inactive.
        var focus = view.AddComponent<FocusFrame>();
        focus.frame = frame.GetComponent<RectTransform>();
        focus.within = view;
    }
}
