namespace Aerodrake.Engine.UI;

/// <summary>
/// Receives drags that start on this object (or a child without its own drag handler). A drag begins once
/// the finger has moved the event system's threshold from where it went down, unless
/// <see cref="DragsAtOnce"/> says it begins on the press (sliders, sticks).
/// </summary>
public interface IDragHandler
{
    bool DragsAtOnce => false;

    /// <summary>The dragging finger moved.</summary>
    void OnDrag(PointerEvent pointer);
}
