namespace Aerodrake.Engine.UI;

/// <summary>A drag that began here ended; the event holds the press and release positions.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
