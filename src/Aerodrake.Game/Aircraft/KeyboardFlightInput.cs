using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Desktop controls for the plane on top of the on-screen ones. Keys and the gamepad press the same display
/// operations as the widgets, so every rule (thrust ignored before take-off, ...) stays the controller's:
/// WASD or arrows and the left stick add to the stick's axes, Left Shift or RT holds thrust, Left Ctrl, X or
/// LT holds brake, R or A held opens the throttle handle, Space or RB fires a shot while the fire button shows.
/// </summary>
public sealed class KeyboardFlightInput : Behaviour
{
    private const float TriggerPressed = 0.5f;

    private GameManager? gm;
    private bool thrustHeld;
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
            if (thrust)
            {
                ui.ThrustButtonDown();
            }
            else
            {
                ui.ThrustButtonUp();
            }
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

        // A press is one shot, like a tap on the fire button, and only where that button is showing.
        bool fire = Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder);
        if (fire && ui.firingUI is { ActiveInHierarchy: true })
        {
            ui.FireButtonDown();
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
