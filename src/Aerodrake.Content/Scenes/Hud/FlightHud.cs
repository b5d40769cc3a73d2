using System.Numerics;
using Aerodrake.Content.Combat;
using Aerodrake.Content.Play;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Controls;
using Aerodrake.Game.Level;
using Aerodrake.Game.Level.Sights;
using Aerodrake.Game.Records;
using Aerodrake.Game.Settings;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>
/// What the pilot sees while flying: status bars and counters along the top corners, the timer in the middle,
/// the stick and throttle handle bottom-left, thrust, brake and fire bottom-right, the minimap top-right.
/// Every group is anchored to its corner, so wider or narrower screens only change the space between them.
/// </summary>
internal static class FlightHud
{
    private const float MiniMapInset = 20f;

    public static void Build(HudKit kit, SceneObject canvas, UIManager ui, GameManager game, Camera minimapCamera)
    {
        var flight = kit.Fill(canvas, "InGameUI");
        ui.mainInGameUI = flight;

        // First in the flight group, so the marks lie under every control and card.
        BuildSights(kit, canvas, flight, game);

        // Each corner's group grows from its corner with the player's interface scale.
        BuildStatus(kit, canvas, kit.Corner(flight, "TopLeftCorner", TopLeft, new Vector2(0.36f, 0.44f)), ui);
        BuildTimer(kit, kit.Corner(flight, "TopCorner", Top, new Vector2(0.3f, 0.17f)), ui);
        var topRight = kit.Corner(flight, "TopRightCorner", TopRight, new Vector2(0.36f, 0.46f));
        BuildCoinsAndPause(kit, topRight, ui, game);
        BuildControls(kit, flight, ui);

        // With the pause button, so the two grow together; cards hide it with the flight group.
        var mapFrame = kit.Panel(topRight, "MiniMapFrame", TopRight, new Vector2(-HudStyle.Margin, 160f), new Vector2(300f), HudStyle.Backing, TopRight);
        mapFrame.Picture = HudIcons.Circle;
        mapFrame.RaycastTarget = false;
        ui.miniMapUI = mapFrame.Owner;
        // The picture stays inside the rim's inner edge (radius 130 of the frame's 150), so nothing on it pokes out past the ring.
        var map = kit.Fill(mapFrame.Owner, "MiniMap", MiniMapInset).AddComponent<Minimap>();
        map.Camera = minimapCamera;
        map.Shape = MinimapShape.Round;
        map.WorldRadius = 220f;
        map.RotateWithTarget = true;
        map.RaycastTarget = false;
        kit.Icon(mapFrame.Owner, "Rim", HudIcons.ThinRing, HudStyle.Amber.WithAlpha(0.8f), Centre, Vector2.Zero, 300f, Centre);

        game.fpsText = kit.Text(canvas, "FpsText", "", Bottom, new Vector2(-90f, -12f), new Vector2(170f, 30f), HudStyle.SmallSize, TextAlignment.Right, new Vector2(1f, 1f), bold: false);
        game.fpsText.Color = HudStyle.QuietText;
        ui.QUaluty = kit.Text(canvas, "QualityText", "", Bottom, new Vector2(-70f, -12f), new Vector2(200f, 30f), HudStyle.SmallSize, TextAlignment.Left, new Vector2(0f, 1f), bold: false);
        ui.QUaluty.Color = HudStyle.QuietText;
        BuildAutopilotBadge(kit, flight);
        flight.AddComponent<LargerText>();
        // Under the left column, over the view.
        FrameTimeGraphView.Build(kit, canvas, TopLeft, new Vector2(HudStyle.Margin, 420f));
    }

    /// <summary>
    /// Bottom middle, between the stick and the brake, a little right of the middle so a 4:3 screen keeps it clear
    /// of the throttle handle as well; the frame-rate line stays below it.
    /// </summary>
    private static void BuildAutopilotBadge(HudKit kit, SceneObject flight)
    {
        var badge = kit.Panel(flight, "AutopilotBadge", Bottom, new Vector2(60f, -52f), new Vector2(300f, 92f), HudStyle.Backing, Bottom, active: false);
        badge.RaycastTarget = false;
        kit.Text(badge.Owner, "AutopilotTitle", AutopilotBadge.Title, Top, new Vector2(0f, 8f), new Vector2(280f, 42f), HudStyle.BodySize + 4f);
        var hint = kit.Text(badge.Owner, "AutopilotHint", "", Top, new Vector2(0f, 52f), new Vector2(280f, 30f), HudStyle.SmallSize, bold: false);
        hint.Color = HudStyle.QuietText;
        var shows = flight.AddComponent<AutopilotBadge>();
        shows.badge = badge.Owner;
        shows.hint = hint;
    }

