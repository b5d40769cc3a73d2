using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Level;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Desktop controls for the plane beside the on-screen ones. Keys and the gamepad write the plane's
/// <see cref="FlightControls"/> like the widgets do, so every rule (thrust ignored before take-off, ...) stays
/// the controller's: WASD or arrows and the left stick steer, Left Shift or RT holds thrust (or, with the latch
/// setting, turns it on and off), Left Ctrl, X or LT holds brake, R or A held opens the throttle handle, Space or
/// RB fires while the fire button shows, repeating while held as the button does. Each is written only when it
/// changes, so a widget held at the same time keeps working.
/// </summary>
[RunOrder(LevelRunOrder.PilotInput)]
public sealed class KeyboardFlightInput : Behaviour
{
    private const float TriggerPressed = 0.5f;

    private GameManager? gm;
    private FlightControls? controls;
    private FireRepeat? fireRepeat;
    private bool thrustHeld;
    private bool fireHeld;
    private bool brakeHeld;
    private bool handleHeld;
    private bool steering;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        controls = GetComponent<FlightControls>();
    }

    protected override void OnFrame()
    {
        var ui = gm?.uiManager;
        if (ui == null || controls == null)
        {
            return;
        }

        bool thrust = Input.GetKey(Key.LeftShift) || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > TriggerPressed;
        if (thrust != thrustHeld)
        {
            thrustHeld = thrust;
            ChangeThrust(controls, thrust);
        }

        bool brake = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.X) || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > TriggerPressed;
        if (brake != brakeHeld)
        {
            brakeHeld = brake;
            controls.BrakeHeld = brake;
        }

        // Held like the fire button, and only where that button is showing.
        bool fire = (Input.GetKey(Key.Space) || Input.GetGamepadButton(GamepadButton.RightShoulder)) && ui.firingUI is { ActiveInHierarchy: true };
        if (fire != fireHeld)
        {
            fireHeld = fire;
            ChangeFire(fire);
        }

        // Only a throttle this component opened is closed again, so dragging the handle with the pointer still works.
        bool open = Input.GetKey(Key.R) || Input.GetGamepadButton(GamepadButton.A);
        if (ui.PlaneHandle is { } handle && open != handleHeld)
        {
            handleHeld = open;
            controls.Throttle = open ? handle.Max : handle.Min;
        }

        // The keys steer while pressed and centre the stick once when let go.
        float horizontal = Input.GetAxis("Horizontal");
        float vertical = Input.GetAxis("Vertical");
        bool pressed = horizontal != 0f || vertical != 0f;
        if (pressed || steering)
        {
            controls.SetStick(horizontal, vertical);
        }

        steering = pressed;
    }

    // Held, thrust follows the key. Latched (cruise), each press after take-off turns it on or off and a release
    // keeps thrust that is on; before take-off the press is ignored as the rules say and the release lets go, so
    // the hint to press again shows while held.
    private void ChangeThrust(FlightControls controls, bool pressed)
    {
        var plane = gm?.playerController;
        bool latch = Settings.Get(GameSettings.ThrustLatch) && plane is { hasTakenOff: true };
        if (!latch)
        {
            controls.ThrustHeld = pressed;
        }
        else if (pressed)
        {
            controls.ThrustHeld = !plane!.thrustButtonPressed;
        }
        else if (!plane!.thrustButtonPressed)
        {
            controls.ThrustHeld = false;
        }
    }

    private void ChangeFire(bool pressed)
    {
        fireRepeat ??= Find<FireRepeat>();
        if (fireRepeat == null)
        {
            // A display without the repeat still fires once a press.
            if (pressed)
            {
                controls!.FireRequested = true;
            }
        }
        else if (pressed)
        {
            fireRepeat.KeyDown();
        }
        else
        {
            fireRepeat.KeyUp();
        }
    }
}
