/*
 * Culls by testing a volume against six inward-facing planes: a factory builds them from the
 * camera's position and axes, and Sees rejects the volume at the first plane it lies wholly
 * outside. False means out of sight, but true can also come for something just outside an edge
 * where two planes meet.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;

namespace Aerodrake.Desktop.Rendering;

/// <summary>The six planes of a camera's view in engine space, normals inward, for discarding boxes and spheres out of sight.</summary>
internal struct Frustum
{
    private Plane near, far, left, right, bottom, top;

    /// <summary>
    /// Before normalizing, a point d ahead and x to the right scores d * tanHalfX + x on the left
    /// plane; with tanHalfX 1 and d 10 it passes from x = -10. This needs perpendicular unit axes.
    /// </summary>
    public static Frustum Perspective(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float tanHalfX, float tanHalfY, float nearDistance, float farDistance) => new()
    {
        near = Through(position + forward * nearDistance, forward),
        far = Through(position + forward * farDistance, -forward),
        left = Through(position, Vector3.Normalize(forward * tanHalfX + right)),
        right = Through(position, Vector3.Normalize(forward * tanHalfX - right)),
        bottom = Through(position, Vector3.Normalize(forward * tanHalfY + up)),
        top = Through(position, Vector3.Normalize(forward * tanHalfY - up)),
    };

    /// <summary>
    /// The axes serve as normals unscaled, so they must be unit length for the sphere test to
    /// measure true distances.
    /// </summary>
    public static Frustum Orthographic(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float halfWidth, float halfHeight, float nearDistance, float farDistance) => new()
    {
        near = Through(position + forward * nearDistance, forward),
        far = Through(position + forward * farDistance, -forward),
        left = Through(position - right * halfWidth, right),
        right = Through(position + right * halfWidth, -right),
        bottom = Through(position - up * halfHeight, up),
        top = Through(position + up * halfHeight, -up),
    };

    public readonly bool Sees(in Bounds box) =>
        Inside(near, box) && Inside(far, box) && Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box);

    public readonly bool Sees(Vector3 centre, float radius) =>
        Reaches(near, centre, radius) && Reaches(far, centre, radius) && Reaches(left, centre, radius) && Reaches(right, centre, radius)
        && Reaches(bottom, centre, radius) && Reaches(top, centre, radius);

    /// <summary>
    /// With a unit normal this is signed distance: a sphere of radius 2 centred 1.5 outside still
    /// passes.
    /// </summary>
    private static bool Reaches(in Plane plane, Vector3 centre, float radius) => Vector3.Dot(plane.Normal, centre) + plane.D >= -radius;

    private static Plane Through(Vector3 point, Vector3 inward) => new(inward, -Vector3.Dot(inward, point));

    /// <summary>The box is on the inner side if its corner furthest along the normal is.</summary>
    private static bool Inside(in Plane plane, in Bounds box)
    {
        var n = plane.Normal;
        // A normal of (1, -1, 0) picks Max.X, Min.Y and Max.Z.
        var corner = new Vector3(n.X >= 0f ? box.Max.X : box.Min.X, n.Y >= 0f ? box.Max.Y : box.Min.Y, n.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0f;
    }
}
