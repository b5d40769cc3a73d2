/*
 * Finds the first point where a ray meets the height field, testing only the cells along its path.
 * Cast clips the ray to the field's bounding box, then steps from cell to cell by comparing the
 * distances to the next x and z grid lines, while HitCell tests both triangles of the current
 * cell. Cells come in order along the ray, so the first hit ends the walk. Distances are measured
 * from the origin, not from where the ray enters the box.
 */
using System.Numerics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// Ray against the triangulated height field, walking the cells the ray crosses. Triangle tests include their
/// edges with a small tolerance, so a ray through a shared vertex or along a diagonal still hits.
/// </summary>
internal static class HeightFieldRay
{
    /// <summary>
    /// Compared with barycentric weights, so it is a fraction of an edge and not a length: 0.0002
    /// on an edge of 2.
    /// </summary>
    private const float EdgeTolerance = 1e-4f;

    /// <summary>Origin in the field's own coordinates; direction of unit length.</summary>
    public static bool Cast(HeightField field, (float Min, float Max) heights, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        // Gives a perfectly flat field a box with some thickness; a height range of 50 adds 0.05
        // above and below.
        float margin = 1e-3f * MathF.Max(1f, heights.Max - heights.Min);
        var min = new Vector3(0f, heights.Min - margin, 0f);
        var max = new Vector3(field.Size, heights.Max + margin, field.Size);
        if (!ClipToBox(origin, direction, min, max, maxDistance, out float enter, out float exit))
        {
            return false;
        }

        float cellX = field.CellSize;
        float cellZ = field.CellSize;
        int last = field.Resolution - 2;
        var start = origin + direction * enter;
        // Rounding, or entry exactly on the far edge, can put the start one cell outside, hence
        // the clamp.
        int x = Math.Clamp((int)MathF.Floor(start.X / cellX), 0, last);
        int z = Math.Clamp((int)MathF.Floor(start.Z / cellZ), 0, last);
        int stepX = Math.Sign(direction.X);
        int stepZ = Math.Sign(direction.Z);
        // Ray distance to the next x line. With cells of 2, origin x 3 and direction x 0.5, the
        // cell is 1, its next line is at 4 and nextX is 2; each later line is deltaX = 4 further.
        // An axis without movement stays at infinity, so a vertical ray ends after its one cell.
        float nextX = stepX > 0 ? ((x + 1) * cellX - origin.X) / direction.X
            : stepX < 0 ? (x * cellX - origin.X) / direction.X : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? ((z + 1) * cellZ - origin.Z) / direction.Z
            : stepZ < 0 ? (z * cellZ - origin.Z) / direction.Z : float.PositiveInfinity;
        float deltaX = stepX != 0 ? cellX / MathF.Abs(direction.X) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? cellZ / MathF.Abs(direction.Z) : float.PositiveInfinity;

        while (true)
        {
            if (HitCell(field, x, z, origin, direction, maxDistance, out distance, out normal))
            {
                return true;
            }

            if (nextX < nextZ)
            {
                // The ray leaves the box or reaches maxDistance before the next line, so no
                // further cell can hold a hit.
                if (nextX > exit)
                {
                    return false;
                }

                x += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > exit)
                {
                    return false;
                }

                z += stepZ;
                nextZ += deltaZ;
            }

            if (x < 0 || z < 0 || x > last || z > last)
            {
                return false;
            }
        }
    }

    private static bool HitCell(HeightField field, int x, int z, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var v00 = Vertex(field, x, z);
        var v10 = Vertex(field, x + 1, z);
        var v01 = Vertex(field, x, z + 1);
        var v11 = Vertex(field, x + 1, z + 1);
        bool hitA = Triangle(origin, direction, v00, v01, v11, out float ta, out var na);
        bool hitB = Triangle(origin, direction, v00, v11, v10, out float tb, out var nb);
        // On a tie, as on the shared diagonal, the first triangle wins.
        if (hitA && (!hitB || ta <= tb))
        {
            (distance, normal) = (ta, na);
        }
        else if (hitB)
        {
            (distance, normal) = (tb, nb);
        }
        else
        {
            (distance, normal) = (0f, Vector3.UnitY);
            return false;
        }

        // A hit that is too far still leaves its distance and normal set, so they mean something
        // only when this is true.
        return distance <= maxDistance;
    }

    private static Vector3 Vertex(HeightField field, int x, int z) =>
        new(x * field.CellSize, field.GetHeight(x, z), z * field.CellSize);

    /// <summary>Two-sided ray–triangle test (Möller–Trumbore) that counts points on the edges as inside.</summary>
    private static bool Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        t = 0f;
        var ab = b - a;
        var ac = c - a;
        // The corner order used by HitCell makes this point up, even when the ray comes from
        // below.
        normal = Vector3.Normalize(Vector3.Cross(ab, ac));
        var p = Vector3.Cross(direction, ac);
        float determinant = Vector3.Dot(ab, p);
        // The ray runs almost parallel to the triangle's plane, or the triangle has no area;
        // dividing would blow up.
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }

        float inverse = 1f / determinant;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return false;
        }

        var q = Vector3.Cross(s, ab);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }

        t = Vector3.Dot(ac, q) * inverse;
        // A negative t lies behind the origin.
        return t >= 0f;
    }

    /// <summary>
    /// Narrows the interval from 0 to maxDistance by the box's two planes on each axis; what
    /// remains is the part of the ray inside the box. An origin inside the box leaves enter at 0.
    /// </summary>
    private static bool ClipToBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            // Parallel to this pair of planes, the ray is between them for its whole length or not
            // at all.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            float t0 = (min[axis] - o) / d;
            float t1 = (max[axis] - o) / d;
            // A negative direction meets the max plane first, so the two are swapped into near and
            // far.
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }
}
