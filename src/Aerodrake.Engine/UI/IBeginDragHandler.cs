namespace Aerodrake.Engine.UI;

/// <summary>A finger that went down here started to drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent pointer);
}
