/*
 * Turns enum values into display text through three overloads of Of, each listing the names that
 * need special wording and upper-casing the enum name for the rest. ControlBindings builds its
 * setting names from the enum members themselves, so wording changed here leaves saved bindings
 * readable.
 */
using Aerodrake.Engine.Input;

namespace Aerodrake.Game.Controls;

/// <summary>How keys, gamepad inputs and actions are named on the settings card and in the key hints.</summary>
public static class InputNames
{
    /// <summary>
    /// Digits are named by their distance from Digit0, so Digit7 gives "7" where the last arm would
    /// give "DIGIT7"; this needs the ten values to be consecutive. An unbound slot and the minus
    /// key both show "-".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT",
        Key.RightAlt => "R-ALT",
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        Key.Equals => "=",
        Key.Minus => "-",
        Key.Comma => ",",
        Key.Period => ".",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// A, B, X and Y fall through to the last arm, as their enum names are already the labels.
    /// </summary>
    public static string Of(PadInput input) => input switch
    {
        PadInput.None => "-",
        PadInput.LeftShoulder => "LB",
        PadInput.RightShoulder => "RB",
        PadInput.LeftTrigger => "LT",
        PadInput.RightTrigger => "RT",
        PadInput.Start => "START",
        PadInput.Back => "BACK",
        PadInput.DPadUp => "D-PAD UP",
        PadInput.DPadDown => "D-PAD DOWN",
        PadInput.DPadLeft => "D-PAD LEFT",
        PadInput.DPadRight => "D-PAD RIGHT",
        PadInput.LeftStickUp => "L-STICK UP",
        PadInput.LeftStickDown => "L-STICK DOWN",
        PadInput.LeftStickLeft => "L-STICK LEFT",
        PadInput.LeftStickRight => "L-STICK RIGHT",
        PadInput.RightStickUp => "R-STICK UP",
        PadInput.RightStickDown => "R-STICK DOWN",
        PadInput.RightStickLeft => "R-STICK LEFT",
        PadInput.RightStickRight => "R-STICK RIGHT",
        _ => input.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Single-word actions use the last arm, so Fire gives "FIRE"; invariant casing keeps that the
    /// same under a Turkish culture. A new action of several words needs its own arm, or its words
    /// run together.
    /// </summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.SteerUp => "STEER UP",
        ControlAction.SteerDown => "STEER DOWN",
        ControlAction.SteerLeft => "STEER LEFT",
        ControlAction.SteerRight => "STEER RIGHT",
        ControlAction.ScenePicture => "4K PICTURE",
        _ => action.ToString().ToUpperInvariant(),
    };
}
