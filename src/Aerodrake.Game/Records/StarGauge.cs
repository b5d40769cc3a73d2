using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Records;

/// <summary>
/// Beside the timer: the stars a win would earn now, and the seconds left before the next star limit passes
/// (a dash once only one star is left). Texts change once a second at most.
/// </summary>
public sealed class StarGauge : Behaviour
{
    /// <summary>Three star images, from the first.</summary>
    public List<Image> stars = new();
    public Label? secondsLabel;
    public Color litColour = Color.White;
    public Color unlitColour = Color.Clear;

    // The countdown's texts for the first hour, made once, so a ticking second allocates nothing.
    private const int PreparedSeconds = 3600;
    private static readonly string[] PreparedTexts = Enumerable.Range(0, PreparedSeconds).Select(Text).ToArray();

    private GameManager? gm;
    private int shownStars = -1;
    private int shownSeconds = int.MinValue;

    /// <summary>The stars a win at <paramref name="playedTime"/> would earn, and whole seconds left to the next limit (−1 when none).</summary>
    public static (int Stars, int SecondsLeft) Reading(float playedTime, int firstLimit, int secondLimit)
    {
        if (playedTime <= firstLimit)
        {
            return (3, (int)MathF.Ceiling(firstLimit - playedTime));
        }

        return playedTime <= secondLimit ? (2, (int)MathF.Ceiling(secondLimit - playedTime)) : (1, -1);
    }

    protected override void OnFirstFrame() => gm = Find<GameManager>();

    protected override void OnFrame()
    {
        var level = gm?.levelManager;
        if (gm == null || level == null)
        {
            return;
        }

        var (starCount, secondsLeft) = Reading(gm.playedTime, level.firstTimeToClear, level.secondTimeToClear);
        if (starCount != shownStars)
        {
            shownStars = starCount;
            for (int i = 0; i < stars.Count; i++)
            {
                stars[i].Color = i < starCount ? litColour : unlitColour;
            }
        }

        if (secondsLeft != shownSeconds && secondsLabel != null)
        {
            shownSeconds = secondsLeft;
            secondsLabel.Text = secondsLeft < 0 ? "-" : secondsLeft < PreparedSeconds ? PreparedTexts[secondsLeft] : Text(secondsLeft);
        }
    }

    private static string Text(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + "s";
}
