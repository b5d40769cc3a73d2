using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Level;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Desktop controls for the plane on top of the on-screen ones. Keys and the gamepad press the same display
/// operations as the widgets, so every rule (thrust ignored before take-off, ...) stays the controller's:
/// WASD or arrows and the left stick add to the stick's axes, Left Shift or RT holds thrust (or, with the latch
/// setting, turns it on and off), Left Ctrl, X or LT holds brake, R or A held opens the throttle handle, Space or
/// RB fires while the fire button shows, repeating while held as the button does.
/// </summary>
public sealed class KeyboardFlightInput : Behaviour
{
    private const float TriggerPressed = 0.5f;

    private GameManager? gm;
    private FireRepeat? fireRepeat;
    private bool thrustHeld;
    private bool fireHeld;
    private bool brakeHeld;
    private bool handleHeld;

    /// <summary>Added to the on-screen stick's horizontal axis, −1 to 1.</summary>
    public float Horizontal => Input.GetAxis("Horizontal");

    /// <summary>Added to the on-screen stick's vertical axis, −1 to 1.</summary>
    public float Vertical => Input.GetAxis("Vertical");

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
    }

    // Held, thrust follows the key. Latched (cruise), each press after take-off turns it on or off; before take-off
    // the press is ignored as the rules say and the release lets go, so the hint to press again shows while held.
    private void ChangeThrust(UIManager ui, bool pressed)
    {
        var plane = gm?.playerController;
        bool latch = Settings.Get(GameSettings.ThrustLatch) && plane is { hasTakenOff: true };
        if (!latch)
        {
            if (pressed)
            {
                ui.ThrustButtonDown();
            }
            else
            {
                ui.ThrustButtonUp();
            }

            return;
        }

        if (!pressed)
        {
            return;
        }

        if (plane!.thrustButtonPressed)
        {
            ui.ThrustButtonUp();
        }
        else
        {
            ui.ThrustButtonDown();
        }
    }

    protected override void OnFrame()
    {
        var ui = gm?.uiManager;
        if (ui == null)
        {
            return;
        }

        bool thrust = Input.GetKey(Key.LeftShift) || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > TriggerPressed;
        if (thrust != thrustHeld)
        {
            thrustHeld = thrust;
            ChangeThrust(ui, thrust);
        }

        bool brake = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.X) || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > TriggerPressed;
        if (brake != brakeHeld)
        {
            brakeHeld = brake;
            if (brake)
            {
                ui.BrakeButtonDown();
            }
            else
            {
                ui.BrakeButtonUp();
            }
        }

        // Held like the fire button, and only where that button is showing.
        bool fire = (Input.GetKey(Key.Space) || Input.GetGamepadButton(GamepadButton.RightShoulder)) && ui.firingUI is { ActiveInHierarchy: true };
        if (fire != fireHeld)
        {
            fireHeld = fire;
            fireRepeat ??= Find<FireRepeat>();
            if (fireRepeat == null)
            {
                // A display without the repeat still fires once a press.
                if (fire)
                {
                    ui.FireButtonDown();
                }
            }
            else if (fire)
            {
                fireRepeat.KeyDown();
            }
            else
            {
                fireRepeat.KeyUp();
            }
        }

        // Only a handle this component opened is closed again, so dragging it with the pointer still works.
        var handle = ui.PlaneHandle;
        bool open = Input.GetKey(Key.R) || Input.GetGamepadButton(GamepadButton.A);
        if (handle != null && open != handleHeld)
        {
            handleHeld = open;
            handle.Value = open ? handle.Max : handle.Min;
        }
    }
}
