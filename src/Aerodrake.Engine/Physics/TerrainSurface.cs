using Aerodrake.Engine.Terrain;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// A built terrain as one entry in Jitter2's tree, covering its whole field. Whatever comes near it meets the
/// triangles under its own bounds, made from the heights on the spot (<see cref="TrianglesIn"/>); nothing per
/// triangle is kept in the world. Its static body, shapeless, stands for the ground in contacts.
/// </summary>
internal sealed class TerrainSurface : IDynamicTreeProxy
{
    private readonly HeightField field;
    private readonly ulong firstId;

    public TerrainSurface(TerrainCollider terrain, HeightField field, (float Min, float Max) heights, RigidBody body)
    {
        Terrain = terrain;
        this.field = field;
        Body = body;
        Origin = body.Position;
        int cells = field.Resolution - 1;
        (firstId, _) = World.RequestId(cells * cells * 2);
        WorldBoundingBox = new JBoundingBox(
            Origin + new JVector(0f, heights.Min, 0f),
            Origin + new JVector(field.Size, heights.Max, field.Size));
    }

    public TerrainCollider Terrain { get; }

    /// <summary>The static body the ground's contacts are made with.</summary>
    public RigidBody Body { get; }

    /// <summary>The field's corner in the world: where its triangles' own space starts.</summary>
    public JVector Origin { get; }

    public int SetIndex { get; set; } = -1;

    public int NodePtr { get; set; }

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; }

    /// <summary>A triangle's sides, by the corners they join.</summary>
    public enum Side
    {
        AB,
        AC,
        BC,
    }

    public GroundTriangles TrianglesIn(JBoundingBox box) => new(field, firstId, Origin, box);

    /// <summary>The triangle across one side of <paramref name="triangle"/>; false at the field's edge.</summary>
    public bool Across(in GroundTriangle triangle, Side side, out GroundTriangle neighbour)
    {
        int cells = field.Resolution - 1;
        var (x, z, half) = (triangle.Half, side) switch
        {
            (0, Side.AB) => (triangle.X - 1, triangle.Z, 1),
            (0, Side.AC) => (triangle.X, triangle.Z, 1),
            (0, _) => (triangle.X, triangle.Z + 1, 1),
            (_, Side.AB) => (triangle.X, triangle.Z, 0),
            (_, Side.AC) => (triangle.X, triangle.Z - 1, 0),
            _ => (triangle.X + 1, triangle.Z, 0),
        };
        if ((uint)x >= (uint)cells || (uint)z >= (uint)cells)
        {
            neighbour = default;
            return false;
        }

        neighbour = GroundTriangle.Of(field.Heights, field.Resolution, field.CellSize, firstId, x, z, half);
        return true;
    }

    /// <summary>Whether a convex shape at this pose touches the ground.</summary>
    public bool Overlaps<T>(in T support, in JQuaternion orientation, in JVector position) where T : ISupportMappable
    {
        var still = JQuaternion.Identity;
        var origin = Origin;
        Bounds(support, orientation, position, out var box);
        foreach (var triangle in TrianglesIn(box))
        {
            if (NarrowPhase.Overlap(triangle, support, still, orientation, origin, position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The first touch of a convex shape moved <paramref name="distance"/> along a unit direction, as a tree sweep
    /// reports it: the point on the ground, the normal from the shape towards it, the distance (0 if it starts inside).
    /// </summary>
    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector direction, float distance,
        out JVector point, out JVector normal, out float lambda) where T : ISupportMappable
    {
        point = JVector.Zero;
        normal = JVector.Zero;
        lambda = distance;
        bool found = false;
        var still = JQuaternion.Identity;
        var origin = Origin;
        var none = JVector.Zero;
        Bounds(support, orientation, position, out var box);
        var travel = direction * distance;
        box = new JBoundingBox(JVector.Min(box.Min, box.Min + travel), JVector.Max(box.Max, box.Max + travel));
        foreach (var triangle in TrianglesIn(box))
        {
            // The ground is one surface facing up: only a face moved into can stop the shape. Moving along or off it
            // is free, or a shape resting on it (a walker in a hollow of the slope) would be held at every start.
            if (JVector.Dot(triangle.Normal, direction) >= 0f)
            {
                continue;
            }

            if (NarrowPhase.Sweep(support, triangle, orientation, still, position, origin, direction, none,
                    out _, out var pointB, out var toward, out float t) && t <= lambda)
            {
                // Starting in touch, the sweep finds no normal of its own; the face's is the one to slide along.
                (point, normal, lambda, found) = (pointB, toward.LengthSquared() > 0f ? toward : -triangle.Normal, t, true);
            }
        }

        return found;
    }

    private static void Bounds<T>(in T support, in JQuaternion orientation, in JVector position, out JBoundingBox box) where T : ISupportMappable =>
        Jitter2.Collision.Shapes.ShapeHelper.CalculateBoundingBox(support, orientation, position, out box);
}
