using Aerodrake.Engine.Objects;
using Aerodrake.Game.Controls;
using Aerodrake.Game.Level;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Desktop controls for the plane beside the on-screen ones. Keys and the gamepad write the plane's
/// <see cref="FlightControls"/> like the widgets do, so every rule (thrust ignored before take-off, ...) stays
/// the controller's. What is bound to what, and how the stick is shaped, is the <see cref="ControlReader"/>'s:
/// by default WASD or arrows and the left stick steer, Left Shift or RT holds thrust (or, with the latch
/// setting, turns it on and off), Left Ctrl, X or LT holds brake, R or A held opens the throttle handle, Space or
/// RB fires while the fire button shows, repeating while held as the button does. Each is written only when it
/// changes, so a widget held at the same time keeps working.
/// </summary>
[RunOrder(LevelRunOrder.PilotInput)]
public sealed class DesktopFlightInput : Behaviour
{
    private readonly ControlReader reader = new();
    private GameManager? gm;
    private FlightControls? controls;
    private FireRepeat? fireRepeat;
    private bool thrustHeld;
    private bool fireHeld;
    private bool brakeHeld;
    private bool handleHeld;
    private bool steering;

    /// <summary>The keys', gamepad's and mouse's stick, −1 to 1, as written to the flight controls.</summary>
    public float Horizontal => reader.Horizontal;

    /// <summary>−1 (nose down) to 1 (nose up).</summary>
    public float Vertical => reader.Vertical;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        controls = GetComponent<FlightControls>();
    }

    protected override void OnFrame()
    {
        reader.Update(Input, Settings, Screen, Time.UnscaledDelta);
        var ui = gm?.uiManager;
        if (ui == null || controls == null)
        {
            return;
        }

        bool thrust = reader.Held(ControlAction.Thrust);
        if (thrust != thrustHeld)
        {
            thrustHeld = thrust;
            ChangeThrust(controls, thrust);
        }

        bool brake = reader.Held(ControlAction.Brake);
        if (brake != brakeHeld)
        {
            brakeHeld = brake;
            controls.BrakeHeld = brake;
        }

        // Held like the fire button, and only where that button is showing.
        bool fire = reader.Held(ControlAction.Fire) && ui.firingUI is { ActiveInHierarchy: true };
        if (fire != fireHeld)
        {
            fireHeld = fire;
            ChangeFire(fire);
        }

        // Only a throttle this component opened is closed again, so dragging the handle with the pointer still works.
        bool open = reader.Held(ControlAction.Throttle);
        if (ui.PlaneHandle is { } handle && open != handleHeld)
        {
            handleHeld = open;
            controls.Throttle = open ? handle.Max : handle.Min;
        }

        // The keys, gamepad and mouse steer while they deflect the stick and centre it once when let go.
        float horizontal = reader.Horizontal;
        float vertical = reader.Vertical;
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
