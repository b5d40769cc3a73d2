using System.Globalization;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Level;

/// <summary>How the level's played time reads on screen and what it earns in stars.</summary>
internal sealed class LevelClock
{
    // The running timer's texts for the first hour, made once, so a ticking second allocates nothing.
    private const int PreparedSeconds = 3600;
    private static readonly string[] PreparedTexts = Enumerable.Range(0, PreparedSeconds).Select(s => Format(s)).ToArray();

    private Label? shownOn;
    private int shownSecond = -1;

    /// <summary>Hours, minutes and seconds, each floored and at least two digits: 65.9 s is 00:01:05.</summary>
    public static string Format(float seconds)
    {
        int hours = (int)MathF.Floor(seconds / 3600f);
        int minutes = (int)MathF.Floor(seconds % 3600f / 60f);
        int wholeSeconds = (int)MathF.Floor(seconds % 60f);
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{wholeSeconds:00}");
    }

    /// <summary>3 stars within the first time, 2 within the second, else 1; both limits are inclusive.</summary>
    public static int StarsFor(float playedTime, int firstTimeToClear, int secondTimeToClear) =>
        playedTime <= firstTimeToClear ? 3 : playedTime <= secondTimeToClear ? 2 : 1;

    /// <summary>The running timer shows whole seconds, so its text is made again only when the second changes.</summary>
    public void ShowRunning(Label? label, float seconds)
    {
        if (label == null)
        {
            return;
        }

        int second = (int)MathF.Floor(seconds);
        if (label != shownOn || second != shownSecond)
        {
            shownOn = label;
            shownSecond = second;
            label.Text = second is >= 0 and < PreparedSeconds ? PreparedTexts[second] : Format(seconds);
        }
    }
}
