using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>
/// A thumb stick drawn on the screen. A finger that goes down inside its rectangle holds it: the offset from
/// the rectangle's centre, divided by <see cref="HandleRange"/> and kept within the unit circle, gives
/// <see cref="Horizontal"/> (right positive) and <see cref="Vertical"/> (up positive). Other fingers pass it by,
/// so the stick and a button can be held at once. Lifting the finger centres the stick.
/// </summary>
public sealed class OnScreenStick : Widget, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private int holdingPointer = -1;
    private float handleRange;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    /// <summary>How far (canvas units) the handle travels for a full axis; 0 takes half the rectangle's smaller side.</summary>
    public float HandleRange
    {
        get => handleRange > 0f ? handleRange : Math.Min(Rect.CanvasRect.Width, Rect.CanvasRect.Height) * 0.5f;
        set => handleRange = float.IsFinite(value) ? Math.Max(value, 0f) : 0f;
    }

    /// <summary>The handle's place from the rectangle's centre, in canvas units (+y down), for drawing.</summary>
    public Vector2 HandleOffset => new Vector2(Horizontal, -Vertical) * HandleRange;

    public bool IsHeld => holdingPointer >= 0;

    public Color BaseColor { get; set; } = new(1f, 1f, 1f, 0.35f);

    public Color HandleColor { get; set; } = new(1f, 1f, 1f, 0.8f);

    bool IDragHandler.DragsAtOnce => true;

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        if (holdingPointer < 0)
        {
            holdingPointer = pointer.PointerId;
            Follow(pointer.Position);
        }
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (pointer.PointerId == holdingPointer)
        {
            Follow(pointer.Position);
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer)
    {
        if (pointer.PointerId == holdingPointer)
        {
            Centre();
        }
    }

    protected override void OnDisabled() => Centre();

    private void Follow(Vector2 screenPoint)
    {
        var rect = Rect;
        float scale = (rect.Canvas?.ScaleFactor ?? 1f) * rect.WorldScale;
        float range = HandleRange * scale;
        var offset = range > 0f ? (screenPoint - rect.ScreenRect.Center) / range : Vector2.Zero;
        if (offset.LengthSquared() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        Horizontal = offset.X;
        Vertical = -offset.Y;
    }

    private void Centre()
    {
        holdingPointer = -1;
        Horizontal = 0f;
        Vertical = 0f;
    }
}
