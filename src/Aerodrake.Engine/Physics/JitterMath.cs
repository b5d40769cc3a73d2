/*
 * Reinterprets the memory of one library's vector or quaternion as the other's, with no work per
 * component, so each pair must keep the same size and component order.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>Conversions between our maths types and Jitter2's; both are plain float triples and quadruples.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);

    public static Vector3 ToNumerics(this JVector v) => Unsafe.As<JVector, Vector3>(ref v);

    public static JQuaternion ToJ(this Quaternion q) => Unsafe.As<Quaternion, JQuaternion>(ref q);

    public static Quaternion ToNumerics(this JQuaternion q) => Unsafe.As<JQuaternion, Quaternion>(ref q);

    public static JMatrix ToJMatrix(Quaternion rotation, Vector3 scale)
    {
        var m = JMatrix.CreateFromQuaternion(rotation.ToJ());
        // With the scale on the right it applies before the rotation, stretching along the
        // object's own axes.
        return JMatrix.Multiply(m, JMatrix.CreateScale(scale.ToJ()));
    }
}