    private static void BuildSights(HudKit kit, SceneObject canvas, SceneObject flight, GameManager game)
    {
        // The streaks first of all, so the marks and every control read over them.
        var streaks = kit.Fill(flight, "SpeedStreaks").AddComponent<SpeedStreaks>();
        streaks.RaycastTarget = false;
        var sense = canvas.AddComponent<SpeedSense>();
        sense.gm = game;
        sense.streaks = streaks;
        var rush = canvas.AddComponent<AudioSource>();
        rush.Clip = SoundBank.WindSound;
        rush.Loop = true;
        rush.Volume = 0f;
        rush.PlayOnWake = true;
        sense.windRush = rush;

        var sights = kit.Fill(flight, "Sights").AddComponent<ScreenMarks>();
        sights.RaycastTarget = false;
        var markers = canvas.AddComponent<TargetMarkers>();
        markers.marks = sights;
        markers.gm = game;
        markers.bulletSpeed = Bullets.PlayerSpeed;
        markers.gunRange = Bullets.PlayerSpeed * BulletMove.LifeSeconds;
        markers.sightRange = markers.gunRange * 0.65f;
    }

    private static void BuildStatus(HudKit kit, SceneObject canvas, SceneObject flight, UIManager ui)
    {
        var status = kit.Panel(flight, "Status", TopLeft, new Vector2(HudStyle.Margin), new Vector2(470f, 136f), HudStyle.Backing).Owner;
        Safe(kit.Icon(status, "HealthIcon", HudIcons.Cross, HudStyle.Danger, TopLeft, new Vector2(18f, 16f), 46f), HudStyle.SafeDanger);
        ui.playerHealthBar = Safe(kit.Bar(status, "HealthBar", HudStyle.Success, TopLeft, new Vector2(80f, 26f), new Vector2(368f, 26f)), HudStyle.SafeHealth);
        kit.Icon(status, "FuelIcon", HudIcons.Drop, HudStyle.Fuel, TopLeft, new Vector2(18f, 74f), 46f);
        ui.PlayerFuel = kit.Bar(status, "FuelBar", HudStyle.Fuel, TopLeft, new Vector2(80f, 84f), new Vector2(368f, 26f));

        var ammunition = kit.Panel(flight, "AmmunitionCounter", TopLeft, new Vector2(HudStyle.Margin, 184f), new Vector2(230f, 64f), HudStyle.Backing).Owner;
        kit.Icon(ammunition, "BulletIcon", HudIcons.Bullet, HudStyle.Gold, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 44f, new Vector2(0f, 0.5f));
        ui.ammunitionText = kit.Text(ammunition, "AmmunitionText", "", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(150f, 60f), HudStyle.BodySize, TextAlignment.Left, new Vector2(0f, 0.5f));

        BuildProgress(kit, canvas, flight);
    }

    /// <summary>Kills against the target and the defended object's health, under the ammunition counter.</summary>
    private static void BuildProgress(HudKit kit, SceneObject canvas, SceneObject flight)
    {
        // On the canvas, not the flight group, so the pause panel's count is kept up too.
        var progress = canvas.AddComponent<ProgressBlock>();
        var block = kit.Group(flight, "Progress", TopLeft, new Vector2(HudStyle.Margin, 264f), new Vector2(230f, 136f));
        progress.block = block;

        var kills = kit.Panel(block, "KillRow", TopLeft, Vector2.Zero, new Vector2(230f, 64f), HudStyle.Backing).Owner;
        Safe(kit.Icon(kills, "KillIcon", HudIcons.Crosshair, HudStyle.Danger, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 44f, new Vector2(0f, 0.5f)), HudStyle.SafeDanger);
        kit.Text(kills, "KillCaption", "KILLS", new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(70f, 60f), HudStyle.SmallSize, TextAlignment.Left, new Vector2(0f, 0.5f)).Color = HudStyle.QuietText;
        progress.killText = kit.Text(kills, "KillText", "", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(76f, 60f), HudStyle.BodySize, TextAlignment.Left, new Vector2(0f, 0.5f));
        progress.killRow = kills;

        var defend = kit.Panel(block, "DefendRow", TopLeft, new Vector2(0f, 72f), new Vector2(230f, 64f), HudStyle.Backing).Owner;
        Safe(kit.Icon(defend, "DefendIcon", HudIcons.Cross, Palette.Ally.Normal, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 44f, new Vector2(0f, 0.5f)), Palette.Ally.Safe);
        // The block colours the bar and the count itself (from the palette), as health and kills change.
        progress.defendBar = kit.Bar(defend, "DefendBar", Palette.Ally.Normal, new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(146f, 24f), new Vector2(0f, 0.5f));
        progress.defendRow = defend;
        progress.pendingColor = HudStyle.Text;
    }

