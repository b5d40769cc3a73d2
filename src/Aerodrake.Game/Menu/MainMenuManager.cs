using System.Collections;
using System.Globalization;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Menu;

/// <summary>
/// The menu itself: the first-run grants, the coin balance and its labels, the music, sound and quality
/// settings, the click sound of every button, the stars on the level buttons, the rewarded-advert coin offer,
/// quitting and starting a level.
/// </summary>
public sealed class MainMenuManager : Behaviour
{

    public SceneObject? garageButtonsUI;
    #pragma warning disable IDE1006 // The game rules' own names.
    public SceneObject? MainMenuButtonsUI;
    #pragma warning restore IDE1006
    public GarageManager? garageManager;
    public int maxLevels;

    /// <summary>Position i holds level i + 1; each button's child 1 holds its three star images.</summary>
    public List<Button> levelButtons = new();

    /// <summary>In the scene, the starting balance of the first run; at run time, the balance.</summary>
    public int coins;
    public List<Label> coinText = new();
    public List<Button> allMainMenuButtons = new();
    public AudioClip? onclickSFX;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public AudioSource? musicAudioSource;
    public AudioSource? soundAudioSource;

    /// <summary>One per quality level, by level.</summary>
    public List<Button> qaulityButtons = new();
    public SceneObject? loadingScreen;
    public bool firstLaunch = true;
    public RewardedAd? rewardedAds;
    public InterstitialAd? interstitiaAd;
    public BannerAd? bannerAd;

    /// <summary>The coin offer for a rewarded advert; shown only while adverts are on.</summary>
    public SceneObject? rewardButton;

    private int labelledCoins = int.MinValue;

    protected override void OnWake()
    {
        bannerAd = Find<BannerAd>();
        rewardedAds = Find<RewardedAd>();
        interstitiaAd = Find<InterstitialAd>();
        StoredRanges.Repair(Prefs, Log);
        MenuStartKeys.ApplyMenu(Prefs, coins);
        garageManager ??= Find<GarageManager>();
        Time.Scale = 1f;
        coins = Prefs.GetInt(SaveKeys.TotalCoins);
        UpdateAllCoinText();
        float music = Prefs.GetFloat(SaveKeys.GameMusic);
        if (musicSlider != null)
        {
            musicSlider.SetValueWithoutNotify(music);
        }

        if (musicAudioSource != null)
        {
            musicAudioSource.Volume = music;
        }

        soundSlider?.SetValueWithoutNotify(Prefs.GetFloat(SaveKeys.InGameSounds));

        // Level 0 until automatic detection has chosen one.
        ApplyQuality(StoredQuality.Read(Prefs, Quality, fallback: 0));
    }

    protected override void OnFirstFrame()
    {
        bannerAd?.HideAd();
        rewardButton?.SetActive(Adverts.Settings.On && rewardedAds != null);
        garageButtonsUI?.SetActive(false);
        MainMenuButtonsUI?.SetActive(true);
        AllButtonReference();
        AddSoundToButton();
        maxLevels = Prefs.GetInt(SaveKeys.PlayerProgress);
        LevelButtonsStars();
    }

    protected override void OnFrame()
    {
        // Coins paid elsewhere (a rewarded advert) show at once; the labels are rewritten only when the sum moves.
        coins = Prefs.GetInt(SaveKeys.TotalCoins);
        if (coins != labelledCoins)
        {
            UpdateAllCoinText();
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused && ResumeAdvert.IsDue(ref firstLaunch, Log))
        {
            interstitiaAd?.Instance?.ShowInterstitialAd();
        }
    }

    /// <summary>Coins for a rewarded advert; the advert pays them when watched to the end, and the next one loads at once.</summary>
    public void GetReward()
    {
        if (rewardedAds != null && rewardedAds.ShowRewardedAd())
        {
            rewardedAds.LoadRewardedAd();
        }
    }

    /// <summary>Starts the level whose scene is at build position <paramref name="level"/> (its number + 1).</summary>
    public void LoadLevel(int level)
    {
        if (!LevelStart.CanLoad(Runtime, level))
        {
            return;
        }

        loadingScreen?.SetActive(true);
        LevelStart.HandOver(Runtime, level);
        StartRoutine(LoadWhenShown(level));
    }

    /// <summary>Switches to the garage view; the garage sets up the plane on show as it opens.</summary>
    public void Garage()
    {
        garageButtonsUI?.SetActive(true);
        MainMenuButtonsUI?.SetActive(false);
    }

    public void MainMenu()
    {
        MainMenuButtonsUI?.SetActive(true);
        garageButtonsUI?.SetActive(false);
    }

