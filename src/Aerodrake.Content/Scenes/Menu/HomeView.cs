/*
 * Lays out the menu's opening view and hands its main buttons back to the caller. Build puts the
 * title and the button panel in a corner group and returns play, garage, settings and statistics
 * without click handlers, so the caller has to connect them; only quit is wired here.
 * BuildSaveNotice then adds the card for save errors, directly on the home object.
 */
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Menu;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>The first view: the game's name on the left over the sky, and play, garage, settings, statistics and quit under it.</summary>
internal static class HomeView
{
    private const float Left = 110f;

    public static SceneObject Build(HudKit kit, SceneObject views, MainMenuManager menu, out Button play, out Button garage, out Button settings, out Button statistics)
    {
        var home = kit.Fill(views, "Home");
        var corner = kit.Corner(home, "HomeCorner", TopLeft, new Vector2(0.7f, 1f));
        kit.Text(corner, "GameName", "AERODRAKE", TopLeft, new Vector2(Left - 6f, 96f), new Vector2(900f, 150f), 136f, TextAlignment.Left);
        kit.Panel(corner, "NameRule", TopLeft, new Vector2(Left, 252f), new Vector2(420f, 8f), HudStyle.Amber).RaycastTarget = false;
        kit.Text(corner, "Tagline", "Thirty skies of dragons, caves and runways.", TopLeft, new Vector2(Left, 280f), new Vector2(900f, 50f), 34f, TextAlignment.Left, bold: false).Color = HudStyle.QuietText;

        // The height adds up from the buttons: 26 above, 110 for play, a gap of 20, four buttons
        // of 84 with three gaps of 16, and 26 below make 566. Another button means raising it and
        // moving the save notice down.
        var backing = kit.Panel(corner, "Buttons", TopLeft, new Vector2(Left - 26f, 360f), new Vector2(520f, 566f), HudStyle.Backing).Owner;
        backing.GetComponent<Image>()!.RaycastTarget = false;
        play = kit.PlateButton(backing, "PlayButton", "PLAY", HudIcons.Play, Top, new Vector2(0f, 26f), new Vector2(468f, 110f), Top);
        garage = kit.PlateButton(backing, "GarageButton", "GARAGE", HudIcons.Plane, Top, new Vector2(0f, 156f), new Vector2(468f, 84f), Top);
        settings = kit.PlateButton(backing, "SettingsButton", "SETTINGS", HudIcons.Gear, Top, new Vector2(0f, 256f), new Vector2(468f, 84f), Top);
        statistics = kit.PlateButton(backing, "StatisticsButton", "STATISTICS", HudIcons.Star, Top, new Vector2(0f, 356f), new Vector2(468f, 84f), Top);
        var quit = kit.PlateButton(backing, "QuitButton", "QUIT", HudIcons.Power, Top, new Vector2(0f, 456f), new Vector2(468f, 84f), Top);
        quit.Clicked.Add(menu.QuitButton);
        BuildSaveNotice(kit, home);
        return home;
    }

    /// <summary>Under the buttons: what went wrong with the save, if anything did.</summary>
    private static void BuildSaveNotice(HudKit kit, SceneObject home)
    {
        // The button panel ends at 360 + 566 = 926, so 940 keeps the card just below it.
        var card = kit.Panel(home, "SaveNotice", TopLeft, new Vector2(Left - 26f, 940f), new Vector2(1100f, 120f), HudStyle.DangerBacking);
        card.RaycastTarget = false;
        var text = kit.FillText(card.Owner, "Text", string.Empty, 28f, TextAlignment.Left, inset: 24f);
        text.Bold = false;
        text.Wrap = true;
        // SaveNotice sits on the home object, so hiding the card it controls does not switch off
        // the component as well.
        var notice = home.AddComponent<SaveNotice>();
        notice.panel = card.Owner;
        notice.label = text;
    }
}
