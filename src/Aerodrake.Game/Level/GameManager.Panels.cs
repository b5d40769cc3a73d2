using System.Globalization;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Level;

/// <summary>The level timer, the pause panel and the two end-of-level panels with their stars and coins.</summary>
public sealed partial class GameManager
{
    private Label? timerLabel;
    private string? lossReason;
    private int timerSecond = -1;

    public void ShowPausePanel()
    {
        var ui = uiManager;
        if (ui != null)
        {
            WritePanelCoinsAndLevel(ui);
            ui.pauseUI?.SetActive(true);
            ShowPanelBlocks(ui, true);
            ui.paneobjectiveUI?.SetActive(true);
            DisplayPanelTime(playedTime);
            ui.mainInGameUI?.SetActive(false);
            ui.miniMapUI?.SetActive(false);
        }

        SetListening(false);
        Time.Scale = 0f;
    }

    public void ResumeButton()
    {
        var ui = uiManager;
        if (ui != null)
        {
            ui.mainInGameUI?.SetActive(true);
            ui.miniMapUI?.SetActive(true);
            ui.pauseUI?.SetActive(false);
            ShowPanelBlocks(ui, false);
            ui.paneobjectiveUI?.SetActive(false);
        }

        SetListening(true);
        Time.Scale = 1f;
    }

    public void ShowWinPanel()
    {
        win = true;
        int levelNo = levelManager?.levelNo ?? 0;
        if (Prefs.GetInt(SaveKeys.UnlockedLevel) < levelNo + 1)
        {
            Prefs.SetInt(SaveKeys.UnlockedLevel, levelNo + 1);
        }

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
            ShowPanelBlocks(ui, true);
            DisplayPanelTime(playedTime);
            WritePanelCoinsAndLevel(ui);
            ui.mainInGameUI?.SetActive(false);
            ui.miniMapUI?.SetActive(false);
        }

        // The win panel keeps the listener on, so its jingle is heard.
        audioManager?.mainAudioSource?.PlayOneShot(audioManager.winSound);
        Time.Scale = 0f;
        winEffect = false;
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
        failed = true;
        var ui = uiManager;
        if (ui != null)
        {
            ui.loseUI?.SetActive(true);
            if (ui.loseReasonText != null)
            {
                ui.loseReasonText.Text = lossReason ?? LossReasons.Unknown;
            }

            ShowPanelBlocks(ui, true);
            DisplayPanelTime(playedTime);
            WritePanelCoinsAndLevel(ui);
        }

        if (!getCoins)
        {
            CollectedCoins();
        }

        if (ui != null)
        {
            ui.mainInGameUI?.SetActive(false);
            ui.miniMapUI?.SetActive(false);
        }

        SetListening(false);
        Time.Scale = 0f;
    }

    public void WinPanelStars()
    {
        var level = levelManager;
        if (level == null)
        {
            return;
        }

        starsToShow = playedTime <= level.firstTimeToClear ? 3 : playedTime <= level.secondTimeToClear ? 2 : 1;
        var stars = uiManager?.winStars;
        if (stars != null)
        {
            for (int i = 0; i < starsToShow && i < stars.Count; i++)
            {
                stars[i].SetActive(true);
            }
        }

        string key = StarsKey(level.levelNo);
        if (Prefs.GetInt(key) < starsToShow)
        {
            Prefs.SetInt(key, starsToShow);
        }
    }

    public void CollectedCoins()
    {
        getCoins = true;
        Prefs.SetInt(SaveKeys.TotalCoins, Prefs.GetInt(SaveKeys.TotalCoins) + totalCoins);
    }

    /// <summary>The saved best-stars key of a level by its number.</summary>
    public static string StarsKey(int levelNo) => SaveKeys.LevelStars(levelNo - 1);

    /// <summary>Hours, minutes and seconds, each floored and at least two digits: 65.9 s is 00:01:05.</summary>
    public static string FormatTime(float seconds)
    {
        int hours = (int)MathF.Floor(seconds / 3600f);
        int minutes = (int)MathF.Floor(seconds % 3600f / 60f);
        int wholeSeconds = (int)MathF.Floor(seconds % 60f);
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{wholeSeconds:00}");
    }

    private void CountDown()
    {
        if (!win && !failed)
        {
            playedTime += Time.Delta;
            DisplayTime(playedTime);
        }
    }

    private void DisplayTime(float timeToDisplay)
    {
        var label = uiManager?.timeElapsed;
        if (label == null)
        {
            return;
        }

        // The label shows whole seconds, so its text is made again only when the second changes.
        int second = (int)MathF.Floor(timeToDisplay);
        if (label != timerLabel || second != timerSecond)
        {
            timerLabel = label;
            timerSecond = second;
            label.Text = FormatTime(timeToDisplay);
        }
    }

    private void DisplayPanelTime(float timeToDisplay)
    {
        var label = uiManager?.panelTimeText;
        if (label != null)
        {
            label.Text = FormatTime(timeToDisplay);
        }
    }

    private void WritePanelCoinsAndLevel(UIManager ui)
    {
        if (ui.panelCoinText != null)
        {
            ui.panelCoinText.Text = totalCoins.ToString(CultureInfo.InvariantCulture);
        }

        if (ui.panelLevelNOText != null)
        {
            ui.panelLevelNOText.Text = "Level NO " + (levelManager?.levelNo ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetListening(bool on)
    {
        var listener = mainCamera?.GetComponent<AudioListener>();
        if (listener != null)
        {
            listener.Enabled = on;
        }
    }

    private static void ShowPanelBlocks(UIManager ui, bool show)
    {
        ui.panelTimeUI?.SetActive(show);
        ui.panelCoinUI?.SetActive(show);
        ui.panelLevelUI?.SetActive(show);
    }
}
