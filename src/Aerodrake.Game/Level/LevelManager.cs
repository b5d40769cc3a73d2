using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Level;

/// <summary>
/// One level's configuration and referee: spawns its dragons, keeps the kill count against the target,
/// and opens the win panel (or first reveals the landing platform) when the target is met.
/// </summary>
[RunOrder(LevelRunOrder.LevelAndDisplay)]
public sealed class LevelManager : Behaviour
{
    /// <summary>The level's number, from 1.</summary>
    public const float ObjectivesShownSeconds = 5f;

    public int levelNo;

    /// <summary>The level's name, shown on the objectives card and the pause panel.</summary>
    public string levelName = "";
    public Transform? takeOffPoint;
    public Transform? landingPoint;
    public Transform? spawnPoint;
    public List<SceneObject> allDragons = new();
    public List<Template> dragonPrefab = new();
    public SceneObject? bossDragon;
    public List<Template> bossDragonPrefab = new();
    public List<Transform> bossDragonSpawnPoint = new();
    public List<SceneObject> dragonCaves = new();

    /// <summary>Seconds between rapid spawns.</summary>
    public float dragonSpawnInterval;

    /// <summary>Rapid spawns wait while this many spawned dragons are alive (1 to <see cref="LiveSpawns.MaxCap"/>).</summary>
    public int maxLiveDragons = DefaultMaxLiveDragons;

    public const int DefaultMaxLiveDragons = 12;

    private readonly LiveSpawns liveDragons = new();
    public int numberOfDragonCaves;
    public SceneObject? dragonCaveBlocker;

    /// <summary>Element 0 is the rapid spawn point.</summary>
    public List<Transform?> dragonSpawnPoint = new();
    public int enemiesToKill;
    public int enemiesKilled;
    private int count;
    public GameManager? gm;
    public bool gunMode;
    public bool spawnDragon;
    public bool spawnDragonsRapidly;
    public bool showFireButton = true;
    public bool killSmallDragons;
    public bool caveScene;
    public bool spawnBossDragon;
    public bool dragonTerrain;
    public bool enemyTerrain;
    public bool mutantTerrain;
    public SceneObject? showPlatform;
    public SceneObject? allyTargetBody;

    /// <summary>The ally ship's break-up, found on <see cref="allyTargetBody"/> at the first frame.</summary>
    public ShipDestruction? allyShipDestruction;
    private bool shipBreakingUp;
    public List<SceneObject> dragonWayPoints = new();
    public List<SceneObject> dragonWayPoints2 = new();
    public SceneObject? caveCamera;
    public Transform? afterCavePoint;
    public bool rainLevel;
    public bool snowLevel;
    public bool targetDestruction;
    public string? levelObjective1;
    public string? levelObjective2;
    public string? levelObjective3;

    /// <summary>Whole seconds, inclusive: finishing within it earns 3 stars.</summary>
    public int firstTimeToClear;

    /// <summary>Whole seconds, inclusive: finishing within it earns 2 stars.</summary>
    public int secondTimeToClear;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        allyShipDestruction = allyTargetBody?.GetComponent<ShipDestruction>();

        dragonCaves = FindAllWithTag("DragonCave");
        numberOfDragonCaves = dragonCaves.Count;

        if (spawnDragon)
        {
            for (int i = 0; i < dragonSpawnPoint.Count; i++)
            {
                InstantiateDragon(i);
            }
        }

        if (spawnDragonsRapidly)
        {
            InvokeRepeating(nameof(SpawnDragon), 0.3f, dragonSpawnInterval);
        }

        if (showPlatform != null && showPlatform.ActiveInHierarchy)
        {
            HandPlatformCameraToPlane();
        }

        LevelInstructions();

