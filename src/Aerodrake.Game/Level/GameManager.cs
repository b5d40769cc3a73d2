using Aerodrake.Engine.Objects;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Level;

/// <summary>
/// The owner of the level being played: sets it up at its first frame (the plane, the ground, weather and
/// sky), keeps the frame-rate read-out and the level timer, holds the level's coins and the end flags.
/// </summary>
[RunOrder(LevelRunOrder.Manager)]
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;

    public List<Template> player = new();
    public SceneObject? spawnedPlayer;
    public Transform? playerSpawnPoint;
    public LevelManager? levelManager;
    public int starsToShow;
    public float playedTime;
    public bool win;
    public bool winEffect;
    public bool failed;
    public AudioManager? audioManager;
    public SceneObject? dragonTerrainObjects;
    public SceneObject? enemyTerrainObjects;
    public SceneObject? waterPlaneObject;
    public List<Template> destroyableObject = new();
    public UIManager? uiManager;
    public SceneObject? mainCamera;
    public List<SceneObject> wheather = new();
    public SceneObject? snowZone;
    public SceneObject? snowParticle;
    public float planeWindForce;
    public int totalCoins;
    public bool inshield;
    public GameManager? gameManager;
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

    public void ShieldEffect()
    {
        if (gameManager != null)
        {
            gameManager.inshield = false;
        }
    }
}
