using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// One triangle of a terrain's ground, made from its heights when a body, query or sweep comes near it; corners in
/// the terrain's own space (relative to its corner). <see cref="Id"/> names it in Jitter2's contact keys.
/// </summary>
internal readonly struct GroundTriangle : ISupportMappable
{
    public readonly JVector A;
    public readonly JVector B;
    public readonly JVector C;
    public readonly JVector Normal;
    public readonly ulong Id;

    public GroundTriangle(in JVector a, in JVector b, in JVector c, ulong id)
    {
        A = a;
        B = b;
        C = c;
        Normal = JVector.Normalize(JVector.Cross(b - a, c - a));
        Id = id;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        float a = JVector.Dot(A, direction);
        float b = JVector.Dot(B, direction);
        float c = JVector.Dot(C, direction);
        result = a >= b ? (a >= c ? A : C) : (b >= c ? B : C);
    }

    public void GetCenter(out JVector point) => point = (1f / 3f) * (A + B + C);
}
