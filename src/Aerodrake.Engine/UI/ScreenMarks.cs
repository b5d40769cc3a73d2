using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>
/// Marks on the view at world positions, as <see cref="Camera"/> sees them: the game asks for its marks each
/// frame and, at the end of the frame, once the camera has moved, they are placed on the view. Marks behind the
/// camera or off the view are left off; of the objectives off the view the nearest gets an arrow at the view's
/// edge pointing its way. The widget should cover the whole view.
/// </summary>
public sealed class ScreenMarks : Widget
{
    /// <summary>Most marks kept in a frame; further asks are dropped.</summary>
    public const int Capacity = 64;

    /// <summary>
    /// The arrow circles the middle of the view at this share of its half height, clear of the corner panels
    /// and near where the pilot looks.
    /// </summary>
    public const float ArrowReach = 0.62f;

    private readonly List<ScreenMark> asked = new(Capacity);
    private readonly List<PlacedMark> placed = new(Capacity);

    public Camera? Camera { get; set; }

    /// <summary>The marks in view, as placed at the end of the last frame.</summary>
    public IReadOnlyList<PlacedMark> Placed => placed;

    /// <summary>The arrow toward the nearest objective out of view, if any.</summary>
    public bool HasArrow { get; private set; }

    /// <summary>Where the arrow sits, in the units of <see cref="PlacedMark.At"/>.</summary>
    public Vector2 ArrowAt { get; private set; }

    /// <summary>The arrow's direction in degrees clockwise from the view's up.</summary>
    public float ArrowAngle { get; private set; }

    public ScreenMark ArrowMark { get; private set; }

    /// <summary>Forgets the marks asked for; the game calls it before asking for this frame's.</summary>
    public void Clear() => asked.Clear();

    public void Add(in ScreenMark mark)
    {
        if (asked.Count < Capacity)
        {
            asked.Add(mark);
        }
    }

    internal void Refresh(float aspect)
    {
        placed.Clear();
        HasArrow = false;
        var camera = Camera;
        if (camera == null || camera.IsDestroyed || camera.Orthographic)
        {
            return;
        }

        var transform = camera.Transform;
        var eye = transform.Position;
        var forward = transform.Forward;
        var right = transform.Right;
        var up = transform.Up;
        float tanHalfY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float tanHalfX = tanHalfY * Math.Max(aspect, 0.1f);
        float nearestOffView = float.MaxValue;

        for (int i = 0; i < asked.Count; i++)
        {
            var mark = asked[i];
            var d = mark.Position - eye;
            float z = Vector3.Dot(d, forward);
            float x = Vector3.Dot(d, right);
            float y = -Vector3.Dot(d, up);
            bool inFront = z > camera.Near;
            var at = inFront ? new Vector2(x / (z * tanHalfX), y / (z * tanHalfY)) : Vector2.Zero;
            bool inView = inFront && MathF.Abs(at.X) <= 1f && MathF.Abs(at.Y) <= 1f;
            if (inView)
            {
                placed.Add(new PlacedMark(mark, at, mark.Radius / (z * tanHalfY)));
                continue;
            }

            float distance = d.Length();
            if (mark.Objective && distance < nearestOffView)
            {
                nearestOffView = distance;
                PlaceArrow(mark, new Vector2(x / tanHalfX, y / tanHalfY), z, aspect);
            }
        }
    }

    // The direction on the view toward a point out of it; behind the camera the sideways part still points the way to turn.
    private void PlaceArrow(in ScreenMark mark, Vector2 across, float depth, float aspect)
    {
        // Straight behind, the way round is down.
        var direction = across.LengthSquared() > 1e-8f ? across : new Vector2(0f, depth > 0f ? 0f : 1f);
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        // On screen the view is wider than high: turn the direction into square units first.
        direction = Vector2.Normalize(new Vector2(direction.X * aspect, direction.Y));
        HasArrow = true;
        ArrowMark = mark;
        ArrowAt = new Vector2(direction.X / aspect, direction.Y) * ArrowReach;
        ArrowAngle = MathF.Atan2(direction.X, -direction.Y) * 180f / MathF.PI;
    }
}
