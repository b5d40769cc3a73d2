using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Device;
using Aerodrake.Game.Level;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>The win panel's "Walk the airfield" button, in the row above the card's buttons beside the double-coins button, and the walk's key hint.</summary>
internal static class WalkButton
{
    public static void Build(Scene scene, GameManager game, AirfieldWalk walk)
    {
        var card = game.uiManager?.winUI?.Find("WinPanelCard");
        if (card == null)
        {
            scene.Runtime.Log.Warning("The win panel has no card: the walk of the airfield is not offered.");
            return;
        }

        var kit = new HudKit(scene);
        var button = kit.PlateButton(card, "WalkButton", "WALK THE AIRFIELD", HudIcons.ArrowRight, Bottom, new Vector2(LevelPanels.SecondRowOffset, LevelPanels.SecondRowY), LevelPanels.SecondRowButton, Bottom);
        button.Clicked.Add(() => walk.Begin(fromWinPanel: true));
        card.GetComponent<CentredRow>()?.items.Add(button.Owner.GetComponent<RectTransform>()!);
        var offer = card.AddComponent<WalkOffer>();
        offer.gameManager = game;
        offer.walkButton = button.Owner;
        walk.hint = BuildHint(kit, scene);
    }

    /// <summary>The walk's own canvas: the display is hidden while walking, so the keys are named here.</summary>
    private static SceneObject BuildHint(HudKit kit, Scene scene)
    {
        var root = scene.CreateObject("WalkCanvas");
        root.AddComponent<Canvas>().MatchWidthOrHeight = 1f;
        var hint = kit.Panel(root, "WalkHint", Top, new Vector2(0f, 24f), new Vector2(980f, 64f), HudStyle.Backing, Top, active: false);
        hint.RaycastTarget = false;
        kit.FillText(hint.Owner, "WalkKeys", "MOUSE look  ·  WASD walk  ·  SPACE jump  ·  ESC back", HudStyle.SmallSize);
        return hint.Owner;
    }
}
