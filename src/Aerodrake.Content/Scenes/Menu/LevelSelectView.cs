/*
 * Builds the level grid and the paging around it. Build spreads the levels over pages on one
 * strip, makes each button with LevelButton and appends it to the lists of both the menu and the
 * lock system, so both hold the buttons in level order. A SwipeSelection then gets the strip, the
 * arrows and the page dots; the end of a drag and a click on an arrow both call its UpdateBar.
 * Level buttons and arrows carry a LockedLook that follows their Interactable state, so code that
 * locks one only has to set that.
 */
using System.Globalization;
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Tweening;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Menu;
using Aerodrake.Game.Records;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>
/// The level select: pages of ten level buttons side by side on a strip that the arrows and drags slide one
/// page at a time. Pages stand a reference width apart, so only the page on show is on screen.
/// </summary>
internal static class LevelSelectView
{
    private const int Columns = 5;
    private const int Rows = 2;
    private const int PerPage = Columns * Rows;
    private const float PageStride = 1920f;
    private const float ButtonSize = 188f;
    private const float ButtonGap = 32f;
    private const float StarsY = 58f;
    private const float StarSize = 38f;
    private static readonly float[] StarX = [-48f, 0f, 48f];

    public static SceneObject Build(HudKit kit, SceneObject views, MainMenuManager menu, LevelLockSystem levelLock, SceneObject home)
    {
        var view = kit.Fill(views, "LevelSelect", active: false);
        kit.Text(view, "LevelSelectTitle", "SELECT LEVEL", Top, new Vector2(0f, 150f), new Vector2(1000f, 90f), HudStyle.TitleSize);
        kit.Panel(view, "LevelSelectRule", Top, new Vector2(0f, 240f), new Vector2(360f, 6f), HudStyle.Amber, Top).RaycastTarget = false;

        // The whole view takes the drags, so a drag that starts on a level button turns the page instead.
        var viewport = kit.Fill(view, "LevelViewport");
        viewport.AddComponent<Image>().Color = Color.Clear;
        var strip = kit.Group(viewport, "LevelPages", Centre, new Vector2(0f, 60f), new Vector2(PageStride, 600f), Centre);
        // Rounds up so that a part-filled last page still counts: 30 levels give 39 / 10 = 3
        // pages, and 31 give 40 / 10 = 4.
        int pages = (BuildLayout.LevelCount + PerPage - 1) / PerPage;
        for (int p = 0; p < pages; p++)
        {
            // Each button takes 188 + 32 = 220, and one more gap closes the far side, so a page is
            // 5 * 220 + 32 = 1132 wide and 2 * 220 + 32 = 472 high.
            var page = kit.Panel(strip, $"Page{p + 1}", Centre, new Vector2(p * PageStride, 0f), new Vector2(Columns * (ButtonSize + ButtonGap) + ButtonGap, Rows * (ButtonSize + ButtonGap) + ButtonGap), HudStyle.Backing, Centre).Owner;
            page.GetComponent<Image>()!.RaycastTarget = false;
            // The second condition cuts the last page short: with 25 levels, page 3 stops after
            // five buttons.
            for (int i = 0; i < PerPage && p * PerPage + i < BuildLayout.LevelCount; i++)
            {
                int levelNo = p * PerPage + i + 1;
                // Offsets are from the page's centre. Button 0 is in column 0, row 0, at (-440,
                // -110); button 7 is in column 2, row 1, at (0, 110). The row comes from a
                // whole-number division, so i must stay an int.
                var position = new Vector2((i % Columns - (Columns - 1) / 2f) * (ButtonSize + ButtonGap), (i / Columns - (Rows - 1) / 2f) * (ButtonSize + ButtonGap));
                var button = LevelButton(kit, page, levelNo, position);
                // levelNo is declared inside the loop body, so each handler keeps its own. Working
                // it out from p and i in the lambda would use their values at the time of the
                // click.
                button.Clicked.Add(() => menu.LoadLevel(BuildLayout.LevelScene(levelNo)));
                menu.levelButtons.Add(button);
                levelLock.levelButtons.Add(button);
            }
        }

        var swipe = viewport.AddComponent<SwipeSelection>();
        swipe.maxPage = pages;
        // Negative because the strip has to move left to bring the next page in. Its size must
        // equal the distance at which the pages were placed, or they would stop off centre.
        swipe.pageSetup = new Vector2(-PageStride, 0f);
        swipe.levelPagesRect = strip.GetComponent<RectTransform>();
        swipe.tweenTime = 0.45f;
        swipe.tweenType = Ease.OutCubic;
        swipe.openBar = HudIcons.Circle;
        swipe.closeBar = HudIcons.Ring;
        viewport.AddComponent<EndDragActions>().Ended.Add(swipe.UpdateBar);

        // Half a page is 566, so the arrows are centred at 642; being 116 wide, they start 18
        // outside the page's edge.
        float arrowX = (Columns * (ButtonSize + ButtonGap) + ButtonGap) / 2f + 76f;
        swipe.previousButton = kit.RoundButton(view, "PreviousPage", "", HudIcons.ArrowLeft, Centre, new Vector2(-arrowX, 60f), 116f, Centre);
        swipe.previousButton.Clicked.Add(swipe.Pervious);
        // Added after the page turn, since the dots have to show the page it leads to.
        swipe.previousButton.Clicked.Add(swipe.UpdateBar);
        swipe.nextButton = kit.RoundButton(view, "NextPage", "", HudIcons.ArrowRight, Centre, new Vector2(arrowX, 60f), 116f, Centre);
        swipe.nextButton.Clicked.Add(swipe.Next);
        swipe.nextButton.Clicked.Add(swipe.UpdateBar);
        FadeWhenDisabled(swipe.previousButton);
        FadeWhenDisabled(swipe.nextButton);

        for (int p = 0; p < pages; p++)
        {
            // The dots are centred as a row 56 apart: three pages give -56, 0 and 56. The first
            // starts with the open picture, as page 1 is the one in the middle at the start.
            var dot = kit.Icon(view, $"PageDot{p + 1}", p == 0 ? swipe.openBar : swipe.closeBar, HudStyle.Amber, Centre, new Vector2((p - (pages - 1) / 2f) * 56f, 410f), 34f, Centre);
            swipe.barImagel.Add(dot);
        }

        var back = kit.PlateButton(view, "BackButton", "BACK", HudIcons.ArrowLeft, BottomLeft, new Vector2(110f, -70f), new Vector2(300f, 96f), BottomLeft);
        back.Clicked.Add(() => MenuScene.Switch(view, home));
        return view;
    }

