namespace Aerodrake.Engine.UI;

/// <summary>How an image shows its <see cref="Image.FillAmount"/>; <see cref="None"/> draws it whole.</summary>
public enum FillDirection
{
    None,
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,

    /// <summary>A pie growing clockwise from twelve o'clock (cool-down dials).</summary>
    Clockwise,
}
