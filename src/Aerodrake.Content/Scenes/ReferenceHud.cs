/*
 * Lays out the flight display on one canvas and fills it with fixed sample values, such as 120
 * rounds and a timer at 01:23:45. Widgets are made through HudKit, and most groups start with a
 * panel whose Owner becomes the parent of the icons, bars and texts inside it. Nothing here
 * updates the values or attaches a click handler to the buttons. The minimap is the part tied to
 * the world: it takes the map camera and follows the viewer, which also receives a marker.
 */
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes;

/// <summary>The reference scene's flight display: the game's own kinds of widget, 40 of them, in their usual places.</summary>
internal static class ReferenceHud
{
    /// <summary>
    /// Adds a marker to the viewer as well as the canvas, so a second call for the same viewer
    /// would give it two markers and the scene two displays.
    /// </summary>
    public static void Build(Scene scene, Transform viewer, Camera mapCamera)
    {
        var kit = new HudKit(scene);
        var canvas = scene.CreateObject("ReferenceHud");
        canvas.AddComponent<Canvas>();

        // Offsets inside are measured from the panel's corner, with positive Y going down. The
        // fuel bar, for instance, ends at 80 + 368 = 448 across and 84 + 26 = 110 down, inside the
        // 470 by 136 panel.
        var status = kit.Panel(canvas, "Status", TopLeft, new Vector2(HudStyle.Margin), new Vector2(470f, 136f), HudStyle.Backing).Owner;
        kit.Icon(status, "HealthIcon", HudIcons.Cross, HudStyle.Danger, TopLeft, new Vector2(18f, 16f), 46f);
        kit.Bar(status, "HealthBar", HudStyle.Success, TopLeft, new Vector2(80f, 26f), new Vector2(368f, 26f)).FillAmount = 0.8f;
        kit.Icon(status, "FuelIcon", HudIcons.Drop, HudStyle.Fuel, TopLeft, new Vector2(18f, 74f), 46f);
        kit.Bar(status, "FuelBar", HudStyle.Fuel, TopLeft, new Vector2(80f, 84f), new Vector2(368f, 26f)).FillAmount = 0.55f;

        var ammunition = kit.Panel(canvas, "Ammunition", TopLeft, new Vector2(HudStyle.Margin, 184f), new Vector2(230f, 64f), HudStyle.Backing).Owner;
        // Anchoring and pivoting at (0, 0.5) centres the icon on the panel's left edge: 44 high in
        // a 64 high panel leaves 10 above and below.
        kit.Icon(ammunition, "BulletIcon", HudIcons.Bullet, HudStyle.Gold, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 44f, new Vector2(0f, 0.5f));
        kit.Text(ammunition, "AmmunitionText", "120", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(150f, 60f), HudStyle.BodySize, TextAlignment.Left, new Vector2(0f, 0.5f));

        var timer = kit.Panel(canvas, "Timer", Top, new Vector2(0f, 24f), new Vector2(280f, 72f), HudStyle.Backing).Owner;
        kit.FillText(timer, "TimerText", "01:23:45", 46f);
        kit.Text(canvas, "Title", ReferenceScene.Title, Top, new Vector2(0f, 104f), new Vector2(600f, 40f), HudStyle.BodySize);

        kit.RoundButton(canvas, "PauseButton", "", HudIcons.Pause, TopRight, new Vector2(-HudStyle.Margin, HudStyle.Margin), 104f);
        // The panel is 20 shorter than the 104 pause button beside it, so starting 10 lower lines
        // up their middles.
        var coins = kit.Panel(canvas, "Coins", TopRight, new Vector2(-160f, HudStyle.Margin + 10f), new Vector2(230f, 84f), HudStyle.Backing).Owner;
        kit.Icon(coins, "CoinIcon", HudIcons.Circle, HudStyle.Gold, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 52f, new Vector2(0f, 0.5f));
        kit.Text(coins, "CoinText", "1250", new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(130f, 70f), 40f, TextAlignment.Left, new Vector2(0f, 0.5f));

        var stickArea = kit.Group(canvas, "StickArea", BottomLeft, new Vector2(70f, -70f), new Vector2(340f));
        kit.Overlay(stickArea, "StickBase", HudStyle.Backing, active: true).Picture = HudIcons.Circle;
        kit.Icon(stickArea, "StickRim", HudIcons.Ring, HudStyle.Amber.WithAlpha(0.7f), Centre, Vector2.Zero, 340f, Centre);
        var stick = kit.Fill(stickArea, "Stick").AddComponent<OnScreenStick>();
        // The circle and ring above already draw the base, so the stick's own base is made clear
        // and only its handle shows.
        stick.BaseColor = Color.Clear;
        stick.HandleColor = HudStyle.Amber.WithAlpha(0.9f);

        var throttle = kit.Panel(canvas, "Throttle", BottomLeft, new Vector2(450f, -70f), new Vector2(120f, 440f), HudStyle.Backing).Owner;
        kit.Text(throttle, "ThrottleCaption", "THROTTLE", Top, new Vector2(0f, 10f), new Vector2(120f, 30f), HudStyle.SmallSize);
        // The handle's top lies 440 - 30 - 330 = 80 below the panel's top, while the caption ends
        // at 40, so the two do not meet.
        var slider = kit.Group(throttle, "ThrottleHandle", Bottom, new Vector2(0f, -30f), new Vector2(56f, 330f)).AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.BackgroundColor = HudStyle.BarTrack;
        slider.FillColor = HudStyle.Amber;
        slider.Value = 0.65f;

        kit.RoundButton(canvas, "FireButton", "FIRE", HudIcons.Crosshair, BottomRight, new Vector2(-60f, -60f), 220f);
        kit.RoundButton(canvas, "ThrustButton", "THRUST", HudIcons.ArrowUp, BottomRight, new Vector2(-80f, -310f), 180f);

        var mapFrame = kit.Panel(canvas, "MinimapFrame", TopRight, new Vector2(-HudStyle.Margin, 160f), new Vector2(300f), HudStyle.Backing, TopRight);
        mapFrame.Picture = HudIcons.Circle;
        var map = kit.Fill(mapFrame.Owner, "Minimap", 10f).AddComponent<Minimap>();
        map.Camera = mapCamera;
        map.Target = viewer;
        map.WorldRadius = 260f;
        // Half of the 800 far distance the caller gives the map camera, which leaves 400 units of
        // depth below the point the height is measured from.
        map.CameraHeight = 400f;
        kit.Icon(mapFrame.Owner, "MinimapRim", HudIcons.Ring, HudStyle.Amber.WithAlpha(0.8f), Centre, Vector2.Zero, 300f, Centre);

        var viewerMarker = viewer.Owner.AddComponent<MinimapMarker>();
        viewerMarker.Icon = MarkerIcon.Triangle;
        viewerMarker.Color = HudStyle.Amber;
    }
}
