using System.Numerics;
using Aerodrake.Engine.UI;

namespace Aerodrake.Content.Scenes.Adverts;

/// <summary>
/// Where the banner strip fits at the bottom centre without covering a control: the widest span between the
/// pressable widgets (buttons, sliders, sticks), with the backing panel they sit on, whose rectangles reach into
/// the strip's band, on every other screen canvas. Nothing fits when a control stands across the centre or the
/// span is too narrow.
/// </summary>
internal static class BannerPlacement
{
    public const float MaxWidth = 640f;
    public const float MinWidth = 280f;
    public const float Height = 96f;

    /// <summary>Above the frame-rate and quality read-outs along the bottom edge.</summary>
    public const float BottomOffset = 48f;

    /// <summary>Kept free between the strip and a control beside it.</summary>
    public const float Gap = 16f;

    /// <summary>The strip's width in <paramref name="own"/>'s units, or 0 when it does not fit.</summary>
    public static float FitWidth(EventSystem events, Canvas own)
    {
        var size = own.Size;
        float scale = own.ScaleFactor;
        float bandTop = size.Y - BottomOffset - Height - Gap;
        float centre = size.X * 0.5f;
        float left = 0f;
        float right = size.X;
        var widgets = events.DrawOrder;
        for (int i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            if (widget is not (Selectable or OnScreenStick) || widget.Canvas is not { WorldSpace: false } canvas || canvas == own)
            {
                continue;
            }

            var rect = ControlFrame(widget).Scaled(1f / scale);
            if (rect.Max.Y < bandTop || rect.Width <= 0f)
            {
                continue;
            }

            if (rect.X <= centre && rect.Max.X >= centre)
            {
                return 0f;
            }

            if (rect.Max.X < centre)
            {
                left = Math.Max(left, rect.Max.X);
            }
            else
            {
                right = Math.Min(right, rect.X);
            }
        }

        // Symmetric about the centre, so the strip stays centred.
        float half = Math.Min(centre - left, right - centre) - Gap;
        float width = Math.Min(MaxWidth, 2f * half);
        return width >= MinWidth ? width : 0f;
    }

    /// <summary>
    /// A control's screen rectangle, grown to the panel it sits on when its parent draws one: the throttle's
    /// slider is narrow, but covering the panel around it hides its caption and looks like a clash.
    /// </summary>
    public static Rect ControlFrame(Widget control)
    {
        var rect = control.Rect.ScreenRect;
        if (control.Owner.Parent?.GetComponent<Image>() is not { Enabled: true } backing)
        {
            return rect;
        }

        var panel = backing.Rect.ScreenRect;
        return Rect.FromMinMax(Vector2.Min(rect.Min, panel.Min), Vector2.Max(rect.Max, panel.Max));
    }
}
