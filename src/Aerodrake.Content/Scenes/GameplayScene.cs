/*
 * Assembles the scene that levels share, wiring its objects together in code. Definition wraps
 * Build in a callback, so the objects are made only when that callback runs. Build creates the
 * cameras and the audio object first, then a GameManager that receives references to them, and
 * then the environment, heads-up display, rewind overlay and airfield walk, which are given that
 * manager. The parts are linked through references set on components, so each must exist before
 * the line that hands it on.
 */
using System.Numerics;
using Aerodrake.Content.Combat;
using Aerodrake.Content.Environment;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Device;
using Aerodrake.Game.Level;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Scenes;

/// <summary>
/// Build index 1: what every level stands on. The level's manager, the heads-up display, the cameras and the
/// sounds; the level scene loaded on top brings the level's own points, rules and enemies.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <summary>Above everything a level holds, so the minimap sees the whole play area from straight down.</summary>
    private const float MinimapHeight = 400f;

    /// <param name="levelSkies">Each level's sky mood by level number; levels not listed fly at noon.</param>
    public static SceneDefinition Definition(IReadOnlyList<Template> planes, IReadOnlyDictionary<int, SkyMood>? levelSkies = null) =>
        new(Name, scene => Build(scene, planes, levelSkies ?? new Dictionary<int, SkyMood>()));

    /// <summary>
    /// Expects a map of skies that is not null: Definition swaps a missing one for an empty
    /// dictionary, and here it goes on to the environment unchecked.
    /// </summary>
    public static void Build(Scene scene, IReadOnlyList<Template> planes, IReadOnlyDictionary<int, SkyMood> levelSkies)
    {
        // Bullets pass through bullets and pickups, so a sky full of them costs each bullet only what it can hit.
        scene.Runtime.Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Bullet);
        scene.Runtime.Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Pickup);
        var mainCamera = scene.CreateObject("Main Camera");
        mainCamera.Tag = "MainCamera";
        var camera = mainCamera.AddComponent<Camera>();
        camera.Far = 2500f;
        mainCamera.AddComponent<AudioListener>();
        mainCamera.AddComponent<CameraBrain>();

        var follow = scene.CreateObject("Follow Camera");
        var rig = follow.AddComponent<VirtualCamera>();
        // The offset is 4 up and 15 along negative Z, which puts the camera about 15.5 units from
        // its target (the root of 16 + 225).
        rig.Body = new FollowBody { FollowOffset = new Vector3(0f, 4f, -15f), Damping = 0.15f };
        rig.LookDamping = 0.05f;
        // Only these two layers count as obstacles for the rig; bullets and pickups have layers of
        // their own, so they are left out of the mask.
        rig.Obstacles = LayerMask.FromLayers(Layers.Default, Layers.Ground);
        follow.AddComponent<CameraShake>();

        var minimapCamera = scene.CreateObject("Minimap Camera");
        minimapCamera.Transform.Position = new Vector3(0f, MinimapHeight, 0f);
        minimapCamera.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var topDown = minimapCamera.AddComponent<Camera>();
        topDown.Orthographic = true;
        topDown.OrthographicSize = 180f;
        // Twice the height, 800, lets the view reach from y = 400 down to y = -400, so ground
        // below zero is still drawn. Raising MinimapHeight moves both ends together.
        topDown.Far = MinimapHeight * 2f;
        topDown.TargetWidth = 256;
        topDown.TargetHeight = 256;
        topDown.Depth = -1f;

        var audio = BuildAudio(scene);

        var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        // Adds the templates in the order the caller lists them, so a plane's index here follows
        // the caller's list.
        game.player.AddRange(planes);
        game.planeUpgrades = PlaneEconomy.Upgrades();
        game.virtualCamera = rig;
        game.minimapCamera = topDown;
        game.audioManager = audio;
        game.whiteMaterial = PlaneFinishes.White();
        game.color = PlaneFinishes.Paints();
        game.textures = PlaneFinishes.Textures();
        game.planeWindForce = 2f;
        game.destroyableObject.AddRange(Debris.InOrder);
        // The manager's fields are filled before these builders receive it. The display's builders
        // also write back to it, setting its coin and frame-rate labels and hooking its pause
        // method to a button.
        GameplayEnvironment.Build(scene, game, levelSkies);
        GameplayHud.Build(scene, game, topDown);
        RewindOverlay.Build(scene, game);

        var walk = scene.CreateObject("AirfieldWalk").AddComponent<AirfieldWalk>();
        walk.walkerTemplate = Walker.Template;
        walk.gameManager = game;
        // Takes the scene object, not the Camera component on it.
        walk.mainCamera = mainCamera;
        WalkButton.Build(scene, game, walk);
        ScreenshotKeys.Place(scene);
    }

    /// <summary>
    /// Puts the manager, the settings components and both audio sources on one object, and returns
    /// the manager so that Build can hand it to the GameManager.
    /// </summary>
    private static AudioManager BuildAudio(Scene scene)
    {
        var holder = scene.CreateObject("Audio");
        var audio = holder.AddComponent<AudioManager>();
        holder.AddComponent<AudioSettings>();
        holder.AddComponent<DisplaySettings>();
        holder.AddComponent<WindowSizeMemory>();
        audio.mainAudioSource = holder.AddComponent<AudioSource>();
        // A second source keeps the looping wind apart from the main one, which gets no clip here.
        // The wind starts by itself on waking.
        var inGame = holder.AddComponent<AudioSource>();
        inGame.Clip = SoundBank.WindSound;
        inGame.Loop = true;
        inGame.PlayOnWake = true;
        audio.InGameSound = inGame;

        audio.explosionSound = SoundBank.ExplosionSound;
        audio.engineSound = SoundBank.EngineSound;
        audio.shootingSound = SoundBank.ShootingSound;
        audio.dragonFlyingSound = SoundBank.DragonFlyingSound;
        audio.dragonFireSound = SoundBank.DragonFireSound;
        audio.dragonRoarSound = SoundBank.DragonRoarSound;
        audio.dragonDieSound = SoundBank.DragonDieSound;
        audio.mutantWalkingSound = SoundBank.MutantWalkingSound;
        audio.mutantDieSound = SoundBank.MutantDieSound;
        audio.fireSound = SoundBank.FireSound;
        audio.dieSound = SoundBank.DieSound;
        audio.smallCoinSFX = SoundBank.SmallCoinSound;
        audio.bigCoinSFX = SoundBank.BigCoinSound;
        audio.fuelSFX = SoundBank.FuelSound;
        audio.ammoSFX = SoundBank.AmmoSound;
        audio.fallingSound = SoundBank.FallingSound;
        audio.winSound = SoundBank.WinSound;
        return audio;
    }
}