    /// <summary>An arrow that cannot turn the page any further shows it by fading its ring and icon.</summary>
    private static void FadeWhenDisabled(Button arrow)
    {
        // LockedLook stores the pictures' colours when it wakes and later reads them by the same
        // index, so the list has to be complete by then. A picture added afterwards would have no
        // stored colour, and the lookup would run past the end.
        var look = arrow.Owner.AddComponent<LockedLook>();
        look.button = arrow;
        foreach (var child in arrow.Owner.Children)
        {
            // Looks at direct children only, and skips those without an image.
            if (child.GetComponent<Image>() is { } picture)
            {
                look.faded.Add(picture);
            }
        }
    }

    /// <summary>An amber plate with its number; child 1 holds the three stars, lit by the menu from the level's best.</summary>
    private static Button LevelButton(HudKit kit, SceneObject page, int levelNo, Vector2 position)
    {
        var plate = kit.Panel(page, $"Level{levelNo}", Centre, position, new Vector2(ButtonSize), HudStyle.Amber, Centre);
        var button = plate.Owner.AddComponent<Button>();
        button.DisabledColor = new Color(0.34f, 0.35f, 0.38f, 0.8f);

        var face = kit.Fill(plate.Owner, "Face");
        var number = kit.Text(face, "Number", levelNo.ToString(CultureInfo.InvariantCulture), Centre, new Vector2(0f, -20f), new Vector2(ButtonSize, 110f), 84f, pivot: Centre);
        number.Color = HudStyle.Ink;
        kit.Panel(face, "StarBand", Centre, new Vector2(0f, StarsY), new Vector2(ButtonSize - 26f, 50f), HudStyle.Dim, Centre).RaycastTarget = false;
        foreach (float x in StarX)
        {
            kit.Icon(face, "StarSlot", HudIcons.Star, HudStyle.EmptyStar, Centre, new Vector2(x, StarsY), StarSize, Centre);
        }

        var best = kit.Text(face, "BestTime", "", Top, new Vector2(0f, 8f), new Vector2(ButtonSize - 16f, 28f), HudStyle.SmallSize - 2f);
        best.Color = HudStyle.Ink;
        var record = plate.Owner.AddComponent<LevelButtonRecord>();
        record.levelNo = levelNo;
        record.label = best;

        // Has to be created after Face and before Padlock: counting from 0, that is what makes it
        // child 1.
        var stars = kit.Fill(plate.Owner, "Stars");
        for (int s = 0; s < StarX.Length; s++)
        {
            // Uses the same positions and size as the empty slots on the face, so a star that is
            // switched on covers its slot. All three start off.
            kit.Icon(stars, $"Star{s + 1}", HudIcons.Star, HudStyle.Gold, Centre, new Vector2(StarX[s], StarsY), StarSize, Centre).Owner.SetActive(false);
        }

        // Needs no starting state: LockedLook has no remembered state at first, so its first check
        // shows or hides the padlock either way.
        var padlock = kit.Icon(plate.Owner, "Padlock", HudIcons.Lock, HudStyle.Text, TopRight, new Vector2(-10f, 10f), 40f, TopRight).Owner;
        var look = plate.Owner.AddComponent<LockedLook>();
        look.button = button;
        look.padlock = padlock;
        look.caption = number;
        // Must match the number's colour set above, because LockedLook writes this one to the
        // caption whenever the button is unlocked.
        look.captionColour = HudStyle.Ink;
        look.lockedCaptionColour = HudStyle.Text.WithAlpha(0.45f);
        return button;
    }
}
