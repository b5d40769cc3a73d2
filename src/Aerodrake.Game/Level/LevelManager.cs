using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Level;

/// <summary>
/// One level's configuration and referee: spawns its dragons, keeps the kill count against the target,
/// and opens the win panel (or first reveals the landing platform) when the target is met.
/// </summary>
[RunOrder(LevelRunOrder.LevelAndDisplay)]
public sealed class LevelManager : Behaviour
{
    public int levelNo;
    public Transform? takeOffPoint;
    public Transform? landingPoint;
    public Transform? spawnPoint;
    public List<SceneObject> allDragons = new();
    public List<Template> dragonPrefab = new();
    public SceneObject? bossDragon;
    public List<Template> bossDragonPrefab = new();
    public List<Transform> bossDragonSpawnPoint = new();
    public List<SceneObject> dragonCaves = new();
    public float dragonSpawnInterval;
    public int numberOfDragonCaves;
    public SceneObject? dragonCaveBlocker;
    public List<Transform?> dragonSpawnPoint = new();
    public int enemiesToKill;
    public int enemiesKilled;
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
    public int firstTimeToClear;
    public int secondTimeToClear;
}
