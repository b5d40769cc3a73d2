namespace Aerodrake.Engine.UI;

/// <summary>A finger (or the mouse) left this object, or was lifted.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}
