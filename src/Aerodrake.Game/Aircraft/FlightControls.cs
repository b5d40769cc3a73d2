using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// The pilot's controls as they stand, on the plane. The display's widgets, the keyboard and gamepad and input
/// scripts only write here; <see cref="PlayerController"/> reads it once a rule tick and applies the rules
/// (thrust ignored before take-off, one shot per fire request).
/// </summary>
public sealed class FlightControls : Component
{
    /// <summary>The throttle handle's value, in the handle's range; 0 or less is closed.</summary>
    public float Throttle { get; set; }

    /// <summary>−1 (left) to 1 (right).</summary>
    public float StickHorizontal { get; set; }

    /// <summary>−1 (nose down) to 1 (nose up).</summary>
    public float StickVertical { get; set; }

    public bool ThrustHeld { get; set; }
    public bool BrakeHeld { get; set; }

    /// <summary>Set for one shot; the controller clears it when it reads it.</summary>
    public bool FireRequested { get; set; }

    /// <summary>Sets the stick, each axis kept within −1 to 1.</summary>
    public void SetStick(float horizontal, float vertical)
    {
        StickHorizontal = Math.Clamp(horizontal, -1f, 1f);
        StickVertical = Math.Clamp(vertical, -1f, 1f);
    }
}
