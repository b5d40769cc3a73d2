using System.Globalization;
using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Level;

/// <summary>
/// The hub of the level being played: sets it up at its first frame (spawns the saved plane, which
/// <see cref="PlaneFinish"/> dresses, and has <see cref="LevelScenery"/> shape the ground, rain and sky), keeps
/// the frame-rate read-out, holds the level's coins and the end flags. The level clock, the pause panel and the
/// end-of-level panels are in GameManager.Panels.cs, the adverts and the window's focus in GameManager.Adverts.cs.
/// </summary>
[RunOrder(LevelRunOrder.Manager)]
public sealed partial class GameManager : Behaviour
{
    /// <summary>
    /// The manager of the level being played; set when it wakes, cleared when it goes. A game runs on one thread,
    /// so the field is per thread: games side by side in one process (tests) never see each other's manager.
    /// </summary>
    [ThreadStatic]
    public static GameManager? instance;

    public List<Template> player = new();

    /// <summary>The garage's upgrade steps, to rebuild the spawned plane's stats from its saved counters.</summary>
    public UpgradeSteps? planeUpgrades;
    public SceneObject? spawnedPlayer;
    public Transform? playerSpawnPoint;
    public LevelManager? levelManager;
    public PlayerController? playerController;
    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>The full-screen fade used when the plane enters a cave.</summary>
    public Image? FadePanel;
    #pragma warning restore IDE1006

    /// <summary>Its tracked target is the plane.</summary>
    public Minimap? miniMap;
    public DestroyForce? planeDstroyerScript;

    /// <summary>The spawned plane's guns, fired by the display's fire button.</summary>
    public Shooting? shooting;

    /// <summary>The rig that follows and looks at the plane.</summary>
    public VirtualCamera? virtualCamera;
    public Camera? minimapCamera;
    public CameraShake? camShakeSCript;
    public int starsToShow;
    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>Seconds of game time in the level; kept in double so a long session does not drift.</summary>
    public float playedTime
    #pragma warning restore IDE1006
    {
        get => (float)playedSeconds;
        set => playedSeconds = value;
    }

    private double playedSeconds;
    public bool win;
    public bool winEffect;
    public bool failed;

    /// <summary>Plane textures by the saved texture number.</summary>
    public List<Material> textures = new();

    /// <summary>Base of painted planes; each renderer tints its own copy.</summary>
    public Material? whiteMaterial;

    /// <summary>Plane paints by the saved colour number.</summary>
    public List<Color> color = new();
    public AudioManager? audioManager;

    /// <summary>The one terrain of the gameplay scene; the level kind swaps its ground, built when first asked for.</summary>
    public Terrain? mainTerrain;
    public Lazy<TerrainData>? dragonTerrainData;
    public Lazy<TerrainData>? snowDragonTerrainData;
    public Lazy<TerrainData>? muatantTerrainData;
    public Lazy<TerrainData>? enemyTerrainData;
    public SceneObject? dragonTerrainObjects;
    public SceneObject? enemyTerrainObjects;
    public SceneObject? waterPlaneObject;
    public List<Template> destroyableObject = new();
    public UIManager? uiManager;
    public SceneObject? mainCamera;

    /// <summary>Element 0 is the rain.</summary>
    public List<SceneObject?> wheather = new();

    /// <summary>Skies by level number.</summary>
    public List<Sky> skyMaterials = new();

    /// <summary>Shared by every tree, so its "_Metallic" value outlives the level.</summary>
    public Material? treeMaterial;

    /// <summary>The wind that pushes the plane in snow zones; replaced at the first frame by the one tagged "Wind".</summary>
    public WindZone? windZone;
    public SceneObject? snowZone;
    public SceneObject? snowParticle;
    public float planeWindForce;
    public int totalCoins;
    public Label? coinText;

    /// <summary>The sources present at the first frame, set to the saved sound volume.</summary>
    public List<AudioSource> allAudioSources = new();
    public PlayerScript? ps;
    public bool inshield;
    public GameManager? gameManager;

    /// <summary>The frame-rate read-out.</summary>
    public Label? fpsText;

    /// <summary>Smoothed frame time for the read-out, seconds.</summary>
    public float deltaTime;
    public bool firstLaunch = true;
    public bool getCoins;