    private static void BuildTimer(HudKit kit, SceneObject flight, UIManager ui)
    {
        var timer = kit.Panel(flight, "TimerPanel", Top, new Vector2(0f, 24f), new Vector2(280f, 72f), HudStyle.Backing).Owner;
        ui.timeElapsed = kit.FillText(timer, "TimerText", "00:00:00", 46f);

        // Under the timer: the stars a win would earn now and the seconds before the next limit passes.
        var gauge = kit.Panel(flight, "StarGauge", Top, new Vector2(0f, 100f), new Vector2(200f, 44f), HudStyle.Backing).Owner;
        var stars = gauge.AddComponent<StarGauge>();
        stars.litColour = HudStyle.Gold;
        stars.unlitColour = HudStyle.EmptyStar;
        for (int i = 0; i < 3; i++)
        {
            stars.stars.Add(kit.Icon(gauge, $"GaugeStar{i + 1}", HudIcons.Star, HudStyle.Gold, new Vector2(0f, 0.5f), new Vector2(12f + i * 30f, 0f), 28f, new Vector2(0f, 0.5f)));
        }

        stars.secondsLabel = kit.Text(gauge, "GaugeSeconds", "", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(88f, 40f), HudStyle.BodySize - 2f, TextAlignment.Right, new Vector2(1f, 0.5f));
        ui.LevelNo = kit.Text(flight, "LevelText", "", Top, new Vector2(0f, 146f), new Vector2(320f, 32f), HudStyle.SmallSize + 4f);
    }

    private static void BuildCoinsAndPause(HudKit kit, SceneObject flight, UIManager ui, GameManager game)
    {
        var pause = kit.RoundButton(flight, "PauseButton", "", HudIcons.Pause, TopRight, new Vector2(-HudStyle.Margin, HudStyle.Margin), 104f);
        pause.Clicked.Add(game.ShowPausePanel);
        pause.Clicked.Add(() => ui.TimeScale(0));

        var coins = kit.Panel(flight, "CoinCounter", TopRight, new Vector2(-160f, HudStyle.Margin + 10f), new Vector2(230f, 84f), HudStyle.Backing).Owner;
        kit.Icon(coins, "CoinIcon", HudIcons.Circle, HudStyle.Gold, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 52f, new Vector2(0f, 0.5f));
        kit.Icon(coins, "CoinRim", HudIcons.Ring, Color.FromHex(0xB8860B), new Vector2(0f, 0.5f), new Vector2(16f, 0f), 52f, new Vector2(0f, 0.5f));
        game.coinText = kit.Text(coins, "CoinText", "0", new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(130f, 70f), 40f, TextAlignment.Left, new Vector2(0f, 0.5f));
    }

