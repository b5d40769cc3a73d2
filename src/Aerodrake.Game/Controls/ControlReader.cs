/*
 * Update stores the input and settings, moves the last gamepad values into padBefore, reads new
 * ones, and then sums the keyboard, gamepad and mouse sticks into Horizontal and Vertical. Held
 * and WentDown answer from that stored state, so they report false until Update has run. A second
 * Update in the same tick would overwrite padBefore and lose presses that WentDown finds by
 * comparison. PadValue, PushedPadInput and ReadPad are static and work without Update, on the
 * caller's own array.
 */
using System.Numerics;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Controls;

/// <summary>
/// The one place where keys, gamepad and mouse become the game's actions and stick, through the player's
/// bindings, inversion, sensitivity, dead zones and mouse steering. Its owner calls <see cref="Update"/> once
/// per tick before reading; the stick it gives is added to the on-screen stick's axes.
/// </summary>
public sealed class ControlReader
{
    /// <summary>
    /// Travel at which a trigger or stick direction counts as a press; a button reads 0 or 1, so it
    /// passes only when held.
    /// </summary>
    public const float Pressed = 0.5f;

    /// <summary>Keys move the stick to full in a third of a second at 100 % sensitivity.</summary>
    private const float KeyboardRate = 3f;

    /// <summary>At 100 % the mouse steers to full this fraction of the screen's height from the centre.</summary>
    private const float MouseFullDeflection = 0.25f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>
    /// Indexed by ControlAction, whereas the arrays given to ReadPad and PushedPadInput are indexed
    /// by PadInput.
    /// </summary>
    private readonly float[] padNow = new float[ControlBindings.Actions.Length];
    private readonly float[] padBefore = new float[ControlBindings.Actions.Length];
    private InputState? input;
    private SettingsStore? settings;
    /// <summary>
    /// Kept between ticks, since the easing continues from the last position.
    /// </summary>
    private Vector2 keyboardStick;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Gamepad input as an action sees it: 1 for a held button, the travel of a trigger or a stick direction.</summary>
    public static float PadValue(InputState input, PadInput pad) => pad switch
    {
        PadInput.None => 0f,
        PadInput.LeftTrigger => input.GetGamepadAxis(GamepadAxis.LeftTrigger),
        PadInput.RightTrigger => input.GetGamepadAxis(GamepadAxis.RightTrigger),
        PadInput.LeftStickUp => Math.Max(0f, -input.GetGamepadAxis(GamepadAxis.LeftY)),
        PadInput.LeftStickDown => Math.Max(0f, input.GetGamepadAxis(GamepadAxis.LeftY)),
        PadInput.LeftStickLeft => Math.Max(0f, -input.GetGamepadAxis(GamepadAxis.LeftX)),
        PadInput.LeftStickRight => Math.Max(0f, input.GetGamepadAxis(GamepadAxis.LeftX)),
        PadInput.RightStickUp => Math.Max(0f, -input.GetGamepadAxis(GamepadAxis.RightY)),
        PadInput.RightStickDown => Math.Max(0f, input.GetGamepadAxis(GamepadAxis.RightY)),
        PadInput.RightStickLeft => Math.Max(0f, -input.GetGamepadAxis(GamepadAxis.RightX)),
        PadInput.RightStickRight => Math.Max(0f, input.GetGamepadAxis(GamepadAxis.RightX)),
        _ => input.GetGamepadButton(ButtonOf(pad)) ? 1f : 0f,
    };

    /// <summary>The first gamepad input pushed this tick, for binding; None when there is none.</summary>
    public static PadInput PushedPadInput(InputState input, float[] before)
    {
        // The lowest enum value wins when several are pushed together. An input already past the
        // threshold in the earlier snapshot is skipped, so a held trigger must be released before
        // it counts.
        for (var pad = PadInput.A; pad <= PadInput.RightStickRight; pad++)
        {
            if (PadValue(input, pad) >= Pressed && before[(int)pad] < Pressed)
            {
                return pad;
            }
        }

        return PadInput.None;
    }

