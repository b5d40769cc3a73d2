using System.Numerics;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Game.Menu;

/// <summary>
/// The garage's turntable camera: it circles the plane on show slowly by itself, and dragging with the mouse
/// or one finger turns it further; it always looks at the centre. Two fingers are ignored, and so is a press
/// that starts on a button or panel of the garage, so using the interface never swings the view.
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
    private bool mouseTurns;
    private bool fingerTurns;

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
        if (Input.GetMouseButtonDown(0))
        {
            mouseTurns = OnTheView(Input.MousePosition);
        }
        else if (Input.GetMouseButton(0) && mouseTurns)
        {
            x += Input.GetAxis("Mouse X") * userXSpeed * DragScale;
            y -= Input.GetAxis("Mouse Y") * userYSpeed * DragScale;
        }

        var finger = OnlyFinger();
        if (finger is { Phase: TouchPhase.Began })
        {
            fingerTurns = OnTheView(finger.Value.Position);
        }
        else if (finger is { Phase: TouchPhase.Moved } && fingerTurns)
        {
            // Screen y grows downwards; a finger moving up lowers the pitch, as the mouse does.
            x += finger.Value.Delta.X * userXSpeed * DragScale;
            y -= -finger.Value.Delta.Y * userYSpeed * DragScale;
        }

        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = MathX.Euler(y, x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
    }

    private bool OnTheView(Vector2 screenPoint) => Events.RaycastAt(screenPoint) == null;

    /// <summary>The one finger on the screen, or null with none or several. The mouse (finger 0) has its own step.</summary>
    private Touch? OnlyFinger()
    {
        Touch? only = null;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Id == 0)
            {
                continue;
            }

            if (only != null)
            {
                return null;
            }

            only = touch;
        }

        return only;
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
