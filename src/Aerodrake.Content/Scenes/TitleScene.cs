/*
 * Shows the title screen: a camera that clears to one dark colour, and a canvas with two lines of
 * text and a play button. Clicking the button hands the scene's runtime to LevelStart, which
 * begins level 1.
 */
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Menu;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes;

/// <summary>Build index 0 until the menu is built: the game's name and one button that starts level 1.</summary>
public static class TitleScene
{
    public const string Name = "Title";

    public static SceneDefinition Definition => new(Name, Build);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var view = camera.AddComponent<Camera>();
        view.Clear = CameraClear.SolidColor;
        view.ClearColor = Color.FromHex(0x0B1018);

        var kit = new HudKit(scene);
        var root = scene.CreateObject("Title");
        root.AddComponent<Canvas>().MatchWidthOrHeight = 1f;
        // Offsets count from the centre, negative upwards. The name spans -280 to -120 and the
        // tagline -110 to -50, so only 10 units separate them.
        kit.Text(root, "GameName", "AERODRAKE", Centre, new Vector2(0f, -200f), new Vector2(1400f, 160f), 140f, pivot: Centre).Color = HudStyle.Amber;
        kit.Text(root, "Tagline", "Take off. Fly. Land.", Centre, new Vector2(0f, -80f), new Vector2(1000f, 60f), 40f, pivot: Centre, bold: false);
        var play = kit.PlateButton(root, "PlayButton", "PLAY LEVEL 1", HudIcons.Play, Centre, new Vector2(0f, 120f), new Vector2(460f, 110f), Centre);
        // The level's scene is looked up at the click, not while the title is being built.
        play.Clicked.Add(() => LevelStart.Begin(scene.Runtime, LevelStart.SceneOf(1)));
    }
}
