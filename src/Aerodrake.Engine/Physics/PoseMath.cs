using System.Numerics;

namespace Aerodrake.Engine.Physics;

/// <summary>Poses of colliders relative to the bodies they ride on.</summary>
internal static class PoseMath
{
    /// <summary>The collider's object pose in its body's frame (unscaled: scale goes into the shape).</summary>
    public static Matrix4x4 Relative(Collider collider, Rigidbody rigidbody)
    {
        var bodyTransform = rigidbody.Transform;
        var transform = collider.Transform;
        var inverseRotation = Quaternion.Inverse(bodyTransform.Rotation);
        var position = Vector3.Transform(transform.Position - bodyTransform.Position, inverseRotation);
        var rotation = Quaternion.Normalize(Quaternion.Multiply(inverseRotation, transform.Rotation));
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    public static bool Same(Matrix4x4 a, Matrix4x4 b)
    {
        const float tolerance = 1e-5f;
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                if (MathF.Abs(a[row, column] - b[row, column]) > tolerance)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
