namespace Aerodrake.Engine.UI;

/// <summary>A finger went down on this object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
