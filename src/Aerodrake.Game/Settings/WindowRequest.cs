using Aerodrake.Engine.Device;

namespace Aerodrake.Game.Settings;

/// <summary>A window mode with its size: the framed window's, the exclusive mode's, or the monitor's when borderless.</summary>
public readonly record struct WindowRequest(WindowMode Mode, WindowSize Size);
