using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// One triangle of a terrain's ground, made from its heights when a body, query or sweep comes near it; corners in
/// the terrain's own space (relative to its corner). Each cell has two, split along the (x, z)–(x+1, z+1) diagonal
/// and wound to face up: half 0 is (x, z), (x, z+1), (x+1, z+1), half 1 is (x, z), (x+1, z+1), (x+1, z).
/// <see cref="Id"/> names it in Jitter2's contact keys.
/// </summary>
internal readonly struct GroundTriangle : ISupportMappable
{
    public readonly JVector A;
    public readonly JVector B;
    public readonly JVector C;
    public readonly JVector Normal;
    public readonly ulong Id;
    public readonly int X;
    public readonly int Z;
    public readonly int Half;

    private GroundTriangle(in JVector a, in JVector b, in JVector c, ulong id, int x, int z, int half)
    {
        A = a;
        B = b;
        C = c;
        Normal = JVector.Normalize(JVector.Cross(b - a, c - a));
        Id = id;
        X = x;
        Z = z;
        Half = half;
    }

    /// <summary>Half <paramref name="half"/> of cell (<paramref name="x"/>, <paramref name="z"/>) of a field <paramref name="resolution"/> samples a side.</summary>
    public static GroundTriangle Of(ReadOnlySpan<float> heights, int resolution, float cell, ulong firstId, int x, int z, int half)
    {
        int at = z * resolution + x;
        var v00 = new JVector(x * cell, heights[at], z * cell);
        var v11 = new JVector((x + 1) * cell, heights[at + resolution + 1], (z + 1) * cell);
        ulong id = firstId + (ulong)((z * (resolution - 1) + x) * 2 + half);
        return half == 0
            ? new GroundTriangle(v00, new JVector(x * cell, heights[at + resolution], (z + 1) * cell), v11, id, x, z, half)
            : new GroundTriangle(v00, v11, new JVector((x + 1) * cell, heights[at + 1], z * cell), id, x, z, half);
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