    private static void BuildControls(HudKit kit, SceneObject inGame, UIManager ui)
    {
        // The controls share one group that hides them (not drawn, not pressed) when the player uses keys or a gamepad.
        var controls = kit.Fill(inGame, "OnScreenControls");
        var onScreen = inGame.AddComponent<OnScreenControls>();
        onScreen.controls = controls.AddComponent<WidgetGroup>();
        var left = kit.Corner(controls, "ControlsLeft", BottomLeft, new Vector2(0.4f, 0.56f));
        var right = kit.Corner(controls, "ControlsRight", BottomRight, new Vector2(0.36f, 0.54f));
        var hints = kit.Fill(inGame, "KeyHints");
        var hintsLeft = kit.Corner(hints, "HintsLeft", BottomLeft, new Vector2(0.4f, 0.56f));
        var hintsRight = kit.Corner(hints, "HintsRight", BottomRight, new Vector2(0.36f, 0.54f));

        var stickArea = kit.Group(left, "JoyStick", BottomLeft, new Vector2(70f, -70f), new Vector2(340f), active: false);
        var stickBase = kit.Overlay(stickArea, "StickBase", HudStyle.Backing, active: true);
        stickBase.Picture = HudIcons.Circle;
        kit.Icon(stickArea, "StickRim", HudIcons.ThinRing, HudStyle.Amber.WithAlpha(0.7f), Centre, Vector2.Zero, 340f, Centre);
        var stick = kit.Fill(stickArea, "Stick").AddComponent<OnScreenStick>();
        stick.BaseColor = Color.Clear;
        stick.HandleColor = HudStyle.Amber.WithAlpha(0.9f);
        stick.HandleRange = 120f;
        ui.joyStickUI = stickArea;

        var handle = kit.Panel(left, "ThrottlePanel", BottomLeft, new Vector2(450f, -70f), new Vector2(150f, 440f), HudStyle.Backing).Owner;
        kit.Text(handle, "ThrottleCaption", "THROTTLE", Top, new Vector2(0f, 10f), new Vector2(150f, 30f), HudStyle.SmallSize);
        // The knob stands out past either end of the track, so the track leaves it room under the caption and above the panel's edge.
        var slider = kit.Group(handle, "ThrottleHandle", Bottom, new Vector2(0f, -30f), new Vector2(56f, 330f)).AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.Min = 0f;
        slider.Max = 1f;
        slider.BackgroundColor = HudStyle.BarTrack;
        slider.FillColor = HudStyle.Amber;
        slider.HandleColor = Color.White;
        ui.PlaneHandle = slider;
        slider.Owner.AddComponent<PanelFollowsWidget>().panel = handle;

        var repeat = controls.AddComponent<FireRepeat>();
        repeat.ui = ui;
        var fire = kit.RoundButton(right, "FireButton", "FIRE", HudIcons.Crosshair, BottomRight, new Vector2(-60f, -60f), 220f);
        fire.PointerDown.Add(repeat.ButtonDown);
        fire.PointerUp.Add(repeat.ButtonUp);
        ui.firingUI = fire.Owner;
        fire.Owner.SetActive(false);

        var thrust = kit.RoundButton(right, "ThrustButton", "THRUST", HudIcons.ArrowUp, BottomRight, new Vector2(-80f, -310f), 180f);
        thrust.PointerDown.Add(ui.ThrustButtonDown);
        thrust.PointerUp.Add(ui.ThrustButtonUp);
        ui.speedUI = thrust.Owner;
        thrust.Owner.SetActive(false);

        var brake = kit.RoundButton(right, "BrakeButton", "BRAKE", HudIcons.ArrowDown, BottomRight, new Vector2(-310f, -80f), 180f);
        brake.PointerDown.Add(ui.BrakeButtonDown);
        brake.PointerUp.Add(ui.BrakeButtonUp);
        ui.brakeUI = brake.Owner;
        brake.Owner.SetActive(false);

        // Outside the hidden group: a hint the rules give is read whatever the controls look like. It sits where
        // the thrust button comes at take-off: before it that corner is free.
        var hint = kit.Panel(hintsRight, "ThrustHint", BottomRight, new Vector2(-60f, -330f), new Vector2(580f, 68f), HudStyle.Backing, BottomRight, active: false).Owner;
        kit.FillText(hint, "ThrustHintText", ThrustHint.Text, HudStyle.BodySize).Color = HudStyle.Amber;
        var hinting = inGame.AddComponent<ThrustHint>();
        hinting.ui = ui;
        hinting.hint = hint;

        onScreen.hints.Add(Hint(kit, hintsLeft, stickArea, ControlAction.SteerUp, "STEER", BottomLeft, new Vector2(70f, -70f), TextAlignment.Left));
        onScreen.hints.Add(Hint(kit, hintsLeft, handle, ControlAction.Throttle, "HOLD TO TAKE OFF", BottomLeft, new Vector2(70f, -130f), TextAlignment.Left));
        onScreen.hints.Add(Hint(kit, hintsRight, thrust.Owner, ControlAction.Thrust, "THRUST", BottomRight, new Vector2(-60f, -190f), TextAlignment.Right));
        onScreen.hints.Add(Hint(kit, hintsRight, brake.Owner, ControlAction.Brake, "BRAKE", BottomRight, new Vector2(-60f, -130f), TextAlignment.Right));
        onScreen.hints.Add(Hint(kit, hintsRight, fire.Owner, ControlAction.Fire, "FIRE", BottomRight, new Vector2(-60f, -70f), TextAlignment.Right));
    }

    /// <summary>A key hint on a dark plate, in the corner of the control it stands in for.</summary>
    private static OnScreenControls.Hint Hint(HudKit kit, SceneObject hints, SceneObject control, ControlAction action, string caption, Vector2 corner, Vector2 position, TextAlignment alignment)
    {
        var plate = kit.Panel(hints, control.Name + "Hint", corner, position, new Vector2(420f, 52f), HudStyle.Backing, corner);
        plate.RaycastTarget = false;
        var label = kit.FillText(plate.Owner, "Text", "", HudStyle.BodySize - 2f, alignment, 16f);
        plate.Owner.SetActive(false);
        return new OnScreenControls.Hint(control, action, caption, plate.Owner, label);
    }
}