    /// <summary>Highlights the quality button of the stored level as the current selection.</summary>
    public void SettingsButton()
    {
        int quality = StoredQuality.Read(Prefs, Quality, fallback: -1);
        if (quality < 0 || quality >= qaulityButtons.Count)
        {
            Log.Warning($"MainMenuManager: no quality button for the stored level {quality} ({qaulityButtons.Count} buttons); nothing is highlighted.");
            return;
        }

        Events.SetSelected(qaulityButtons[quality].Owner);
    }

    /// <summary>A quality button: the player's choice, kept over the automatic one at later launches too.</summary>
    public void GameQuality(int quality)
    {
        ApplyQuality(quality);
        if (Prefs.HasKey(AutoQualityByRAMandGPU.QualitySetKey))
        {
            Prefs.SetInt(AutoQualityByRAMandGPU.QualitySetKey, Quality.Level);
        }

        Prefs.SaveSoon();
    }

    private void ApplyQuality(int quality) => MenuStartKeys.ApplyQuality(Quality, Prefs, quality);

    public void MusicFX()
    {
        if (musicSlider == null)
        {
            return;
        }

        if (musicAudioSource == null)
        {
            Prefs.SetFloat(SaveKeys.GameMusic, musicSlider.Value);
            Prefs.SaveSoon();
            return;
        }

        musicAudioSource.Volume = musicSlider.Value;
        Prefs.SetFloat(SaveKeys.GameMusic, musicAudioSource.Volume);
        Prefs.SaveSoon();
    }

    public void SoundSfx()
    {
        if (soundSlider != null)
        {
            Prefs.SetFloat(SaveKeys.InGameSounds, soundSlider.Value);
            Prefs.SaveSoon();
        }
    }

    public void QuitButton() => Runtime.Quit();

    public void ButtonOnClickSFX() => soundAudioSource?.PlayOneShot(onclickSFX);

    /// <summary>Adds a payment; the balance stops at the largest count rather than wrapping round.</summary>
    public void AddCoin(int amount)
    {
        if (amount < 0)
        {
            Log.Error($"MainMenuManager: AddCoin({amount}) refused; a payment in is never negative.");
            return;
        }

        coins = CoinBalance.Plus(coins, amount);
        Prefs.SetInt(SaveKeys.TotalCoins, coins);
        Prefs.SaveSoon();
        UpdateAllCoinText();
    }

    /// <summary>
    /// Takes a price from the balance. Callers check the balance first; a price that is
    /// negative or above the balance is refused here as well, so the balance never goes below zero.
    /// </summary>
    public bool SubtractCoin(int amount)
    {
        if (amount < 0 || amount > coins)
        {
            Log.Error($"MainMenuManager: SubtractCoin({amount}) refused with {coins} coins; the balance never goes below zero.");
            return false;
        }

        coins -= amount;
        Prefs.SetInt(SaveKeys.TotalCoins, coins);
        Prefs.SaveSoon();
        UpdateAllCoinText();
        return true;
    }

    public void UpdateAllCoinText()
    {
        string text = coins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinText)
        {
            label.Text = text;
        }

        labelledCoins = coins;
    }

    /// <summary>Lights, on each level button, as many stars as the level's best record.</summary>
    public void LevelButtonsStars()
    {
        for (int i = 0; i < levelButtons.Count; i++)
        {
            var button = levelButtons[i].Owner;
            if (button.Children.Count < 2)
            {
                Log.Warning($"MainMenuManager: level button '{button.Name}' has no star holder (child 1); its stars are not shown.");
                continue;
            }

            var holder = button.Children[1];
            int stars = Prefs.GetInt(SaveKeys.LevelStars(i));
            for (int s = 0; s < holder.Children.Count && s < 3; s++)
            {
                holder.Children[s].SetActive(s < stars);
            }
        }
    }

    /// <summary>Every button of the loaded scenes, hidden ones included.</summary>
    public void AllButtonReference() => allMainMenuButtons.AddRange(FindAll<Button>(includeInactive: true));

    /// <summary>Each gathered button also plays the click, after its own actions.</summary>
    public void AddSoundToButton()
    {
        foreach (var button in allMainMenuButtons)
        {
            button.Clicked.Add(ButtonOnClickSFX);
        }
    }

    /// <summary>The loads wait one frame so the loading screen is drawn before the gameplay scene is built.</summary>
    private IEnumerator LoadWhenShown(int level)
    {
        yield return null;
        LevelStart.LoadScenes(Scenes, level);
    }
}
