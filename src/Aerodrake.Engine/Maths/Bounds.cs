/*
 * Immutable axis-aligned boxes for containment and overlap tests; growing or transforming one
 * returns a new box. Nothing here orders the corners, so the tests and Size rely on Min being no
 * greater than Max on each axis.
 */
using System.Numerics;

namespace Aerodrake.Engine.Maths;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>The smallest box holding every point; an empty span gives a box of zero size at the origin.</summary>
    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            // Encapsulating points into this box keeps the origin inside it, so it is no neutral
            // start for growing.
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return new Bounds(min, max);
    }

    /// <summary>
    /// Points on a face count as inside; a positive tolerance moves each face outwards by that
    /// much.
    /// </summary>
    public bool Contains(Vector3 point, float tolerance = 0f) =>
        point.X >= Min.X - tolerance && point.Y >= Min.Y - tolerance && point.Z >= Min.Z - tolerance &&
        point.X <= Max.X + tolerance && point.Y <= Max.Y + tolerance && point.Z <= Max.Z + tolerance;

    /// <summary>
    /// The ranges must meet on all three axes; touching faces count.
    /// </summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this box after a transform (all eight corners moved).</summary>
    public Bounds Transformed(Matrix4x4 transform)
    {
        // Starts from corner 0, all Min, so the loop begins at 1.
        var result = new Bounds(Vector3.Transform(Min, transform), Vector3.Transform(Min, transform));
        for (int i = 1; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick Max on X, Y and Z: i = 5 gives (Max.X, Min.Y, Max.Z).
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result = result.Encapsulate(Vector3.Transform(corner, transform));
        }

        return result;
    }
}
