using System.Collections;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Timing;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Level;

/// <summary>
/// The heads-up display: references to every panel, label, bar and button of the level's screen; writes the
/// control buttons, the on-screen stick and the throttle handle into the plane's <see cref="FlightControls"/>
/// (the plane applies them), and runs the buttons that leave the level.
/// </summary>
[RunOrder(LevelRunOrder.LevelAndDisplay)]
public sealed class UIManager : Behaviour
{
    public GameManager? gm;
    public SceneObject? winUI;
    public SceneObject? loseUI;
    public SceneObject? pauseUI;
    public SceneObject? mainInGameUI;
    public SceneObject? miniMapUI;
    public SceneObject? firingUI;
    public SceneObject? brakeUI;
    public SceneObject? speedUI;
    public SceneObject? joyStickUI;
    public SceneObject? outOfBoundPanel;
    #pragma warning disable IDE1006 // The game rules' own names.
    public SceneObject? FuelLowPanel;
    #pragma warning restore IDE1006
    public SceneObject? panelTimeUI;
    public SceneObject? panelCoinUI;
    public SceneObject? panelLevelUI;
    public SceneObject? paneobjectiveUI;
    public Label? panelTimeText;
    public Label? panelCoinText;
    public Label? panelLevelNOText;
    public Label? panelobjectiveNOText;

    /// <summary>The running level timer.</summary>
    public Label? timeElapsed;
    public Image? playerHealthBar;
    #pragma warning disable IDE1006 // The game rules' own names.
    public Image? PlayerFuel;

    /// <summary>The throttle handle that lifts the plane to its take-off height.</summary>
    public Slider? PlaneHandle;
    #pragma warning restore IDE1006
    public List<SceneObject> winStars = new();

    /// <summary>Current count, "/", maximum; its parent image is the counter shown in gun levels.</summary>
    public Label? ammunitionText;

    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>The graphics-quality label.</summary>
    public Label? QUaluty;
    #pragma warning restore IDE1006
    public SceneObject? noAmmunitionText;
    public SceneObject? hitMarker;
    public SceneObject? levelObjectivesPanel;
    public Label? secondObjective;
    public Toggle? secondObjectiveCheck;
    public Label? levelObjective1;
    public Label? levelObjective2;
    public Label? levelObjective3;
    #pragma warning disable IDE1006 // The game rules' own names.
    public Label? LevelNo;
    #pragma warning restore IDE1006
    public SceneObject? loadingScreen;

    /// <summary>The lose panel's line saying why the level was lost.</summary>
    public Label? loseReasonText;

    /// <summary>The win panel's button that doubles the level's coins through a rewarded advert.</summary>
    public SceneObject? doubleCoinsButton;
    public RewardedAd? rewarded;
    public BannerAd? bannerAd;

    /// <summary>The next-level button works only while this is below the number of loaded scenes.</summary>
    public int nextLevel;

    private readonly ObjectivesDisplay objectives = new();

    private OnScreenStick? stick;
    private bool stickWasHeld;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        rewarded = Find<RewardedAd>();
        bannerAd = Find<BannerAd>();

