namespace Aerodrake.Content.Play;

public enum ScriptActionKind
{
    /// <summary>Throttle handle to a value 0..1.</summary>
    Handle,

    /// <summary>On-screen stick to horizontal and vertical values -1..1.</summary>
    Stick,
    ThrustDown,
    ThrustUp,
    BrakeDown,
    BrakeUp,
    Fire,

    /// <summary>Clicks the widget with this object name.</summary>
    Press,
    KeyDown,
    KeyUp,
}
