using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.UI;

/// <summary>
/// Something on a canvas: it is drawn (in <see cref="EventSystem.DrawOrder"/>) and may be hit by the pointer
/// while its object is active and it is enabled. Its place is the <see cref="RectTransform"/> on the same
/// object, added when missing.
/// </summary>
public abstract class Widget : Behaviour
{
    private RectTransform? rect;

    /// <summary>Whether a press on this widget's rectangle lands here (and stops there) rather than on what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => rect ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    public Canvas? Canvas => Rect.Canvas;
}
