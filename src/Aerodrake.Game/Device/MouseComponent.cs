using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Device;

/// <summary>
/// The walker's eyes: the mouse pitches the camera (clamped to straight up and straight down) and turns the
/// body left and right. The cursor is locked while it runs and freed when the walk ends.
/// </summary>
public sealed class MouseComponent : Behaviour
{
    private const float MaxPitch = 90f;

    public float mouseSensitivity = 100f;
    public Transform? playerBody;

    private float xRotation;

    /// <summary>The camera's pitch in degrees; positive looks down.</summary>
    public float Pitch => xRotation;

    protected override void OnFirstFrame() => Input.CursorLocked = true;

    protected override void OnDisabled() => Input.CursorLocked = false;

    protected override void OnFrame()
    {
        float dx = Input.GetAxis("Mouse X") * mouseSensitivity * Time.Delta;
        float dy = Input.GetAxis("Mouse Y") * mouseSensitivity * Time.Delta;
        xRotation = Math.Clamp(xRotation - dy, -MaxPitch, MaxPitch);
        Transform.LocalRotation = MathX.Euler(xRotation, 0f, 0f);
        playerBody?.Rotate(System.Numerics.Vector3.UnitY, dx);
    }
}
