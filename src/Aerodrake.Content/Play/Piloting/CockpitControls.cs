using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>
/// The player's own controls, worked as a player works them: the throttle handle opened, a finger held on the
/// on-screen stick, the thrust and brake buttons pressed and let go.
/// </summary>
internal sealed class CockpitControls
{
    /// <summary>Above the script player's fingers, so the two never share one.</summary>
    private const int StickFinger = 51;

    private bool stickHeld;
    private bool thrustHeld;
    private bool brakeHeld;

    public static void OpenThrottle(UIManager ui)
    {
        if (ui.PlaneHandle is { } handle)
        {
            handle.Value = handle.Max;
        }
    }

    /// <summary>Puts the finger down on the stick's centre first, then moves it out by the deflection (each axis -1 to 1).</summary>
    public void MoveStick(Runtime runtime, float horizontal, float vertical)
    {
        var stick = runtime.Find<OnScreenStick>();
        if (stick?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var centre = rect.ScreenRect.Center;
        if (!stickHeld)
        {
            runtime.Input.SetTouch(StickFinger, centre, down: true);
            stickHeld = true;
            return;
        }

        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        // Screen y grows downwards; the stick's vertical grows upwards.
        runtime.Input.SetTouch(StickFinger, centre + new Vector2(horizontal, -vertical) * stick.HandleRange * scale, down: true);
    }

    public void HoldSpeed(PlayerController plane, UIManager ui, float speed)
    {
        bool thrust = plane.currentFlyingSpeed < speed;
        bool brake = plane.currentFlyingSpeed > speed + 2f;
        if (thrust && thrustHeld && !plane.thrustButtonPressed)
        {
            // Thrust held from before take-off, or cleared by a zone, counts only when pressed anew: let go for a tick.
            thrustHeld = false;
            ui.ThrustButtonUp();
        }
        else if (thrust != thrustHeld)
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
    }

    public void LetGo(Runtime runtime, UIManager? ui)
    {
        if (stickHeld)
        {
            runtime.Input.SetTouch(StickFinger, Vector2.Zero, down: false);
            stickHeld = false;
        }

        if (ui != null && (thrustHeld || brakeHeld))
        {
            ui.ThrustButtonUp();
            ui.BrakeButtonUp();
            thrustHeld = brakeHeld = false;
        }
    }
}
