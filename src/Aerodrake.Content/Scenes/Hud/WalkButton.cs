using System.Numerics;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Device;
using Aerodrake.Game.Level;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>The win panel's "Walk the airfield" button, in the card's top corner out of the way of its blocks.</summary>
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
        var button = kit.PlateButton(card, "WalkButton", "WALK THE AIRFIELD", HudIcons.ArrowRight, TopRight, new Vector2(-20f, 20f), new Vector2(250f, 70f), TopRight);
        button.Clicked.Add(() => walk.Begin(fromWinPanel: true));
        var offer = card.AddComponent<WalkOffer>();
        offer.gameManager = game;
        offer.walkButton = button.Owner;
    }
}
