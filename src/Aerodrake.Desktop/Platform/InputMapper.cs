/*
 * Polls raylib's current device state and pushes it into the shared input state. Update is the
 * entry point and runs keyboard, mouse, gamepad and cursor lock in that order. Data flows one way
 * except for the lock, which is read back from the input state and turned into a raylib call.
 * KeyMap's tables decide which keys and pad buttons are polled, while mouse buttons, sticks and
 * triggers are named here.
 */
using Aerodrake.Engine.Input;
using Raylib_cs;
using GamepadAxis = Aerodrake.Engine.Input.GamepadAxis;

namespace Aerodrake.Desktop.Platform;

/// <summary>
/// Copies raylib's keyboard, mouse and first gamepad into the engine's input state once per frame, and
/// locks or frees the cursor as the game asks. The mouse is the pointer and, through the input state, finger 0.
/// </summary>
internal sealed class InputMapper(InputState input)
{
    private const int Pad = 0;
    /// <summary>
    /// The lock state last handed to raylib. It starts false, so nothing is called until the game
    /// first asks for a lock.
    /// </summary>
    private bool cursorLocked;

    public void Update()
    {
        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        input.SetPointer(Raylib.GetMousePosition());
        input.AddMouseMotion(Raylib.GetMouseDelta());
        input.AddMouseWheel(Raylib.GetMouseWheelMove());
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        UpdateGamepad();
        UpdateCursorLock();
    }

    private void UpdateGamepad()
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        input.SetGamepad(connected);
        // With no pad, the mapped buttons and the axes are written as released, so a pad unplugged
        // with a button held does not leave it held. The axis loop needs the engine's axes to be
        // numbered in a run from LeftX to RightTrigger.
        if (!connected)
        {
            foreach (var (button, _) in KeyMap.PadButtons)
            {
                input.SetGamepadButton(button, false);
            }

            for (var axis = GamepadAxis.LeftX; axis <= GamepadAxis.RightTrigger; axis++)
            {
                input.SetGamepadAxis(axis, 0f);
            }

            return;
        }

        foreach (var (button, raylibButton) in KeyMap.PadButtons)
        {
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(Pad, raylibButton));
        }

        input.SetGamepadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX));
        input.SetGamepadAxis(GamepadAxis.LeftY, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(GamepadAxis.RightY, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY));

        // raylib reports a released trigger as -1; the game reads 0 released to 1 fully pulled.
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, Trigger(Raylib_cs.GamepadAxis.LeftTrigger));
        input.SetGamepadAxis(GamepadAxis.RightTrigger, Trigger(Raylib_cs.GamepadAxis.RightTrigger));
    }

    /// <summary>
    /// Shifts -1..1 to 0..1: a reading of -1 gives 0, 0 (half pulled) gives 0.5 and 1 gives 1.
    /// </summary>
    private static float Trigger(Raylib_cs.GamepadAxis axis) => (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f;

    private void UpdateCursorLock()
    {
        // Raylib is called only when the wish changes, not on each update.
        if (input.CursorLocked == cursorLocked)
        {
            return;
        }

        cursorLocked = input.CursorLocked;
        if (cursorLocked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }
}
