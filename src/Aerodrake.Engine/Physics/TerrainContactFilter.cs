using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// Jitter2's edge filter, plus one rule for terrains: a contact with a terrain triangle pushes along the
/// triangle's face normal. Contacts at triangle edges otherwise kick a body rolling over the ground into small
/// hops; a height field has no edges to collide with, only its surface.
/// </summary>
internal sealed class TerrainContactFilter : INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter edges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }

        // The normal pushes shape B along it and shape A against it.
        if (TerrainFace(shapeA, out var up))
        {
            normal = up;
        }
        else if (TerrainFace(shapeB, out up))
        {
            normal = -up;
        }

        return true;
    }

    private static bool TerrainFace(RigidBodyShape shape, out JVector up)
    {
        if (shape is TriangleShape triangle && shape.RigidBody?.Tag is TerrainCollider)
        {
            // Terrain bodies never turn, so the mesh's normal is the world's.
            up = triangle.Mesh.Indices[triangle.Index].Normal;
            return true;
        }

        up = JVector.Zero;
        return false;
    }
}
