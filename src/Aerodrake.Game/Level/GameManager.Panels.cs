/*
 * Keeps the level's clock and opens and closes the pause, win and lose panels. The manager's frame
 * update calls CountDown, which adds game time until the level is won or lost, and the panels
 * write out that time. Opening a panel fills the display, stops time through Time.Scale and ends
 * with ShowWaitingResumeAd, so a postponed interstitial comes up over a stopped game; ResumeButton
 * undoes the pause. The win and lose paths share getCoins, so between them the level's coins are
 * paid once.
 */
using Aerodrake.Engine.Audio;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Level;

/// <summary>The level timer, the pause panel and the two end-of-level panels with their stars and coins.</summary>
public sealed partial class GameManager
{
    private readonly LevelClock clock = new();
    private string? lossReason;

    /// <summary>
    /// The active pause panel is itself the paused state: IsFlying reads pauseUI, so once it is
    /// shown a further loss of focus does not pause again, and a resume advert shows at once
    /// instead of waiting.
    /// </summary>
    public void ShowPausePanel()
    {
        var ui = uiManager;
        if (ui != null)
        {
            WritePanelCoinsAndLevel(ui);
            ui.pauseUI?.SetActive(true);
            LevelPanels.ShowBlocks(ui, true);
            ui.paneobjectiveUI?.SetActive(true);
            LevelPanels.WriteTime(ui, playedTime);
            LevelPanels.ShowFlyingDisplay(ui, false);
        }

        SetListening(false);
        Time.Scale = 0f;
        bannerAd?.HideAd();
        ShowWaitingResumeAd();
    }

    public void ResumeButton()
    {
        var ui = uiManager;
        if (ui != null)
        {
            LevelPanels.ShowFlyingDisplay(ui, true);
            ui.pauseUI?.SetActive(false);
            LevelPanels.ShowBlocks(ui, false);
            ui.paneobjectiveUI?.SetActive(false);
        }

        SetListening(true);
        Time.Scale = 1f;
        bannerAd?.ShowAd();
    }

    /// <summary>
    /// A repeated call is harmless: the unlock only rises, and winEffect, set at the first frame
    /// and cleared below, lets the stars, coins, sound and panel through once.
    /// </summary>
    public void ShowWinPanel()
    {
        win = true;
        int levelNo = levelManager?.levelNo ?? 0;
        // Winning level 3 saves 4; replaying level 1 afterwards leaves the 4 in place.
        if (Prefs.GetInt(SaveKeys.UnlockedLevel) < levelNo + 1)
        {
            Prefs.SetInt(SaveKeys.UnlockedLevel, levelNo + 1);
        }

        // The level's record is worth keeping at once: the player may close the game on this panel.
        Prefs.SaveSoon();
        if (!winEffect)
        {
            return;
        }

        WinPanelStars();
        if (!getCoins)
        {
            CollectedCoins();
        }

        var ui = uiManager;
        if (ui != null)
        {
            ui.winUI?.SetActive(true);
            LevelPanels.ShowBlocks(ui, true);
            LevelPanels.WriteTime(ui, playedTime);
            WritePanelCoinsAndLevel(ui);
            LevelPanels.ShowFlyingDisplay(ui, false);
            ui.OfferDoubleCoins();
        }

        // The win panel keeps the listener on, so its jingle is heard.
        audioManager?.mainAudioSource?.PlayOneShot(audioManager.winSound);
        Time.Scale = 0f;
        winEffect = false;

        // Every win panel hides the banner, however the level was won.
        bannerAd?.HideAd();
        ShowWaitingResumeAd();
    }

    /// <summary>Keeps the first reason the level was lost, for the lose panel to say.</summary>
    public void NoteLoss(string reason) => lossReason ??= reason;

    public void ShowLosePanel(string reason)
    {
        NoteLoss(reason);
        ShowLosePanel();
    }

    public void ShowLosePanel()
    {
        // Stops the clock and, even after a win, keeps OnAppPause from switching the listener back
        // on over this panel.
        failed = true;
        Prefs.SaveSoon();
        bannerAd?.HideAd();
        var ui = uiManager;
        if (ui != null)
        {
            ui.loseUI?.SetActive(true);
            if (ui.loseReasonText != null)
            {
                ui.loseReasonText.Text = lossReason ?? LossReasons.Unknown;
            }

            LevelPanels.ShowBlocks(ui, true);
            LevelPanels.WriteTime(ui, playedTime);
            WritePanelCoinsAndLevel(ui);
        }

        if (!getCoins)
        {
            CollectedCoins();
        }

        if (ui != null)
        {
            LevelPanels.ShowFlyingDisplay(ui, false);
        }

        SetListening(false);
        Time.Scale = 0f;
        ShowWaitingResumeAd();
    }

    public void WinPanelStars()
    {
        var level = levelManager;
        if (level == null)
        {
            return;
        }

        starsToShow = LevelClock.StarsFor(playedTime, level.firstTimeToClear, level.secondTimeToClear);
        var stars = uiManager?.winStars;
        if (stars != null)
        {
            // Bounded by both counts, so a panel with fewer star objects than stars earned does
            // not overrun the list.
            for (int i = 0; i < starsToShow && i < stars.Count; i++)
            {
                stars[i].SetActive(true);
            }
        }

        string key = StarsKey(level.levelNo);
        // A slower replay that earns fewer stars keeps the better saved result.
        if (Prefs.GetInt(key) < starsToShow)
        {
            Prefs.SetInt(key, starsToShow);
        }
    }

    /// <summary>
    /// Sets getCoins but does not test it, so a caller must check the flag first or the coins are
    /// added twice. A negative amount on either side counts as zero: -5 saved and 30 collected are
    /// added as 0 and 30.
    /// </summary>
    public void CollectedCoins()
    {
        getCoins = true;
        Prefs.SetInt(SaveKeys.TotalCoins, CoinBalance.Plus(Math.Max(Prefs.GetInt(SaveKeys.TotalCoins), 0), Math.Max(totalCoins, 0)));
    }

    /// <summary>The saved best-stars key of a level by its number.</summary>
    public static string StarsKey(int levelNo) => SaveKeys.LevelStars(levelNo - 1);

    /// <summary>Hours, minutes and seconds, each floored and at least two digits: 65.9 s is 00:01:05.</summary>
    public static string FormatTime(float seconds) => LevelClock.Format(seconds);

    private void CountDown()
    {
        // A pause sets neither flag; the clock then stands still only because Time.Scale is 0.
        if (!win && !failed)
        {
            playedSeconds += Time.Delta;
            clock.ShowRunning(uiManager?.timeElapsed, playedTime);
        }
    }

    private void WritePanelCoinsAndLevel(UIManager ui) => LevelPanels.WriteCoinsAndLevel(ui, totalCoins, levelManager?.levelNo ?? 0);

    private void SetListening(bool on)
    {
        var listener = mainCamera?.GetComponent<AudioListener>();
        if (listener != null)
        {
            listener.Enabled = on;
        }
    }
}
