using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>A sphere at the origin as a support map, for overlap queries without a shape object.</summary>
internal readonly struct SphereSupport(float radius) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        float length = direction.Length();
        result = length > 1e-12f ? direction * (radius / length) : new JVector(radius, 0f, 0f);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