    /// <summary>Every gamepad input's value now, by <see cref="PadInput"/>, into <paramref name="values"/>.</summary>
    public static void ReadPad(InputState input, float[] values)
    {
        // Starts at None so that each index equals its enum value; the array needs at least
        // RightStickRight + 1 entries.
        for (var pad = PadInput.None; pad <= PadInput.RightStickRight; pad++)
        {
            values[(int)pad] = PadValue(input, pad);
        }
    }

    public void Update(InputState state, SettingsStore store, Screen screen, float unscaledDelta)
    {
        // Stored before anything else, because KeyboardStick below reaches them through KeyHeld.
        input = state;
        settings = store;
        for (int a = 0; a < padNow.Length; a++)
        {
            // The old value must be saved before the next line replaces it; NoteDevice and
            // WentDown compare the two to find a fresh press.
            padBefore[a] = padNow[a];
            padNow[a] = PadValue(state, ControlBindings.PadOf(store, (ControlAction)a));
        }

        NoteDevice(state);
        var keys = KeyboardStick(store, unscaledDelta);
        var pad = GamepadStick(store);
        var mouse = MouseStick(state, store, screen);
        // The devices add up, so opposing ones partly cancel: keys at 1 and a gamepad at -0.4 give
        // 0.6, while 1 and 0.5 are cut to 1.
        Horizontal = Math.Clamp(keys.X + pad.X + mouse.X, -1f, 1f);
        Vertical = Math.Clamp(keys.Y + pad.Y + mouse.Y, -1f, 1f);
    }

    public bool Held(ControlAction action) => KeyHeld(action) || padNow[(int)action] >= Pressed;

    /// <summary>True in the tick the action's key or gamepad input went down.</summary>
    public bool WentDown(ControlAction action)
    {
        if (input == null || settings == null)
        {
            return false;
        }

        for (int slot = 0; slot < ControlBindings.KeySlots; slot++)
        {
            Key key = ControlBindings.KeyOf(settings, action, slot);
            if (key != Key.None && input.GetKeyDown(key))
            {
                return true;
            }
        }

        PadInput pad = ControlBindings.PadOf(settings, action);
        // Relies on PadInput listing the buttons before LeftStickUp. Buttons use the engine's own
        // press edge; triggers and stick directions have none, so theirs comes from crossing the
        // threshold between two updates. None reads 0 and never crosses it.
        bool isButton = pad is not (PadInput.None or PadInput.LeftTrigger or PadInput.RightTrigger) && pad < PadInput.LeftStickUp;
        return isButton
            ? input.GetGamepadButtonDown(ButtonOf(pad))
            : padNow[(int)action] >= Pressed && padBefore[(int)action] < Pressed;
    }

    /// <summary>
    /// The last arm takes whatever isn't listed, so callers must keep None, triggers and stick
    /// directions out.
    /// </summary>
    private static GamepadButton ButtonOf(PadInput pad) => pad switch
    {
        PadInput.A => GamepadButton.A,
        PadInput.B => GamepadButton.B,
        PadInput.X => GamepadButton.X,
        PadInput.Y => GamepadButton.Y,
        PadInput.LeftShoulder => GamepadButton.LeftShoulder,
        PadInput.RightShoulder => GamepadButton.RightShoulder,
        PadInput.Start => GamepadButton.Start,
        PadInput.Back => GamepadButton.Back,
        PadInput.DPadUp => GamepadButton.DPadUp,
        PadInput.DPadDown => GamepadButton.DPadDown,
        PadInput.DPadLeft => GamepadButton.DPadLeft,
        _ => GamepadButton.DPadRight,
    };

