/*
 * Builds a playable level in memory for the level tests, without content files. The constructor
 * only registers scene definitions; BuildGameplay and BuildLevel run when Start loads those
 * scenes, and BuildPlane runs when the plane template is spawned. Callers pass hooks for the
 * level, the game manager, the plane and the saved preferences, which apply before Start returns.
 * After that, tests read the live managers through the properties and move time with Frame or
 * RunFor. Disposing the fixture disposes the runtime.
 */
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Device;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Level;

/// <summary>
/// A gameplay scene (manager, display with its panels, camera, scenery) with a small level on top and a
/// bare plane template, started the way the menu starts a level. Level scenes 2 to 31 hold levels 1 to 30.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private LevelFixture(Action<LevelManager>? level, Action<GameManager>? game, Action<SceneObject>? plane)
    {
        var buildList = new List<SceneDefinition>
        {
            new("Menu", _ => { }),
            new("Gameplay", scene => BuildGameplay(scene, game, plane)),
        };
        // The scene's position in the list is its load index: the menu is 0, gameplay is 1 and
        // level n lands at n + 1. Adding a scene before the levels would break Start.
        for (int n = 1; n <= BuildLayout.LevelCount; n++)
        {
            // The lambda runs later, at scene load, and a for loop has one shared variable.
            // Without this copy each level scene would see the final value of n.
            int levelNo = n;
            buildList.Add(new SceneDefinition($"Level {n}", scene => BuildLevel(scene, levelNo, level)));
        }

        Runtime = new Runtime(new RuntimeSettings { BuildList = buildList });
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// Looked up on each call rather than stored, so after a level change the properties give the
    /// managers that are loaded now.
    /// </summary>
    public GameManager Game => Runtime.Find<GameManager>()!;

    public UIManager Ui => Runtime.Find<UIManager>()!;

    public LevelManager Level => Runtime.Find<LevelManager>()!;

    /// <summary>
    /// Null until the game manager has spawned its plane, so it is meant for use after Start.
    /// </summary>
    public PlayerController Plane => Game.playerController!;

    /// <summary>Loads the gameplay scene with level <paramref name="levelNo"/> on top and runs its first frame.</summary>
    public static LevelFixture Start(
        Action<LevelManager>? level = null,
        Action<GameManager>? game = null,
        Action<SceneObject>? plane = null,
        int levelNo = 1,
        Action<Aerodrake.Engine.Storage.Prefs>? prefs = null)
    {
        var fixture = new LevelFixture(level, game, plane);
        // Preferences go in before a scene loads, so that scripts reading them at start-up see the
        // test's values.
        prefs?.Invoke(fixture.Runtime.Prefs);
        fixture.Runtime.Scenes.Load(BuildLayout.GameplayScene, LoadMode.Alone);
        // Gameplay must be loaded first, as loading Alone replaces what is there, and the level is
        // then put on top of it. Level 3, for example, is scene 4.
        fixture.Runtime.Scenes.Load(levelNo + 1, LoadMode.OnTop);
        fixture.Runtime.Frame(Frame);
        // Two frames are run, so up to 1/30 s of game time has passed when a test begins; tests
        // with tight time limits have to allow for it.
        fixture.Runtime.Frame(Frame);
        return fixture;
    }

    public void RunFor(float seconds) => Runtime.RunFor(seconds, Frame);

    /// <summary>
    /// Searches the loaded scenes, testing each root's own name before looking beneath it, and
    /// returns the first match. Inactive objects are found too, which tests of hidden panels rely
    /// on. A missing name throws instead of giving null, so a typing error fails at once.
    /// </summary>
    public SceneObject Object(string name)
    {
        foreach (var scene in Runtime.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.Name == name ? root : root.Find(name);
                if (found != null)
                {
                    return found;
                }
            }
        }

        throw new InvalidOperationException($"No object named '{name}' is loaded.");
    }

    public void Dispose() => Runtime.Dispose();

    private static void BuildGameplay(Scene scene, Action<GameManager>? configure, Action<SceneObject>? planeExtras)
    {
        var uiObject = scene.CreateObject("UI");
        var ui = uiObject.AddComponent<UIManager>();
        // Panels start hidden unless asked otherwise, so a test that finds one active knows the
        // game opened it.
        SceneObject Panel(string name, bool active = false)
        {
            var panel = scene.CreateObject(name, uiObject);
            panel.SetActive(active);
            return panel;
        }

        ui.mainInGameUI = Panel("MainInGame", active: true);
        ui.miniMapUI = Panel("MiniMapFrame", active: true);
        ui.winUI = Panel("Win");
        ui.loseUI = Panel("Lose");
        ui.pauseUI = Panel("Pause");
        ui.panelTimeUI = Panel("PanelTime");
        ui.panelCoinUI = Panel("PanelCoin");
        ui.panelLevelUI = Panel("PanelLevel");
        ui.paneobjectiveUI = Panel("PanelObjective");
        ui.noAmmunitionText = Panel("NoAmmunition");
        ui.levelObjectivesPanel = Panel("Objectives", active: true);
        ui.loadingScreen = Panel("Loading");
        for (int i = 0; i < 3; i++)
        {
            ui.winStars.Add(Panel($"Star{i + 1}"));
        }

        // Without a parent the label hangs directly under the UI object; one placed in a panel is
        // shown and hidden with that panel.
        Label Text(string name, SceneObject? parent = null)
        {
            var label = scene.CreateObject(name, parent ?? uiObject).AddComponent<Label>();
            return label;
        }

        ui.timeElapsed = Text("Timer");
        ui.panelTimeText = Text("PanelTimeText", ui.panelTimeUI);
        ui.panelCoinText = Text("PanelCoinText", ui.panelCoinUI);
        ui.panelLevelNOText = Text("PanelLevelText", ui.panelLevelUI);
        ui.panelobjectiveNOText = Text("PanelObjectiveText", ui.paneobjectiveUI);
        ui.loseReasonText = Text("LoseReason", ui.loseUI);
        ui.ammunitionText = Text("AmmunitionText", Panel("AmmunitionCounter", active: true));
        ui.QUaluty = Text("Quality");
        ui.LevelNo = Text("LevelNo");
        ui.levelObjective1 = Text("Objective1", ui.levelObjectivesPanel);
        ui.levelObjective2 = Text("Objective2", ui.levelObjectivesPanel);
        ui.levelObjective3 = Text("Objective3", ui.levelObjectivesPanel);
        ui.secondObjective = Text("KillObjective", ui.levelObjectivesPanel);
        // Text and tick box of the kill objective start hidden, so showing them is left to the
        // game's code.
        ui.secondObjective.Owner.SetActive(false);
        ui.secondObjectiveCheck = scene.CreateObject("KillCheck", ui.levelObjectivesPanel).AddComponent<Toggle>();
        ui.secondObjectiveCheck.Owner.SetActive(false);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<AudioListener>();

        var audio = scene.CreateObject("Audio").AddComponent<AudioManager>();
        // Two separate sources on one object, so the main and in-game sounds can play
        // independently.
        audio.mainAudioSource = audio.Owner.AddComponent<AudioSource>();
        audio.InGameSound = audio.Owner.AddComponent<AudioSource>();
        audio.winSound = AudioClip.FromFloats("Win", new float[4410]);

        var gameObject = scene.CreateObject("GameManager");
        var game = gameObject.AddComponent<GameManager>();
        game.coinText = Text("Coins");
        game.fpsText = Text("Fps");
        var follow = scene.CreateObject("Follow Camera");
        game.virtualCamera = follow.AddComponent<VirtualCamera>();
        follow.AddComponent<CameraShake>();
        // The template holds a recipe, not an object: planeExtras is applied while the plane is
        // being built at spawn time.
        game.player.Add(new Template("Plane", () => BuildPlane(planeExtras)));
        game.dragonTerrainObjects = scene.CreateObject("DragonScenery");
        // Dragon scenery, enemy scenery, sea and rain start switched off, which lets a test see
        // which of them a level turns on.
        game.dragonTerrainObjects.SetActive(false);
        game.enemyTerrainObjects = scene.CreateObject("EnemyScenery");
        game.enemyTerrainObjects.SetActive(false);
        game.waterPlaneObject = scene.CreateObject("Sea");
        game.waterPlaneObject.SetActive(false);
        var rain = scene.CreateObject("Rain");
        rain.SetActive(false);
        game.wheather.Add(rain);
        // Runs last, so a test can replace the defaults set above.
        configure?.Invoke(game);
    }

    private static SceneObject BuildPlane(Action<SceneObject>? extras)
    {
        var plane = new SceneObject("Plane");
        var body = plane.AddComponent<Rigidbody>();
        // With no gravity and frozen rotation the plane does not fall or tumble by itself, so
        // tests can set flags such as hasTakenOff without flying it.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        plane.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 4f);
        plane.AddComponent<AudioSource>();
        plane.AddComponent<PlayerController>().planeStats = new planeStats();
        plane.AddComponent<PlayerScript>();
        plane.AddComponent<DestroyForce>();
        // Called after the standard components exist, so the hook can fetch and change them as
        // well as add more.
        extras?.Invoke(plane);
        return plane;
    }

    private static void BuildLevel(Scene scene, int levelNo, Action<LevelManager>? configure)
    {
        var spawn = scene.CreateObject("SpawnPoint");
        spawn.Transform.Position = new Vector3(0f, 1f, 0f);
        var takeOff = scene.CreateObject("TakeOffPoint");
        // The take-off point lies 19 above the spawn point, so the two are clearly apart in
        // height.
        takeOff.Transform.Position = new Vector3(0f, 20f, 0f);

        var level = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        level.levelNo = levelNo;
        level.spawnPoint = spawn.Transform;
        level.takeOffPoint = takeOff.Transform;
        // One kill is the smallest target that keeps a level open; with 0 it would be won at the
        // start.
        level.enemiesToKill = 1;
        level.firstTimeToClear = 60;
        level.secondTimeToClear = 90;
        level.levelObjective1 = "Take off";
        scene.CreateObject("Waterfall").AddComponent<AudioSource>();
        // Last again, and still during scene loading, so changes to the level are in place before
        // its first frame.
        configure?.Invoke(level);
    }
}
