namespace Aerodrake.Game.Controls;

/// <summary>When the on-screen flight controls are drawn.</summary>
public enum OnScreenControlsMode
{
    /// <summary>While the mouse or touch is used; key hints take their place while a keyboard or gamepad is.</summary>
    Auto,
    Always,
    Never,
}
