namespace Aerodrake.Engine.UI;

/// <summary>A finger (or the mouse) came over this object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}
