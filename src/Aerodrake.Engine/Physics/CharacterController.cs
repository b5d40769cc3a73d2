using System.Numerics;
using Aerodrake.Engine.Maths;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// An upright capsule moved by script, not by forces: <see cref="Move"/> slides it along what it meets, climbs
/// ledges up to <see cref="StepOffset"/>, walks up slopes up to <see cref="SlopeLimit"/> and treats steeper ones as
/// walls. Gravity is the script's to apply. It counts as a moving body for triggers and pushes dynamic bodies.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;

    private readonly CapsuleShape probe = new(0.5f, 1f);
    private float radius = 0.5f;
    private float height = 2f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>End to end, including both caps.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The tallest ledge it walks onto without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Degrees from level; steeper ground stops it like a wall.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap it keeps from what it touches, so the next move does not start in contact.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Whether the last <see cref="Move"/> ended touching something below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>How far the last <see cref="Move"/> actually took it, per second of the frame.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool IsMoving => true;

    internal override bool CanJoinBody => false;

    internal override MotionType OwnBodyMotion => MotionType.Kinematic;

    internal override Quaternion OwnBodyRotation => Quaternion.Identity;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        ShapeFactory.Capsule(radius, height, CapsuleAxis.Y, center, scale);

    /// <summary>Moves by <paramref name="motion"/> (world units, not per second), stopping at and sliding along colliders.</summary>
    public void Move(Vector3 motion)
    {
        var transform = Transform;
        var start = transform.Position;
        var physics = World;
        var own = OwnBodies.Count > 0 ? OwnBodies[0] : null;
        if (physics == null || own == null || !IsFinite(motion))
        {
            transform.Position = start + (IsFinite(motion) ? motion : Vector3.Zero);
            return;
        }

        var scale = Vector3.Abs(transform.LossyScale);
        float r = MathF.Max(radius * MathF.Max(scale.X, scale.Z), PhysicsWorld.MinimumExtent);
        float halfLength = MathF.Max(height * scale.Y * 0.5f - r, 0f);
        probe.Radius = r;
        probe.Length = 2f * halfLength;
        var queries = physics.Queries;
        var offset = center * transform.LossyScale;
        var position = start + offset;
        position += queries.PushOut(position, probe, own);

        bool wasGrounded = IsGrounded;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float vertical = motion.Y;
        var shape = new Capsule(queries, own, r, halfLength);
        if (vertical > 0f)
        {
            position = Slide(shape, position, new Vector3(0f, vertical, 0f), walls: false, out _);
        }

        float fall = MathF.Max(-vertical, 0f);
        var flat = Walk(shape, position, horizontal, 0f, fall, out var flatGround);
        var ground = flatGround;
        if (wasGrounded && StepOffset > 0f && horizontal.LengthSquared() > 1e-12f)
        {
            // Try the move again from a step higher; keep it only if it lands on walkable ground and gets further.
            var stepped = Walk(shape, position, horizontal, StepOffset, fall, out var steppedGround);
            if (steppedGround.Y >= MathF.Cos(SlopeLimit * MathX.Deg2Rad) && Planar(stepped - position) > Planar(flat - position) + 1e-4f)
            {
                flat = stepped;
                ground = steppedGround;
            }
        }

        position = flat;
        IsGrounded = ground.Y > 0.05f;
        position += queries.PushOut(position, probe, own);
        transform.Position = position - offset;

        // Triggers and queries see the capsule where it went at once, not after the next step.
        own.Position = transform.Position.ToJ();
        SyncedPoseVersion = transform.PoseVersion;
        float dt = Runtime.Time.Delta;
        Velocity = dt > 0f ? (transform.Position - start) / dt : Vector3.Zero;
    }

    /// <summary>Lift by <paramref name="lift"/>, go along <paramref name="horizontal"/>, then down by the lift and the fall.</summary>
    private Vector3 Walk(in Capsule shape, Vector3 position, Vector3 horizontal, float lift, float fall, out Vector3 ground)
    {
        ground = Vector3.Zero;
        float lifted = 0f;
        if (lift > 0f)
        {
            var up = Slide(shape, position, new Vector3(0f, lift, 0f), walls: false, out _);
            lifted = up.Y - position.Y;
            position = up;
        }

        if (horizontal.LengthSquared() > 1e-12f)
        {
            position = Slide(shape, position, horizontal, walls: true, out var touched);
            if (touched.Y > 0.05f)
            {
                ground = touched;
            }
        }

        float down = lifted + fall;
        if (down > 0f)
        {
            position = Slide(shape, position, new Vector3(0f, -down, 0f), walls: false, out var below);
            if (below.Y > ground.Y)
            {
                ground = below;
            }
        }

        return position;
    }

    /// <summary>
    /// Moves the capsule along <paramref name="motion"/>, sliding along each surface met; <paramref name="ground"/> is
    /// the most upward-facing normal touched below the capsule's middle (zero if none).
    /// </summary>
    private Vector3 Slide(in Capsule shape, Vector3 position, Vector3 motion, bool walls, out Vector3 ground)
    {
        ground = Vector3.Zero;
        float cosLimit = MathF.Cos(SlopeLimit * MathX.Deg2Rad);
        var remaining = motion;
        for (int i = 0; i < SlideIterations; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-5f)
            {
                break;
            }

            var direction = remaining / distance;
            if (!shape.Queries.SweepCapsule(position, shape.Radius, shape.HalfLength, direction, distance + SkinWidth, shape.Own, Owner.Layer, out var hit))
            {
                position += remaining;
                break;
            }

            float travel = MathF.Max(hit.Distance - SkinWidth, 0f);
            position += direction * travel;
            if (hit.Normal.Y > ground.Y && hit.Point.Y < position.Y - shape.HalfLength)
            {
                ground = hit.Normal;
            }

            var normal = hit.Normal;
            if (walls && normal.Y < cosLimit)
            {
                // Too steep to walk up: slide along it as if it were vertical, so it never lifts the character.
                normal = MathX.NormalizedOrZero(new Vector3(normal.X, 0f, normal.Z));
            }

            remaining = (distance - travel) * direction;
            remaining -= normal * Vector3.Dot(remaining, normal);
            if (Vector3.Dot(remaining, motion) <= 0f)
            {
                break;
            }
        }

        return position;
    }

    private static float Planar(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>What every sweep of one move shares.</summary>
    private readonly record struct Capsule(SceneQueries Queries, RigidBody Own, float Radius, float HalfLength);
}
