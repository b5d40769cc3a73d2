using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// The narrow phase between a terrain and a shape whose bounds reach it: the shape is tested against each triangle
/// under those bounds, as Jitter2 tests two shapes, and the contacts found are registered with the terrain's body.
/// A contact pushes along the triangle's face normal: contacts at triangle edges would otherwise kick a body rolling
/// over the ground into small hops, and a height field has no edges to collide with, only its surface.
/// </summary>
internal sealed class GroundContacts(PhysicsWorld physics)
{
    /// <summary>A contact pointing this close to straight into the back of a triangle is dropped, as Jitter2's edge filter does.</summary>
    private const float BackFacing = 0.999f;

    public void Collide(TerrainSurface ground, IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } body || physics.JitterWorld is not { } world)
        {
            return;
        }

        // As Jitter2's own pairs: nothing to do unless the body moves and is awake; triggers never push.
        ref var data = ref body.Data;
        if (!data.IsActive || data.MotionType != MotionType.Dynamic || physics.ColliderOf(shape) is { IsTrigger: true })
        {
            return;
        }

        var still = JQuaternion.Identity;
        var origin = ground.Origin;
        foreach (var triangle in ground.TrianglesIn(shape.WorldBoundingBox))
        {
            if (!NarrowPhase.MprEpa(triangle, shape, still, data.Orientation, origin, data.Position,
                    out var pointA, out var pointB, out var normal, out _)
                || JVector.Dot(normal, triangle.Normal) < -BackFacing)
            {
                continue;
            }

            // The ground never turns, so the triangle's own normal is the world's; it pushes the body (the second side) out.
            normal = triangle.Normal;
            if (world.EnableAuxiliaryContactPoints)
            {
                Unsafe.SkipInit(out CollisionManifold manifold);
                manifold.BuildManifold(triangle, shape, still, data.Orientation, origin, data.Position, pointA, pointB, normal);
                world.RegisterContact(triangle.Id, shape.ShapeId, ground.Body, body, normal, ref manifold);
            }
            else
            {
                world.RegisterContact(triangle.Id, shape.ShapeId, ground.Body, body, pointA, pointB, normal);
            }
        }
    }
}
