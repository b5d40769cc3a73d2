using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>Builds Jitter2 shapes in a collider's frame: offsets, axis turns and poses relative to a body.</summary>
internal static class ShapeFactory
{
    public static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset) =>
        offset == Vector3.Zero ? shape : new TransformedShape(shape, offset.ToJ());

    /// <summary>Jitter2's capsule runs along Y and its length excludes the caps.</summary>
    public static RigidBodyShape Capsule(float radius, float height, CapsuleAxis axis, Vector3 center, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        (float along, float across) = axis switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };

        float r = MathF.Max(MathF.Abs(radius) * across, PhysicsWorld.MinimumExtent);
        float length = MathF.Max(MathF.Abs(height) * along - 2f * r, 0f);
        var capsule = new CapsuleShape(r, length);
        if (axis == CapsuleAxis.Y)
        {
            return Offset(capsule, center * scale);
        }

        var turn = axis == CapsuleAxis.X ? JMatrix.CreateRotationZ(MathF.PI / 2f) : JMatrix.CreateRotationX(MathF.PI / 2f);
        return new TransformedShape(capsule, (center * scale).ToJ(), turn);
    }

    /// <summary>Places a collider's shape at its pose relative to the body it joins.</summary>
    public static RigidBodyShape AtPose(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        if (position == Vector3.Zero && rotation == Quaternion.Identity)
        {
            return shape;
        }

        return new TransformedShape(shape, position.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
    }
}
