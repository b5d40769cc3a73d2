using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>Runs the scene's actions when a drag handled by this object ends, after the object's other handlers.</summary>
internal sealed class EndDragActions : Behaviour, IEndDragHandler
{
    public List<Action> Ended { get; } = new();

    void IEndDragHandler.OnEndDrag(PointerEvent pointer)
    {
        foreach (var action in Ended)
        {
            action();
        }
    }
}
