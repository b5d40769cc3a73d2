using System.Globalization;

namespace Aerodrake.Game.Level;

/// <summary>What the pause, win and lose panels share: the time, coins and level blocks, and hiding the flying display under them.</summary>
internal static class LevelPanels
{
    public static void ShowBlocks(UIManager ui, bool show)
    {
        ui.panelTimeUI?.SetActive(show);
        ui.panelCoinUI?.SetActive(show);
        ui.panelLevelUI?.SetActive(show);
    }

    /// <summary>The flying display and the minimap, shown while the level plays and hidden under a panel.</summary>
    public static void ShowFlyingDisplay(UIManager ui, bool show)
    {
        ui.mainInGameUI?.SetActive(show);
        ui.miniMapUI?.SetActive(show);
    }

    public static void WriteTime(UIManager ui, float playedTime)
    {
        if (ui.panelTimeText != null)
        {
            ui.panelTimeText.Text = LevelClock.Format(playedTime);
        }
    }

    public static void WriteCoinsAndLevel(UIManager ui, int coins, int levelNo)
    {
        if (ui.panelCoinText != null)
        {
            ui.panelCoinText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }

        if (ui.panelLevelNOText != null)
        {
            ui.panelLevelNOText.Text = "Level NO " + levelNo.ToString(CultureInfo.InvariantCulture);
        }
    }
}
