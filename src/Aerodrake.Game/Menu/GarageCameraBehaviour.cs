using System.Numerics;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Game.Menu;

/// <summary>
/// The garage's turntable camera: it circles the plane on show slowly by itself, and dragging with the mouse
/// or one finger turns it further; it always looks at the centre. Two fingers are ignored.
/// </summary>
public sealed class GarageCameraBehaviour : Behaviour
{
    /// <summary>Mouse and finger movement are scaled by this as well as by the user speeds.</summary>
    public const float DragScale = 0.02f;

    public Transform? target;
    public float distance = 10f;

    /// <summary>Automatic yaw and pitch, degrees per second.</summary>
    public float autoXSpeed = 10f;
    public float autoYSpeed = 5f;

    /// <summary>Degrees per unit of drag, times <see cref="DragScale"/>.</summary>
    public float userXSpeed = 120f;
    public float userYSpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;

    private float x;
    private float y;

    /// <summary>Current yaw, degrees.</summary>
    public float Yaw => x;

    /// <summary>Current pitch, degrees.</summary>
    public float Pitch => y;

    protected override void OnFirstFrame()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = MathX.WrapAngle(angles.X);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Constraints |= RigidbodyConstraints.FreezeRotation;
        }
    }

    protected override void OnLateFrame()
    {
        if (target == null)
        {
            return;
        }

        x += autoXSpeed * Time.Delta;
        y += autoYSpeed * Time.Delta;
        if (Input.GetMouseButton(0))
        {
            x += Input.GetAxis("Mouse X") * userXSpeed * DragScale;
            y -= Input.GetAxis("Mouse Y") * userYSpeed * DragScale;
        }

        if (Input.TouchCount == 1 && Input.GetTouch(0) is { Phase: TouchPhase.Moved } finger)
        {
            // Screen y grows downwards; a finger moving up lowers the pitch, as the mouse does.
            x += finger.Delta.X * userXSpeed * DragScale;
            y -= -finger.Delta.Y * userYSpeed * DragScale;
        }

        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = MathX.Euler(y, x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
    }

    /// <summary>Brings an angle below −360 up by 360 and one above 360 down by 360, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Math.Clamp(angle, min, max);
    }
}
