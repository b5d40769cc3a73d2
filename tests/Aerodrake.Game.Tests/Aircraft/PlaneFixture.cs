using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

/// <summary>
/// A level with a small plane (thrust 1 a frame, no brake or speed stat, 100 fuel, 20 rounds) and the display
/// panels, bars, throttle handle and fade the plane uses. The plane spawns at (0, 1, 0) below a take-off point at height 20.
/// </summary>
internal static class PlaneFixture
{
    private static readonly AudioClip EngineHum = new("Engine", new short[4410]);

    public static LevelFixture Start(
        Action<PlayerController>? plane = null,
        Action<LevelManager>? level = null,
        Action<GameManager>? game = null,
        Action<SceneObject>? planeObject = null)
    {
        return LevelFixture.Start(
            level: level,
            game: g =>
            {
                AddDisplay(g);
                game?.Invoke(g);
            },
            plane: p =>
            {
                p.GetComponent<AudioSource>()!.Clip = EngineHum;
                var controller = p.GetComponent<PlayerController>()!;
                controller.planeStats = new planeStats { thrust = 1f, maxPlaneFuel = 100, maxAmmo = 20 };
                controller.fuelStartDelay = 1000f;
                controller.fuelTimeInterval = 1000f;
                plane?.Invoke(controller);
                planeObject?.Invoke(p);
            });
    }

    /// <summary>As <see cref="Start"/>, with the take-off already behind the plane.</summary>
    public static LevelFixture Flying(
        Action<PlayerController>? plane = null,
        Action<LevelManager>? level = null,
        Action<GameManager>? game = null,
        Action<SceneObject>? planeObject = null)
    {
        var f = Start(plane, level, game, planeObject);
        f.Plane.hasTakenOff = true;
        return f;
    }

    /// <summary>A volume of the level with a tag, centred on a point.</summary>
    public static BoxCollider Volume(LevelFixture f, string tag, Vector3 centre, Vector3 size, bool trigger = true)
    {
        var volume = f.Runtime.Scenes.Active!.CreateObject(tag);
        volume.Tag = tag;
        volume.Transform.Position = centre;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A plane part as the templates make them: a disabled collider and a kinematic, gravity-free body.</summary>
    public static SceneObject Part(SceneObject plane, string name, Vector3 localPosition)
    {
        var part = new SceneObject(name);
        part.SetParent(plane, keepWorldPose: false);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<BoxCollider>().Enabled = false;
        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return part;
    }

    private static void AddDisplay(GameManager game)
    {
        var scene = game.Owner.Scene!;
        var uiObject = scene.RootObjects.First(o => o.GetComponent<UIManager>() != null);
        var ui = uiObject.GetComponent<UIManager>()!;
        SceneObject Panel(string name)
        {
            var panel = scene.CreateObject(name, uiObject);
            panel.SetActive(false);
            return panel;
        }

        ui.FuelLowPanel = Panel("FuelLow");
        ui.hitMarker = Panel("HitMarker");
        ui.outOfBoundPanel = Panel("OutOfBounds");
        ui.speedUI = Panel("Thrust");
        ui.brakeUI = Panel("Brake");
        ui.joyStickUI = Panel("Stick");
        ui.firingUI = Panel("Fire");
        ui.playerHealthBar = scene.CreateObject("HealthBar", uiObject).AddComponent<Image>();
        ui.PlayerFuel = scene.CreateObject("FuelBar", uiObject).AddComponent<Image>();
        ui.PlaneHandle = scene.CreateObject("ThrottleHandle", uiObject).AddComponent<Slider>();
        game.FadePanel = scene.CreateObject("Fade", uiObject).AddComponent<Image>();
        game.FadePanel.Color = Color.Clear;
    }
}
