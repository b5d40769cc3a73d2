/*
 * Turns a 2D outline into clean, filled triangles and measures it. Callers pass raw corners
 * through CounterClockwise first, because Triangulate only finds ears on a simple polygon that
 * winds counter-clockwise. Triangulate then asks FindEar for one corner at a time, cuts it off and
 * repeats until a single triangle is left. Nearly every decision rests on the sign of Cross, which
 * is positive for a left turn. Nothing is kept between calls, and the lists passed in are not
 * changed.
 */
using System.Numerics;

namespace Aerodrake.Engine.Rendering;

/// <summary>Helpers for the 2D polygons that extrusions are made from.</summary>
internal static class Outline
{
    /// <summary>The outline without repeated or collinear points, turned counter-clockwise.</summary>
    public static List<Vector2> CounterClockwise(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Count);
        foreach (var p in outline)
        {
            // Compares squared distances, so points within 1e-6 units of the last kept one are
            // dropped.
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-12f)
            {
                points.Add(p);
            }
        }

        // An outline that repeats its first point to close itself loses that copy here, as the
        // closing edge is implied everywhere else.
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-12f)
        {
            points.RemoveAt(points.Count - 1);
        }

        for (int i = 0; i < points.Count && points.Count > 2;)
        {
            var prev = points[(i + points.Count - 1) % points.Count];
            var next = points[(i + 1) % points.Count];
            // This cross product is twice the area of the corner's triangle, so the limit is on
            // area, not angle. After a removal i stays put, because the next point has moved into
            // its place.
            if (MathF.Abs(Cross(points[i] - prev, next - points[i])) <= 1e-9f)
            {
                points.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        if (points.Count < 3)
        {
            throw new ArgumentException($"An outline needs at least three corners that are not in a line; it has {points.Count}.");
        }

        if (CrossesItself(points))
        {
            throw new ArgumentException("The outline crosses itself, so it cannot be filled.");
        }

        // Negative area means clockwise; FindEar would take such a polygon's convex corners for
        // reflex ones.
        if (SignedArea(points) < 0f)
        {
            points.Reverse();
        }

        return points;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon: three indices per triangle.</summary>
    public static List<int> Triangulate(List<Vector2> polygon)
    {
        // Holds indices into polygon, so the triangles refer to the caller's list even as corners
        // are cut away.
        var remaining = new List<int>(polygon.Count);
        for (int i = 0; i < polygon.Count; i++)
        {
            remaining.Add(i);
        }

        // A polygon of n corners gives n - 2 triangles: a square gives 2, or 6 indices.
        var triangles = new List<int>((polygon.Count - 2) * 3);
        while (remaining.Count > 3)
        {
            int ear = FindEar(polygon, remaining);
            if (ear < 0)
            {
                throw new ArgumentException("The outline crosses itself, so it cannot be filled.");
            }

            int count = remaining.Count;
            triangles.Add(remaining[(ear + count - 1) % count]);
            triangles.Add(remaining[ear]);
            triangles.Add(remaining[(ear + 1) % count]);
            remaining.RemoveAt(ear);
        }

        triangles.AddRange(remaining);
        return triangles;
    }

    /// <summary>
    /// Shoelace sum, positive when counter-clockwise. For (0,0), (2,0), (2,1), (0,1) the cross
    /// products are 0, 2, 2, 0, giving an area of 2.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        float twice = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            twice += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        }

        return twice * 0.5f;
    }

    public static float Perimeter(IReadOnlyList<Vector2> polygon)
    {
        float length = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            length += Vector2.Distance(polygon[i], polygon[(i + 1) % polygon.Count]);
        }

        return length;
    }

    /// <summary>
    /// Needs at least one point, since the first seeds both corners.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> polygon)
    {
        var min = polygon[0];
        var max = polygon[0];
        foreach (var p in polygon)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    private static bool CrossesItself(List<Vector2> polygon)
    {
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            // Starts at i + 2 because edge i + 1 shares a corner with edge i.
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue; // neighbours through the closing edge
                }

                if (SegmentsCross(polygon[i], polygon[(i + 1) % n], polygon[j], polygon[(j + 1) % n]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Each segment's ends must lie strictly on opposite sides of the other, so merely touching or
    /// overlapping in line does not count.
    /// </summary>
    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    /// <summary>
    /// Returns a position in remaining, not an index into polygon, or -1 when no corner can be cut.
    /// </summary>
    private static int FindEar(List<Vector2> polygon, List<int> remaining)
    {
        int count = remaining.Count;
        for (int i = 0; i < count; i++)
        {
            var a = polygon[remaining[(i + count - 1) % count]];
            var b = polygon[remaining[i]];
            var c = polygon[remaining[(i + 1) % count]];
            if (Cross(b - a, c - b) <= 0f)
            {
                continue;
            }

            bool empty = true;
            for (int j = 0; j < count && empty; j++)
            {
                var p = polygon[remaining[j]];
                // Compares positions rather than indices, so another corner at the same spot as a,
                // b or c does not block the ear.
                if (p != a && p != b && p != c && InTriangle(p, a, b, c))
                {
                    empty = false;
                }
            }

            if (empty)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Expects a, b, c counter-clockwise; points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
