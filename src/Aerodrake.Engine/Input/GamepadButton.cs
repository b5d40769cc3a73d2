/*
 * Gamepad buttons whose values index InputState's arrays, which are sized by DPadRight being last.
 */
namespace Aerodrake.Engine.Input;

public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
