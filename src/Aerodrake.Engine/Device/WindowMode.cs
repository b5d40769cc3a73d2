namespace Aerodrake.Engine.Device;

/// <summary>How the game's window sits on its monitor.</summary>
public enum WindowMode
{
    /// <summary>A framed window of its own size that the player may move and resize.</summary>
    Windowed,

    /// <summary>A window without a frame covering the monitor at the monitor's own resolution.</summary>
    Borderless,

    /// <summary>The monitor switched to the game's resolution, the window alone on it.</summary>
    Fullscreen,
}
