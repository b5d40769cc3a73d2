using System.Numerics;

namespace Aerodrake.Engine.UI;

/// <summary>
/// One finger (or the mouse, finger 0) as a handler sees it. The event system reuses one instance per finger,
/// so a handler reads it during the call and keeps none of it.
/// </summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }

    /// <summary>Where the finger is now, in window pixels; at the end of a drag, where it was lifted.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>True once the finger has moved far enough to be dragging.</summary>
    public bool Dragging { get; internal set; }
}