        var counter = gm?.uiManager?.ammunitionText?.Owner.Parent;
        counter?.SetActive(showFireButton);
    }

    protected override void OnFrame()
    {
        if (numberOfDragonCaves < dragonCaves.Count)
        {
            CaveFallen();
        }

        if (enemiesKilled >= enemiesToKill)
        {
            if (showPlatform != null)
            {
                ShowHiddenElement();
            }
            else
            {
                gm?.ShowWinPanel();
            }
        }

        if (bossDragon != null && !bossDragon.IsDestroyed && killSmallDragons
            && bossDragon.GetComponent<DamageableObject>() is { currentHealth: <= 0f })
        {
            BossDied();
        }

        if (!shipBreakingUp && allyShipDestruction != null
            && allyTargetBody?.GetComponent<DamageableObject>() is { currentHealth: <= 0f })
        {
            // Started once: every new run would blow the masts again and open another lose panel.
            shipBreakingUp = true;
            StartRoutine(allyShipDestruction.DestroyShip());
        }
    }

    /// <summary>One rapid spawn; skipped while the live cap is reached, so the kill target only counts dragons that come.</summary>
    public void SpawnDragon()
    {
        if (dragonSpawnPoint.Count == 0 || dragonSpawnPoint[0] == null || liveDragons.Count >= LiveSpawns.Clamp(maxLiveDragons))
        {
            return;
        }

        var dragon = SpawnDragonAt(dragonSpawnPoint[0]!);
        if (dragon == null)
        {
            return;
        }

        liveDragons.Add(dragon);
        allDragons.Add(dragon);
        float volume = Prefs.GetFloat(SaveKeys.InGameSounds);
        foreach (var each in allDragons)
        {
            SetVolume(each, volume);
        }

        if (count == 0)
        {
            enemiesToKill = 1;
            count = 1;
        }
        else
        {
            enemiesToKill += 1;
        }
    }

    public void ShowHiddenElement()
    {
        if (showPlatform == null)
        {
            return;
        }

        showPlatform.SetActive(true);
        if (gm?.ps is { platformCamera: null })
        {
            HandPlatformCameraToPlane();
        }
    }

    public void LevelInstructions()
    {
        var ui = gm?.uiManager;
        if (ui != null)
        {
            ObjectivesDisplay.ShowStartLines(ui, this);
        }

        Invoke(nameof(DisableInstructionPanel), ObjectivesShownSeconds);
    }

    /// <summary>Shows the objectives card again for as long as it shows at the start (the objectives key).</summary>
    public void RecallObjectives()
    {
        gm?.uiManager?.levelObjectivesPanel?.SetActive(true);
        LevelObjectives();
        CancelInvoke(nameof(DisableInstructionPanel));
        Invoke(nameof(DisableInstructionPanel), ObjectivesShownSeconds);
    }

    public void DisableInstructionPanel()
    {
        gm?.uiManager?.levelObjectivesPanel?.SetActive(false);
    }

    public void LevelObjectives()
    {
        var ui = gm?.uiManager;
        if (!targetDestruction || ui == null)
        {
            return;
        }

        ObjectivesDisplay.ShowKillCount(ui, enemiesKilled, enemiesToKill);
    }

    public void LosePanel() => gm?.ShowLosePanel();

    private void WinPanel() => gm?.ShowWinPanel();

    /// <summary>The platform's own follow camera waits, switched off, for the plane to land there.</summary>
    private void HandPlatformCameraToPlane()
    {
        var camera = showPlatform?.GetComponentInChildren<VirtualCamera>(includeInactive: true);
        var plane = gm?.ps;
        if (camera == null || plane == null)
        {
            return;
        }

        plane.platformCamera = camera;
        camera.Owner.SetActive(false);
    }

    private void InstantiateDragon(int index)
    {
        var point = dragonSpawnPoint[index];
        if (point == null)
        {
            Log.Error($"LevelManager: dragon spawn point {index} of level {levelNo} is missing; no dragon there.");
            return;
        }

        SpawnDragonAt(point);
    }

    /// <summary>A dragon of a random template, never the last of several.</summary>
    private SceneObject? SpawnDragonAt(Transform point)
    {
        if (dragonPrefab.Count == 0)
        {
            Log.Error($"LevelManager: level {levelNo} spawns dragons but has no dragon templates.");
            return null;
        }

        var template = dragonPrefab[Rand.Range(0, dragonPrefab.Count - 1)];
        var dragon = Spawn(template, point.Position, point.Rotation);
        SetVolume(dragon, Prefs.GetFloat(SaveKeys.InGameSounds));
        return dragon;
    }

    private static void SetVolume(SceneObject dragon, float volume)
    {
        if (dragon.IsDestroyed)
        {
            return;
        }

        foreach (var source in dragon.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            source.Volume = volume;
        }
    }

    /// <summary>Runs every frame until the dead boss is gone, so every spawn point is dropped within a few frames.</summary>
    private void BossDied()
    {
        if (dragonSpawnPoint.Count > 0)
        {
            dragonSpawnPoint.RemoveAt(0);
        }

        foreach (var dragon in allDragons)
        {
            if (!dragon.IsDestroyed)
            {
                dragon.GetComponent<DamageableObject>()?.GiveDamage(200f);
            }
        }

        // The first frame's timer shows the panel; more would only show it again.
        if (!IsInvoking(nameof(WinPanel)))
        {
            Invoke(nameof(WinPanel), 3f);
        }
    }

    private void CaveFallen()
    {
        Log.Info("Number of dragon caves    " + numberOfDragonCaves);
        Log.Info("dragon caves Length   " + dragonCaves.Count);
        Log.Info("Reset");
        enemiesToKill = allDragons.Count;
        enemiesKilled = 0;
        if (spawnBossDragon)
        {
            if (bossDragonPrefab.Count > 0 && bossDragonSpawnPoint.Count > 0)
            {
                var point = bossDragonSpawnPoint[0];
                bossDragon = Spawn(bossDragonPrefab[0], point.Position, point.Rotation);
            }
            else
            {
                Log.Error($"LevelManager: level {levelNo} spawns a boss but has no boss template or boss spawn point.");
            }

            spawnBossDragon = false;
        }

        numberOfDragonCaves = dragonCaves.Count;
    }
}
