/*
 * Holds a sphere's radius and centre, calls ShapeChanged on every assignment, even of an equal
 * value, and builds the Jitter2 shape from both.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Aerodrake.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    /// <summary>Before the object's scale; the largest scale axis applies.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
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

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Radius 0.5 at scale (1, -3, 2) gives 0.5 * 3 = 1.5; the minimum catches a zero radius or
        // scale.
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), PhysicsWorld.MinimumExtent);
        // The centre takes the signed scale, so a negative axis mirrors the offset.
        return ShapeFactory.Offset(new SphereShape(r), center * scale);
    }
}
