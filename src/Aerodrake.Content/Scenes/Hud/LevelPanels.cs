/*
 * Builds the layers drawn over the flight view and hands them to the UIManager, the GameManager or
 * components on the canvas, which hold them for later use. The order of calls in Build is the
 * drawing order: flight messages, hit flash and fade, then the cards, the blocks they share, the
 * settings over both, and last the loading screen. The builders create the widgets and wire the
 * buttons; cards, blocks and warnings start hidden. The canvas must already carry a ProgressBlock,
 * and it needs PauseKeys for the settings to open.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Content.Scenes.Options;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;
using Aerodrake.Game.Records;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>
/// The panels over the flight: the objectives shown at the start, the warnings, the hit flash, the cave fade,
/// then the pause, win and lose cards with the time, coin and level blocks they share, and the loading screen.
/// The cards fit a 900-unit-high screen, the shortest a 21:9 window gives.
/// </summary>
internal static class LevelPanels
{
    private const float CardWidth = 960f;
    private const float ObjectivesWidth = 720f;
    private const float CardHeight = 820f;
    /// <summary>
    /// The card is centred, so its top edge lies 410 above the middle. The shared blocks hang from
    /// the centre of the cards group, not from a card, and use this to turn a distance from the
    /// card's top into their own y.
    /// </summary>
    private const float CardTop = -CardHeight / 2f;
    /// <summary>
    /// Half the distance between the centres of two buttons in the row. At 420 wide they cover 20
    /// to 440 on each side, leaving 40 between them inside the card's half width of 480.
    /// </summary>
    internal const float SecondRowOffset = 230f;
    /// <summary>
    /// Measured from the card's bottom edge, this leaves 20 above the main buttons, which reach 44
    /// + 96 = 140 up.
    /// </summary>
    internal const float SecondRowY = -160f;
    internal static readonly Vector2 SecondRowButton = new(420f, 84f);

    public static void Build(HudKit kit, SceneObject canvas, UIManager ui, GameManager game)
    {
        // The objectives and the warnings belong to the flight, so a card hides them with the controls.
        var flight = ui.mainInGameUI ?? canvas;
        BuildObjectives(kit, flight, ui);
        BuildWarnings(kit, flight, ui);

        // Each colour holds its own alpha, so the 0.28 has to be given to both.
        ui.hitMarker = Safe(kit.Overlay(canvas, "HitMarker", HudStyle.Danger.WithAlpha(0.28f), active: false), HudStyle.SafeDanger.WithAlpha(0.28f)).Owner;
        // Stays active but unseen at alpha 0, and lets presses through.
        var fade = kit.Overlay(canvas, "FadePanel", Color.Black.WithAlpha(0f), active: true);
        game.FadePanel = fade;

        // The cards and the blocks drawn over them grow together about the centre, as far as the window has room.
        var cards = kit.Corner(canvas, "Cards", Centre, Vector2.One);
        ui.pauseUI = BuildPause(kit, cards, ui, game);
        ui.winUI = BuildWin(kit, cards, ui, out var newBest);
        canvas.AddComponent<LevelRecords>().newBestLabel = newBest;
        ui.loseUI = BuildLose(kit, cards, ui);
        // Comes after the three cards, so the blocks lie over whichever is open, and before the
        // settings, which must cover them.
        BuildSharedBlocks(kit, canvas, cards, ui);
        BuildPauseSettings(kit, cards, ui);
        ui.loadingScreen = BuildLoading(kit, canvas);
    }

    private static void BuildObjectives(HudKit kit, SceneObject flight, UIManager ui)
    {
        // High on the screen, clear of the plane in the middle of the view, and narrow enough to stay clear of the
        // corner blocks and the minimap on a 4:3 screen; each objective wraps onto a second line when it must.
        var panel = kit.Panel(flight, "ObjectivesPanel", Top, new Vector2(0f, 180f), new Vector2(ObjectivesWidth, 352f), HudStyle.Card).Owner;
        var levelTitle = kit.Text(panel, "ObjectivesLevel", "", Top, new Vector2(0f, 12f), new Vector2(ObjectivesWidth - 40f, 32f), HudStyle.SmallSize);
        levelTitle.Color = HudStyle.Amber;
        flight.AddComponent<LevelTitle>().labels.Add(levelTitle);
        kit.Text(panel, "ObjectivesTitle", "MISSION OBJECTIVES", Top, new Vector2(0f, 40f), new Vector2(ObjectivesWidth - 40f, 50f), 40f);
        kit.Panel(panel, "TitleRule", Top, new Vector2(0f, 94f), new Vector2(ObjectivesWidth - 100f, 3f), HudStyle.Amber).RaycastTarget = false;
        // The rows step by 60 and are 58 high, so two wrapped lines of size 24 fit before the next
        // row.
        ui.levelObjective1 = ObjectiveLine(kit, panel, "Objective1", 106f);
        ui.levelObjective2 = ObjectiveLine(kit, panel, "Objective2", 166f);
        ui.levelObjective3 = ObjectiveLine(kit, panel, "Objective3", 226f);

        // The kill row's text and tick box are separate children, so they have to be shown and
        // hidden together. The text ends at 100 + 590 = 690, the same right edge as the lines
        // above (84 + 606).
        ui.secondObjective = kit.Text(panel, "KillObjective", "", TopLeft, new Vector2(100f, 292f), new Vector2(ObjectivesWidth - 130f, 50f), HudStyle.BodySize, TextAlignment.Left);
        ui.secondObjective.Owner.SetActive(false);
        var check = kit.Group(panel, "KillCheck", TopLeft, new Vector2(44f, 298f), new Vector2(40f)).AddComponent<Toggle>();
        check.BoxColor = Color.White;
        check.CheckColor = HudStyle.Success;
        check.Interactable = false;
        check.Owner.SetActive(false);
        ui.secondObjectiveCheck = check;
        ui.levelObjectivesPanel = panel;
    }

    private static Label ObjectiveLine(HudKit kit, SceneObject panel, string name, float y)
    {
        var line = kit.Text(panel, name, "", TopLeft, new Vector2(84f, y), new Vector2(ObjectivesWidth - 114f, 58f), 24f, TextAlignment.Left);
        // Has to follow kit.Text, which turns wrapping off.
        line.Wrap = true;
        // As a child of the line, the bullet is hidden with it and stays level with its middle;
        // -34 puts it 50 from the panel's left edge.
        kit.Icon(line.Owner, name + "Bullet", HudIcons.Circle, HudStyle.Amber, new Vector2(0f, 0.5f), new Vector2(-34f, 0f), 16f, new Vector2(0f, 0.5f));
        return line;
    }

    private static void BuildWarnings(HudKit kit, SceneObject flight, UIManager ui)
    {
        // This warning and the fuel one sit one below the other, so both can show at once. They
        // are added after the objectives panel and so are drawn over it.
        var bounds = Safe(kit.Panel(flight, "OutOfBoundPanel", Top, new Vector2(0f, 170f), new Vector2(820f, 96f), HudStyle.DangerBacking, active: false), HudStyle.SafeDangerBacking).Owner;
        kit.Icon(bounds, "WarningIcon", HudIcons.Cross, Color.White, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 56f, new Vector2(0f, 0.5f));
        kit.FillText(bounds, "OutOfBoundText", "OUT OF BOUNDS - TURN BACK", 44f).Color = Color.White;
        ui.outOfBoundPanel = bounds;

        var fuel = Safe(kit.Panel(flight, "FuelLowPanel", Top, new Vector2(0f, 280f), new Vector2(520f, 80f), HudStyle.DangerBacking, active: false), HudStyle.SafeDangerBacking).Owner;
        kit.Icon(fuel, "FuelLowIcon", HudIcons.Drop, Color.White, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 48f, new Vector2(0f, 0.5f));
        kit.FillText(fuel, "FuelLowText", "LOW FUEL", 40f);
        ui.FuelLowPanel = fuel;

        var empty = kit.Panel(flight, "NoAmmunitionText", Bottom, new Vector2(0f, -290f), new Vector2(520f, 72f), HudStyle.Backing, active: false).Owner;
        var noAmmunition = kit.FillText(empty, "NoAmmunitionCaption", "NO AMMUNITION", 38f);
        // The colour must be set before Safe, which stores the label's current colour as the
        // normal one.
        noAmmunition.Color = HudStyle.Danger;
        Safe(noAmmunition, HudStyle.SafeDanger);
        // The field holds the backing panel, not the label, so switching it takes the plate and
        // the caption together.
        ui.noAmmunitionText = empty;
    }

    /// <summary>A full-screen dimmer that catches presses, with a card in the middle.</summary>
    private static SceneObject Card(HudKit kit, SceneObject canvas, string name, string title, Color titleColour)
    {
        var screen = kit.Panel(canvas, name, Centre, Vector2.Zero, Vector2.Zero, HudStyle.Dim, Centre, active: false).Owner;
        screen.GetComponent<RectTransform>()!.Stretch();
        var card = kit.Panel(screen, name + "Card", Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), HudStyle.Card, Centre).Owner;
        kit.Text(card, name + "Title", title, Top, new Vector2(0f, 30f), new Vector2(CardWidth - 40f, 80f), HudStyle.TitleSize).Color = titleColour;
        kit.Panel(card, name + "Rule", Top, new Vector2(0f, 118f), new Vector2(CardWidth - 160f, 4f), titleColour).RaycastTarget = false;
        // Returns the inner card so that callers can add to it; they pass on its parent, the
        // dimmer, as the panel to show or hide. Hiding the card alone would leave the dimmer
        // catching presses.
        return card;
    }

    private static SceneObject BuildPause(HudKit kit, SceneObject canvas, UIManager ui, GameManager game)
    {
        var card = Card(kit, canvas, "PausePanel", "PAUSED", HudStyle.Amber);
        // GameplayHud gives this name to the navigation, as it does NextButton and
        // LoseRestartButton, so a rename has to be made there too.
        var resume = kit.PlateButton(card, "ResumeButton", "RESUME", HudIcons.Play, Bottom, new Vector2(-300f, -44f), new Vector2(280f, 96f), Bottom);
        resume.Clicked.Add(game.ResumeButton);
        resume.Clicked.Add(() => ui.TimeScale(1));
        kit.Icon(card, "PauseIcon", HudIcons.Pause, HudStyle.Amber, Top, new Vector2(0f, 150f), 150f, new Vector2(0.5f, 0f));
        kit.PlateButton(card, "PauseRestartButton", "RESTART", HudIcons.Restart, Bottom, new Vector2(0f, -44f), new Vector2(280f, 96f), Bottom).Clicked.Add(ui.RestartButton);
        kit.PlateButton(card, "PauseMenuButton", "MENU", HudIcons.Home, Bottom, new Vector2(300f, -44f), new Vector2(280f, 96f), Bottom).Clicked.Add(ui.MainMenuButton);

        var open = kit.RoundButton(card, "PauseSettingsButton", "", HudIcons.Gear, TopRight, new Vector2(-28f, 24f), 92f);
        // Looks the view up when pressed, because BuildPauseSettings creates it only after this
        // panel; a reference taken here would be null. With no PauseKeys or no view the press does
        // nothing.
        open.Clicked.Add(() => ui.Owner.GetComponent<PauseKeys>()?.settingsView?.SetActive(true));
        return card.Parent!;
    }

    /// <summary>The settings card over the pause panel and its blocks; the pause key or back closes it.</summary>
    private static void BuildPauseSettings(HudKit kit, SceneObject cards, UIManager ui)
    {
        var settings = kit.Fill(cards, "PauseSettings", active: false);
        // The dimming takes presses, so the pause panel under the card cannot be pressed through it.
        kit.Overlay(settings, "PauseSettingsDim", HudStyle.Dim, active: true).RaycastTarget = true;
        var settingsCard = SettingsCard.Build(kit, settings, new SettingsRows.Context(null, null));
        settingsCard.Back.Clicked.Add(() => settings.SetActive(false));
        // The gear button and GameplayHud's navigation both read the view from PauseKeys, so that
        // component has to be on the canvas before this runs.
        if (ui.Owner.GetComponent<PauseKeys>() is { } keys)
        {
            keys.settingsView = settings;
        }
    }

    private static SceneObject BuildWin(HudKit kit, SceneObject canvas, UIManager ui, out Label newBest)
    {
        var card = Card(kit, canvas, "WinPanel", "LEVEL COMPLETE", HudStyle.Success);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 170f;
            // The middle star is larger and higher, but all three end on one line: 134 + 150 and
            // 160 + 124 both give 284, clear of the blocks that start at 330.
            float y = i == 1 ? 134f : 160f;
            float size = i == 1 ? 150f : 124f;
            kit.Icon(card, $"StarSlot{i + 1}", HudIcons.Star, HudStyle.EmptyStar, Top, new Vector2(x, y), size, new Vector2(0.5f, 0f));
            var star = kit.Icon(card, $"Star{i + 1}", HudIcons.Star, HudStyle.Gold, Top, new Vector2(x, y), size, new Vector2(0.5f, 0f));
            // The gold star covers its empty slot exactly and starts hidden. The list runs from
            // left to right, so index 0 is the left star.
            star.Owner.SetActive(false);
            ui.winStars.Add(star.Owner);
        }

        var buttons = new (string Name, string Caption, Texture Icon, Action Press)[]
        {
            ("NextButton", "NEXT", HudIcons.Play, ui.NextButton),
            ("WinRestartButton", "RESTART", HudIcons.Restart, ui.RestartButton),
            ("WinMenuButton", "MENU", HudIcons.Home, ui.MainMenuButton),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            kit.PlateButton(card, b.Name, b.Caption, b.Icon, Bottom, new Vector2((i - 1) * 300f, -44f), new Vector2(280f, 96f), Bottom).Clicked.Add(b.Press);
        }

        // Between the time, coin and level blocks and the double-coins button.
        newBest = kit.Text(card, "NewBest", "", Top, new Vector2(0f, 492f), new Vector2(CardWidth - 80f, 56f), 40f);
        newBest.Color = HudStyle.Gold;

        // The double-coins button and the walk of the airfield share the row above the card's buttons: one each
        // side, or the one shown in the middle.
        var twice = kit.PlateButton(card, "DoubleCoinsButton", "DOUBLE COINS", HudIcons.Circle, Bottom, new Vector2(-SecondRowOffset, SecondRowY), SecondRowButton, Bottom);
        twice.Clicked.Add(ui.GetDoubleCOins);
        CoinFace(kit, twice.Owner);
        ui.doubleCoinsButton = twice.Owner;
        var row = card.AddComponent<CentredRow>();
        // Comes to 460, the distance between the centres of buttons placed at -230 and 230.
        row.spacing = 2f * SecondRowOffset;
        row.items.Add(twice.Owner.GetComponent<RectTransform>()!);
        return card.Parent!;
    }

    private static SceneObject BuildLose(HudKit kit, SceneObject canvas, UIManager ui)
    {
        var card = Card(kit, canvas, "LosePanel", "LEVEL FAILED", HudStyle.Danger);
        ui.loseReasonText = kit.Text(card, "LoseReason", "", Top, new Vector2(0f, 136f), new Vector2(CardWidth - 80f, 50f), HudStyle.BodySize);
        Safe(kit.Icon(card, "LoseIcon", HudIcons.ArrowDown, HudStyle.Danger, Top, new Vector2(0f, 196f), 110f, new Vector2(0.5f, 0f)), HudStyle.SafeDanger);
        // Two buttons at 150 either side keep the gap of 20 that the three-button cards have.
        kit.PlateButton(card, "LoseRestartButton", "RESTART", HudIcons.Restart, Bottom, new Vector2(-150f, -44f), new Vector2(280f, 96f), Bottom).Clicked.Add(ui.RestartButton);
        kit.PlateButton(card, "LoseMenuButton", "MENU", HudIcons.Home, Bottom, new Vector2(150f, -44f), new Vector2(280f, 96f), Bottom).Clicked.Add(ui.MainMenuButton);
        return card.Parent!;
    }

    /// <summary>Turns a plate button's dark disc into a gold coin marked "x2", the coin of the coin counter.</summary>
    private static void CoinFace(HudKit kit, SceneObject plate)
    {
        // Relies on PlateButton naming its icon child "Icon", and on the button being built first.
        // The picture is a white circle, so a new tint is enough to turn it gold.
        var disc = plate.Find("Icon")!.GetComponent<Image>()!;
        disc.Color = HudStyle.Gold;
        var rect = disc.Rect;
        // The rim and the text follow the disc's size, which PlateButton sets to 0.56 of the
        // height: an 84-high button gives about 47 for the rim and 23.5 for the text.
        kit.Icon(disc.Owner, "CoinRim", HudIcons.Ring, Color.FromHex(0xB8860B), Centre, Vector2.Zero, rect.SizeDelta.X, Centre);
        kit.FillText(disc.Owner, "CoinTimes", "x2", rect.SizeDelta.X * 0.5f).Color = HudStyle.Ink;
    }

    /// <summary>The time, coin and level blocks and the pause panel's objective list, drawn over whichever card is open.</summary>
    private static void BuildSharedBlocks(HudKit kit, SceneObject canvas, SceneObject cards, UIManager ui)
    {
        // Gives -80, which is 330 below the card's top. One set of blocks serves every card, so
        // each card has to keep 330 to 460 clear.
        const float y = CardTop + 330f;
        ui.panelTimeUI = Block(kit, cards, "PanelTime", "TIME", new Vector2(-300f, y), out var time);
        ui.panelTimeText = time;
        ui.panelCoinUI = Block(kit, cards, "PanelCoin", "COINS", new Vector2(0f, y), out var coins);
        ui.panelCoinText = coins;
        ui.panelLevelUI = Block(kit, cards, "PanelLevel", "LEVEL", new Vector2(300f, y), out var level);
        ui.panelLevelNOText = level;

        // Starts 480 below the card's top, 20 under the blocks, and ends at 670, just above the
        // buttons that start at 680.
        var objectives = kit.Panel(cards, "PanelObjective", Centre, new Vector2(0f, CardTop + 480f), new Vector2(860f, 190f), HudStyle.Backing, new Vector2(0.5f, 0f), active: false).Owner;
        kit.Text(objectives, "PanelObjectiveTitle", "OBJECTIVES", TopLeft, new Vector2(24f, 12f), new Vector2(400f, 36f), HudStyle.SmallSize, TextAlignment.Left).Color = HudStyle.Amber;
        var count = kit.Text(objectives, "PanelKillCount", "", TopRight, new Vector2(-24f, 12f), new Vector2(300f, 36f), HudStyle.SmallSize, TextAlignment.Right, new Vector2(1f, 0f));
        // The component must already be on the canvas; without it this line throws.
        canvas.GetComponent<ProgressBlock>()!.pauseKillText = count;
        ui.panelobjectiveNOText = kit.Text(objectives, "PanelObjectiveText", "", TopLeft, new Vector2(24f, 50f), new Vector2(812f, 130f), 22f, TextAlignment.TopLeft);
        ui.panelobjectiveNOText.Wrap = true;
        ui.paneobjectiveUI = objectives;
    }

    /// <summary>
    /// Returns the block, hidden at first, for showing and hiding; the empty label comes back
    /// through value so that the caller can store it for filling in.
    /// </summary>
    private static SceneObject Block(HudKit kit, SceneObject canvas, string name, string caption, Vector2 position, out Label value)
    {
        var block = kit.Panel(canvas, name, Centre, position, new Vector2(270f, 130f), HudStyle.Backing, new Vector2(0.5f, 0f), active: false).Owner;
        kit.Text(block, name + "Caption", caption, Top, new Vector2(0f, 12f), new Vector2(250f, 34f), HudStyle.SmallSize).Color = HudStyle.Amber;
        value = kit.Text(block, name + "Text", "", Top, new Vector2(0f, 52f), new Vector2(250f, 60f), 42f);
        return block;
    }

    private static SceneObject BuildLoading(HudKit kit, SceneObject canvas)
    {
        // Sits on the canvas and not in the cards group, so the interface scale leaves it alone.
        // It is created without a size and then stretched over the canvas.
        var screen = kit.Panel(canvas, "LoadingScreen", Centre, Vector2.Zero, Vector2.Zero, Color.FromHex(0x0B1018), Centre, active: false).Owner;
        screen.GetComponent<RectTransform>()!.Stretch();
        kit.Text(screen, "LoadingText", "LOADING...", Centre, new Vector2(0f, -20f), new Vector2(800f, 90f), 60f, pivot: Centre);
        kit.Panel(screen, "LoadingRule", Centre, new Vector2(0f, 50f), new Vector2(420f, 6f), HudStyle.Amber, Centre).RaycastTarget = false;
        return screen;
    }
}