    protected override void OnWake()
    {
        instance = this;
        uiManager = Find<UIManager>();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnFirstFrame()
    {
        bannerAd = Find<BannerAd>();
        Prefs.SetInt(SaveKeys.FromWin, 0);
        gameManager = Find<GameManager>();
        winEffect = true;

        // A level-start advert already holds the game; it lets time run again when it goes.
        if (!GameHold.Of(Runtime).IsHeld)
        {
            Time.Scale = 1f;
        }

        audioManager = Find<AudioManager>();

        windZone = FindWithTag("Wind")?.GetComponent<WindZone>() ?? windZone;
        snowZone = FindWithTag("SnowZone") ?? snowZone;

        levelManager = Find<LevelManager>();
        miniMap = Find<Minimap>();
        minimapCamera = miniMap?.Camera ?? minimapCamera;
        mainCamera = FindWithTag("MainCamera");
        if (levelManager == null)
        {
            Log.Error("GameManager: no LevelManager in the loaded scenes; load a level scene on top of the gameplay scene. The level is not set up.");
            return;
        }

        playerSpawnPoint = levelManager.spawnPoint;
        PlaneSpawner();
        if (spawnedPlayer != null)
        {
            playerController = spawnedPlayer.GetComponent<PlayerController>();
            if (playerController != null)
            {
                playerController.takeOffPoint = levelManager.takeOffPoint;
            }

            // Taken from the plane itself: a level may hold other break-up components (machine guns).
            planeDstroyerScript = spawnedPlayer.GetComponentInChildren<DestroyForce>();
            ps = spawnedPlayer.GetComponentInChildren<PlayerScript>();
            shooting = spawnedPlayer.GetComponentInChildren<Shooting>();
        }

        LevelScenery.Shape(this, levelManager);

        allAudioSources = FindAll<AudioSource>(includeInactive: true);
        float volume = Prefs.GetFloat(SaveKeys.InGameSounds);
        foreach (var source in allAudioSources)
        {
            source.Volume = volume;
        }

        camShakeSCript = virtualCamera?.GetComponent<CameraShake>();
        bannerAd?.ShowAd();
    }

    protected override void OnFrame()
    {
        // The read-out shows the window's drawn rate, not the fixed rule tick's.
        deltaTime += (Time.FrameSeconds - deltaTime) * 0.1f;
        ShowFrameRate();
        CountDown();
    }

    public void PlaneSpawner()
    {
        if (player.Count == 0)
        {
            Log.Error("GameManager: the plane list is empty; no plane was spawned.");
            return;
        }

        int index = Prefs.GetInt(SaveKeys.CurrentPlane);
        if (index < 0 || index >= player.Count)
        {
            Log.Error($"GameManager: saved plane {index} is not in the plane list ({player.Count} planes); spawning plane 0.");
            index = 0;
        }

        var position = playerSpawnPoint?.Position ?? Vector3.Zero;
        var rotation = playerSpawnPoint?.Rotation ?? Quaternion.Identity;
        var plane = Spawn(player[index], position, rotation);
        spawnedPlayer = plane;
        RestoreUpgrades(plane);
        PlaneFinish.Restore(plane, Prefs, Log, textures, whiteMaterial, color);
        if (miniMap != null)
        {
            miniMap.Target = plane.Transform;
        }

        if (virtualCamera != null)
        {
            virtualCamera.Follow = plane.Transform;
            virtualCamera.LookAt = plane.Transform;
        }
    }

    /// <summary>A scene without skies keeps the one it has.</summary>
    public void SetSkyboxMaterial(int materialIndex) => LevelScenery.SetSky(this, materialIndex);

    public void AddCoins(int amount)
    {
        totalCoins = CoinBalance.Plus(totalCoins, Math.Max(amount, 0));
        UpdateCoinUI();
    }

    public void UpdateCoinUI()
    {
        if (coinText != null)
        {
            coinText.Text = totalCoins.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The ceiling of 1 / the smoothed frame time, followed by " FPS".</summary>
    private void ShowFrameRate()
    {
        if (fpsText != null && deltaTime > 0f)
        {
            fpsText.Text = FrameRateText.For((int)MathF.Ceiling(1f / deltaTime));
        }
    }

    /// <summary>For an animation event or a button.</summary>
    public void ShieldEffect()
    {
        if (gameManager != null)
        {
            gameManager.inshield = false;
        }
    }

    /// <summary>Upgrades bought in the garage, in this run or an earlier one, count from the saved counters.</summary>
    private void RestoreUpgrades(SceneObject plane)
    {
        if (plane.GetComponent<PlayerController>()?.planeStats is { } record && planeUpgrades != null)
        {
            planeUpgrades.Restore(record, plane.Name, Prefs, Log);
        }
    }
}
