namespace Aerodrake.Engine.UI;

/// <summary>A finger went down and came up on this object without dragging something else.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
