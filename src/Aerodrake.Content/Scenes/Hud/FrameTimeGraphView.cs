using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Settings;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>The frame-time graph the player may ask for, in flight and in the menu: 60 bars and the 1/60 s line.</summary>
internal static class FrameTimeGraphView
{
    private const int Bars = 60;
    private const float BarHeight = 80f;
    private const float BarPitch = 4f;

    /// <summary>The graph on <paramref name="canvas"/>, its corner at <paramref name="position"/> from the same corner of the canvas.</summary>
    public static FrameTimeGraph Build(HudKit kit, SceneObject canvas, Vector2 anchor, Vector2 position)
    {
        var graph = kit.Panel(canvas, "FrameTimeGraph", anchor, position, new Vector2(Bars * BarPitch + 20f, BarHeight + 44f), HudStyle.Backing, active: false);
        graph.RaycastTarget = false;
        var times = canvas.AddComponent<FrameTimeGraph>();
        times.graph = graph.Owner;
        times.height = BarHeight;
        for (int i = 0; i < Bars; i++)
        {
            var bar = kit.Panel(graph.Owner, $"Bar{i}", BottomLeft, new Vector2(10f + i * BarPitch, -10f), new Vector2(3f, 0f), HudStyle.Success, BottomLeft);
            bar.RaycastTarget = false;
            times.bars.Add(bar.Owner.GetComponent<RectTransform>()!);
        }

        float sixtieth = 1f / 60f / FrameTimeGraph.FullScaleSeconds * BarHeight;
        kit.Panel(graph.Owner, "OneSixtieth", BottomLeft, new Vector2(10f, -10f - sixtieth), new Vector2(Bars * BarPitch, 2f), HudStyle.Amber.WithAlpha(0.7f), BottomLeft).RaycastTarget = false;
        times.slowestLabel = kit.Text(graph.Owner, "Slowest", "", TopLeft, new Vector2(10f, 4f), new Vector2(Bars * BarPitch, 28f), HudStyle.SmallSize - 2f, TextAlignment.Left, bold: false);
        return times;
    }
}
