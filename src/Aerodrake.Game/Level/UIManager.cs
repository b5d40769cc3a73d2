using System.Collections;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Timing;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Level;

/// <summary>
/// The heads-up display: references to every panel, label, bar and button of the level's screen; turns the
/// control buttons into the plane's input flags, fires the gun, and runs the buttons that leave the level.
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
    public SceneObject? FuelLowPanel;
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
    public Image? PlayerFuel;

    /// <summary>The throttle handle that lifts the plane to its take-off height.</summary>
    public Slider? PlaneHandle;
    public List<SceneObject> winStars = new();

    /// <summary>Current count, "/", maximum; its parent image is the counter shown in gun levels.</summary>
    public Label? ammunitionText;

    /// <summary>The graphics-quality label.</summary>
    public Label? QUaluty;
    public SceneObject? noAmmunitionText;
    public SceneObject? hitMarker;
    public SceneObject? levelObjectivesPanel;
    public Label? secondObjective;
    public Toggle? secondObjectiveCheck;
    public Label? levelObjective1;
    public Label? levelObjective2;
    public Label? levelObjective3;
    public Label? LevelNo;
    public SceneObject? loadingScreen;

    /// <summary>The lose panel's line saying why the level was lost.</summary>
    public Label? loseReasonText;

    /// <summary>The win panel's button that doubles the level's coins through a rewarded advert.</summary>
    public SceneObject? doubleCoinsButton;
    public RewardedAd? rewarded;
    public BannerAd? bannerAd;

    /// <summary>Thrust is held down, whether or not the plane takes it (before take-off it does not).</summary>
    public bool thrustHeld;

    /// <summary>The next-level button works only while this is below the number of loaded scenes.</summary>
    public int nextLevel;

    private readonly ObjectivesDisplay objectives = new();

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        rewarded = Find<RewardedAd>();
        bannerAd = Find<BannerAd>();
        if (LevelNo != null)
        {
            LevelNo.Text = "Level No  " + (gm?.levelManager?.levelNo ?? 0);
        }
    }

    protected override void OnFrame()
    {
        objectives.ShowList(panelobjectiveNOText, gm?.levelManager);
        if (QUaluty != null)
        {
            QUaluty.Text = StoredQuality.DisplayName(Prefs, Quality);
        }
    }

    public void ThrustButtonDown()
    {
        thrustHeld = true;
        var plane = gm?.playerController;
        if (plane != null && plane.hasTakenOff)
        {
            plane.thrustButtonPressed = true;
        }
    }

    public void ThrustButtonUp()
    {
        thrustHeld = false;
        if (gm?.playerController is { } plane)
        {
            plane.thrustButtonPressed = false;
        }
    }

    public void BrakeButtonDown()
    {
        if (gm?.playerController is { } plane)
        {
            plane.brakeButtonPressed = true;
        }
    }

    public void BrakeButtonUp()
    {
        if (gm?.playerController is { } plane)
        {
            plane.brakeButtonPressed = false;
        }
    }

    public void FireButtonDown()
    {
        var plane = gm?.playerController;
        if (plane == null)
        {
            return;
        }

        if (plane.hasTakenOff && !plane.hasLanded && !gm!.win && plane.currentAmmunition > 0)
        {
            gm.shooting?.SpawnBullet();
            plane.SpendRound();
        }
        else if (plane.currentAmmunition <= 0)
        {
            StartRoutine(NoAmmunitionNotice());
        }
    }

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

    private IEnumerator NoAmmunitionNotice()
    {
        noAmmunitionText?.SetActive(true);
        yield return Wait.Seconds(1f);
        noAmmunitionText?.SetActive(false);
        yield return Wait.Seconds(1f);
    }
}
