using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Settings;

/// <summary>
/// While the player asks for it, shows the last drawn frames' times as bars (a bar's full height is 50 ms; the line
/// across is 1/60 s) and the slowest of them in milliseconds. The bars are moved, never made, so it allocates nothing.
/// </summary>
public sealed class FrameTimeGraph : Behaviour
{
    public const float FullScaleSeconds = 0.05f;

    /// <summary>The group shown and hidden with the setting.</summary>
    public SceneObject? graph;

    /// <summary>Bars, oldest first; each is anchored to the bottom of the graph.</summary>
    public List<RectTransform> bars = new();
    public Label? slowestLabel;
    public float height = 80f;

    private float[] times = [];
    private int next;
    private int shownMilliseconds = -1;
    private int recordedFrame = -1;

    protected override void OnWake() => times = new float[bars.Count];

    protected override void OnFrame()
    {
        bool on = Settings.Get(GameSettings.FrameTimeGraph);
        if (graph != null && graph.ActiveSelf != on)
        {
            graph.SetActive(on);
        }

        if (!on || times.Length == 0)
        {
            return;
        }

        // Drawn frames, not rule ticks: a slow frame runs several ticks and must show once, as itself.
        if (Time.DrawnFrameCount == recordedFrame)
        {
            return;
        }

        recordedFrame = Time.DrawnFrameCount;
        times[next] = Time.FrameSeconds;
        next = (next + 1) % times.Length;
        float slowest = 0f;
        for (int i = 0; i < bars.Count; i++)
        {
            float seconds = times[(next + i) % times.Length];
            slowest = Math.Max(slowest, seconds);
            var size = bars[i].SizeDelta;
            bars[i].SizeDelta = new(size.X, Math.Clamp(seconds / FullScaleSeconds, 0f, 1f) * height);
        }

        int milliseconds = (int)MathF.Round(slowest * 1000f);
        if (slowestLabel != null && milliseconds != shownMilliseconds)
        {
            shownMilliseconds = milliseconds;
            slowestLabel.Text = "MAX " + milliseconds.ToString(CultureInfo.InvariantCulture) + " MS";
        }
    }
}
