namespace Aerodrake.Game.Controls;

/// <summary>What the player last used: the pointer (mouse or touch), the keyboard or a gamepad.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
