using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.UI;

/// <summary>What the event system remembers about one finger between frames.</summary>
internal sealed class Pointer
{
    public PointerEvent Event { get; } = new();

    public bool InUse { get; set; }

    /// <summary>The finger is down (the mouse pointer is kept for hovering while up).</summary>
    public bool Down { get; set; }

    /// <summary>The object that took the press; null once a drag elsewhere cancelled it.</summary>
    public SceneObject? PressObject { get; set; }

    public SceneObject? DragObject { get; set; }

    public SceneObject? HoverObject { get; set; }

    public void Clear()
    {
        InUse = false;
        Down = false;
        PressObject = null;
        DragObject = null;
        HoverObject = null;
        Event.Dragging = false;
    }
}
