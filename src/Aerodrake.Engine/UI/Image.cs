using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally showing a picture, optionally only partly filled (bars, dials).
/// A button, slider or toggle on the same object tints it with the colour of its state.
/// </summary>
public sealed class Image : Widget
{
    private float fillAmount = 1f;
    private Selectable? tintSource;
    private int lookedUpComponents = -1;

    public Color Color { get; set; } = Color.White;

    /// <summary>The picture drawn stretched over the rectangle; null draws a plain colour.</summary>
    public Texture? Picture { get; set; }

    public FillDirection Fill { get; set; }

    /// <summary>0 to 1; how much of the image shows when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>The colour to draw: <see cref="Color"/> times the state colour of a selectable on the same object.</summary>
    public Color DrawColor
    {
        get
        {
            var owner = Owner;
            if (owner.Components.Count != lookedUpComponents)
            {
                lookedUpComponents = owner.Components.Count;
                tintSource = owner.GetComponent<Selectable>();
            }

            return tintSource == null ? Color : Color * tintSource.CurrentColor;
        }
    }

    /// <summary>The part of the rectangle (in window pixels) that a straight fill shows; the whole rectangle otherwise.</summary>
    public Rect FilledScreenRect
    {
        get
        {
            var r = Rect.ScreenRect;
            float f = fillAmount;
            return Fill switch
            {
                FillDirection.LeftToRight => r with { Width = r.Width * f },
                FillDirection.RightToLeft => new Rect(r.X + r.Width * (1f - f), r.Y, r.Width * f, r.Height),
                FillDirection.TopToBottom => r with { Height = r.Height * f },
                FillDirection.BottomToTop => new Rect(r.X, r.Y + r.Height * (1f - f), r.Width, r.Height * f),
                _ => r,
            };
        }
    }
}