    /// <summary>
    /// Either key slot is enough; an empty slot is skipped.
    /// </summary>
    private bool KeyHeld(ControlAction action)
    {
        if (input == null || settings == null)
        {
            return false;
        }

        for (int slot = 0; slot < ControlBindings.KeySlots; slot++)
        {
            Key key = ControlBindings.KeyOf(settings, action, slot);
            if (key != Key.None && input.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Held keys ease the stick towards full and back, as a thumb would; reversing starts from the centre.</summary>
    private Vector2 KeyboardStick(SettingsStore store, float delta)
    {
        // Opposite keys held together give 0, which eases the stick back to the centre.
        float targetX = (KeyHeld(ControlAction.SteerRight) ? 1f : 0f) - (KeyHeld(ControlAction.SteerLeft) ? 1f : 0f);
        float targetY = (KeyHeld(ControlAction.SteerUp) ? 1f : 0f) - (KeyHeld(ControlAction.SteerDown) ? 1f : 0f);
        if (store.Get(GameSettings.InvertKeyboard))
        {
            targetY = -targetY;
        }

        // At 100 % and a delta of 0.02 s the step is 3 * 1 * 0.02 = 0.06 per tick; 200 % doubles
        // it.
        float step = KeyboardRate * store.Get(GameSettings.KeyboardSensitivity) / 100f * delta;
        keyboardStick = new Vector2(Ease(keyboardStick.X, targetX, step), Ease(keyboardStick.Y, targetY, step));
        return keyboardStick;
    }

    private Vector2 GamepadStick(SettingsStore store)
    {
        float deadzone = store.Get(GameSettings.GamepadDeadzone) / 100f;
        float sensitivity = store.Get(GameSettings.GamepadSensitivity) / 100f;
        // Each direction is a separate value from 0 up, so the difference rebuilds a signed axis
        // whatever inputs are bound; a button bound to steering gives full deflection.
        float x = padNow[(int)ControlAction.SteerRight] - padNow[(int)ControlAction.SteerLeft];
        float y = padNow[(int)ControlAction.SteerUp] - padNow[(int)ControlAction.SteerDown];
        y = StickShaping.Shape(y, deadzone, sensitivity);
        return new Vector2(StickShaping.Shape(x, deadzone, sensitivity), store.Get(GameSettings.InvertGamepad) ? -y : y);
    }

    private static Vector2 MouseStick(InputState state, SettingsStore store, Screen screen)
    {
        // Without the height check, a screen of height 0 would make the divisor below zero.
        if (!store.Get(GameSettings.MouseSteering) || screen.Height <= 0)
        {
            return Vector2.Zero;
        }

        // Pixels from the centre to full steering: a height of 1080 gives 270 at 100 % and 135 at
        // 200 %. Sensitivity is already in here, hence the 1 passed to Shape below.
        float full = screen.Height * MouseFullDeflection / (store.Get(GameSettings.MouseSensitivity) / 100f);
        // Both axes are divided by the same height-based distance, so steering feels equal
        // sideways and upwards on a wide screen.
        var offset = (state.MousePosition - new Vector2(screen.Width, screen.Height) / 2f) / full;
        float deadzone = store.Get(GameSettings.MouseDeadzone) / 100f;

        // Screen y grows downwards: the mouse above the centre steers up.
        float y = -StickShaping.Shape(offset.Y, deadzone, 1f);
        return new Vector2(StickShaping.Shape(offset.X, deadzone, 1f), store.Get(GameSettings.InvertMouse) ? -y : y);
    }

    private static float Ease(float current, float target, float step)
    {
        // Reversing drops the old deflection first: from 0.8 towards -1 with a step of 0.06 the
        // result is -0.06. Releasing the keys has target 0 and skips this, giving 0.74.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current))
        {
            current = 0f;
        }

        // Landing on the target once it is within a step prevents overshooting and jitter around
        // it.
        return MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
    }

    private void NoteDevice(InputState state)
    {
        // The keyboard is checked first, then the gamepad, then the pointer; a tick with no new
        // input keeps the last device.
        foreach (var key in AllKeys)
        {
            if (state.GetKeyDown(key))
            {
                LastDevice = InputDevice.Keyboard;
                return;
            }
        }

        for (int a = 0; a < padNow.Length; a++)
        {
            // Only inputs bound to an action are seen here, and only as they cross the threshold,
            // so a held stick doesn't keep taking over from the pointer.
            if (padNow[a] >= Pressed && padBefore[a] < Pressed)
            {
                LastDevice = InputDevice.Gamepad;
                return;
            }
        }

        if (state.MouseDelta != Vector2.Zero || state.GetMouseButtonDown(0) || state.TouchCount > 1)
        {
            LastDevice = InputDevice.Pointer;
        }
    }
}