        // The stick waits hidden until take-off, so it is looked for among inactive widgets too.
        stick = FindAll<OnScreenStick>(includeInactive: true).FirstOrDefault();
        PlaneHandle?.ValueChanged.Add(value => Controls?.Throttle = value);
        if (LevelNo != null)
        {
            LevelNo.Text = "Level No  " + (gm?.levelManager?.levelNo ?? 0);
        }
    }

    protected override void OnFrame()
    {
        ForwardStick();
        objectives.ShowList(panelobjectiveNOText, gm?.levelManager);
        if (QUaluty != null)
        {
            QUaluty.Text = StoredQuality.DisplayName(Prefs, Quality);
        }
    }

    public void ThrustButtonDown() => Controls?.ThrustHeld = true;

    public void ThrustButtonUp() => Controls?.ThrustHeld = false;

    public void BrakeButtonDown() => Controls?.BrakeHeld = true;

    public void BrakeButtonUp() => Controls?.BrakeHeld = false;

    /// <summary>Asks for one shot; the plane fires it, or shows the empty-gun notice, at its next reading of the controls.</summary>
    public void FireButtonDown() => Controls?.FireRequested = true;

    /// <summary>The empty-gun notice: shown for a second of game time; each press starts its own.</summary>
    public void ShowNoAmmunitionNotice() => StartRoutine(NoAmmunitionNotice());

    public void TimeScale(int x)
    {
        Time.Scale = x;
        gm?.levelManager?.LevelObjectives();
    }

    public void MainMenuButton()
    {
        Prefs.SetInt(SaveKeys.FromMainMenu, 1);
        bannerAd?.HideAd();
        Time.Scale = 1f;
        loadingScreen?.SetActive(true);
        Scenes.Load(BuildLayout.MenuScene, LoadMode.Alone);
    }

    public void RestartButton()
    {
        int playing = LevelScenePlaying();
        loadingScreen?.SetActive(true);
        Time.Scale = 1f;
        ReloadGameplayWith(playing);
    }

    public void NextButton()
    {
        if (nextLevel >= Scenes.LoadedCount || Prefs.GetInt(SaveKeys.LevelNo) >= BuildLayout.LevelCount)
        {
            return;
        }

        int next = LevelScenePlaying() + 1;
        if (!Scenes.IsInBuildList(next))
        {
            Log.Error($"UIManager: there is no level scene #{next} to move on to.");
            return;
        }

        loadingScreen?.SetActive(true);
        Time.Scale = 1f;
        ReloadGameplayWith(next);
    }

    /// <summary>
    /// Offers the level's coins once more for a rewarded advert. Time stays stopped behind the win panel: the
    /// advert holds the game while it is up and gives it back as it was.
    /// </summary>
    public void GetDoubleCOins()
    {
        Prefs.SetInt(SaveKeys.FromWin, 1);
        if (rewarded == null)
        {
            return;
        }

        rewarded.doublexCoins = gm?.totalCoins ?? 0;
        rewarded.ShowRewardedAd();
    }

    /// <summary>The win panel offers the doubling while adverts are on.</summary>
    public void OfferDoubleCoins() => doubleCoinsButton?.SetActive(Adverts.Settings.On && rewarded != null);

    /// <summary>A win is doubled once: the offer goes.</summary>
    public void DoubleCoinsPaid() => doubleCoinsButton?.SetActive(false);

    /// <summary>The level stands on top of the gameplay scene, so it is the active scene.</summary>
    private int LevelScenePlaying() => Scenes.Active?.BuildIndex ?? BuildLayout.LevelScene(1);

    private void ReloadGameplayWith(int levelScene) => LevelStart.LoadScenes(Scenes, levelScene);

    private FlightControls? Controls => gm?.playerController?.Controls;

    // After the keys have written this tick's throttle, the handle shows it, whoever set it.
    protected override void OnLateFrame()
    {
        if (Controls is { } controls)
        {
            PlaneHandle?.SetValueWithoutNotify(controls.Throttle);
        }
    }

    /// <summary>The on-screen stick writes its axes while it is held and once more when let go, so keys can steer when it is not.</summary>
    private void ForwardStick()
    {
        if (stick != null && Controls is { } controls && (stick.IsHeld || stickWasHeld))
        {
            controls.SetStick(stick.Horizontal, stick.Vertical);
        }

        stickWasHeld = stick?.IsHeld ?? false;
    }

    private IEnumerator NoAmmunitionNotice()
    {
        noAmmunitionText?.SetActive(true);
        yield return Wait.Seconds(1f);
        noAmmunitionText?.SetActive(false);
        yield return Wait.Seconds(1f);
    }
}
