/*
 * Walks the field triangles a world-space box may touch, for use in a foreach. The constructor
 * shifts the box into the field's space and clamps it to a range of cells; MoveNext then advances
 * half, x and z in that order, and Make compares three heights with the box's height span before
 * building the triangle that becomes Current.
 */
using Aerodrake.Engine.Terrain;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// The ground's triangles under a box in the world, cell by cell, two a cell, skipping those wholly above or below it.
/// Made on the fly, nothing kept.
/// </summary>
internal ref struct GroundTriangles
{
    private readonly ReadOnlySpan<float> heights;
    private readonly int resolution;
    private readonly float cell;
    private readonly ulong firstId;
    private readonly int x0;
    private readonly int x1;
    private readonly int z1;
    private readonly float low;
    private readonly float high;
    private int x;
    private int z;
    private int half;

    public GroundTriangles(HeightField field, ulong firstId, JVector origin, JBoundingBox box)
    {
        heights = field.Heights;
        resolution = field.Resolution;
        cell = field.CellSize;
        this.firstId = firstId;
        low = box.Min.Y - origin.Y;
        high = box.Max.Y - origin.Y;
        int cells = resolution - 1;
        // The single & runs both calls even when the first misses, so x1, z0 and z1 are all
        // assigned.
        bool inside = CellRange(box.Min.X - origin.X, box.Max.X - origin.X, cells, out x0, out x1)
            & CellRange(box.Min.Z - origin.Z, box.Max.Z - origin.Z, cells, out int z0, out z1);
        // Written as a negation so that NaN heights count as empty too. With z1 at -1 and z at
        // least 0, the first MoveNext returns false.
        if (!inside || !(low <= high))
        {
            x1 = -1;
            z1 = -1;
        }

        x = x0;
        z = z0;
        // One before the first half, because MoveNext increments before it tests.
        half = -1;
    }

    public GroundTriangle Current { get; private set; }

    public readonly GroundTriangles GetEnumerator() => this;

    public bool MoveNext()
    {
        while (true)
        {
            // With x0 = 2 and x1 = 3, a row gives cell 2 halves 0 and 1, then cell 3 halves 0 and
            // 1, then z moves on.
            if (++half == 2)
            {
                half = 0;
                if (++x > x1)
                {
                    x = x0;
                    z++;
                }
            }

            if (z > z1)
            {
                return false;
            }

            if (Make(out var triangle))
            {
                Current = triangle;
                return true;
            }
        }
    }

    private bool Make(out GroundTriangle triangle)
    {
        int at = z * resolution + x;
        float h00 = heights[at];
        float h11 = heights[at + resolution + 1];
        float other = half == 0 ? heights[at + resolution] : heights[at + 1];
        // Strict comparisons keep a triangle that only touches the top or bottom of the box.
        if (MathF.Min(h00, MathF.Min(h11, other)) > high || MathF.Max(h00, MathF.Max(h11, other)) < low)
        {
            triangle = default;
            return false;
        }

        triangle = GroundTriangle.Of(heights, resolution, cell, firstId, x, z, half);
        return true;
    }

    /// <summary>The cells a span of the field's own axis covers, clamped to the field; false if it misses the field.</summary>
    private readonly bool CellRange(float min, float max, int cells, out int first, out int last)
    {
        first = 0;
        last = -1;
        if (!(max >= 0f) || !(min <= cells * cell))
        {
            return false;
        }

        first = (int)MathF.Floor(MathF.Max(min, 0f) / cell);
        last = (int)MathF.Floor(MathF.Min(max, cells * cell) / cell);
        first = Math.Clamp(first, 0, cells - 1);
        // A span reaching the far edge would name a cell past the end: with 4 cells of size 2, 8 /
        // 2 = 4 becomes 3.
        last = Math.Clamp(last, 0, cells - 1);
        return true;
    }
}
