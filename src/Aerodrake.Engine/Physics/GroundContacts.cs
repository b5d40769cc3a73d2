using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// The narrow phase between a terrain and a shape whose bounds reach it: the shape is tested against each triangle
/// under those bounds as Jitter2 tests a shape against a mesh triangle, edge rules included, and the contacts found are
/// registered with the terrain's body. A contact then pushes along the triangle's face normal: contacts at triangle
/// edges would otherwise kick a body rolling over the ground into small hops, and a height field has no edges to
/// collide with, only its surface.
/// </summary>
internal sealed class GroundContacts(PhysicsWorld physics)
{
    /// <summary>Normals closer than this (a cosine) count as the same; a contact this close to straight into a triangle's back is dropped.</summary>
    private const float SameDirection = 0.999f;

    /// <summary>A contact point this near a side the triangle shares is an edge contact.</summary>
    private const float EdgeDistance = 0.01f;

    /// <summary>An edge contact whose normal lies this close to the edge's own line is dropped.</summary>
    private const float ProjectionThreshold = 0.5f;

    private enum Touch
    {
        Keep,
        Drop,
        Edge,
    }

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
                    out var pointA, out var pointB, out var normal, out float penetration))
            {
                continue;
            }

            if (JVector.Dot(normal, triangle.Normal) < -SameDirection)
            {
                // Sunk past a triangle's middle (pressed in by a pile or a push): below the surface is solid ground,
                // so the body goes back up out of it rather than on through.
                OutOfTheBack(triangle, shape, origin, out pointA, out pointB);
            }
            else if (!AtEdges(ground, triangle, shape, ref pointA, ref pointB, ref normal, ref penetration))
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

    /// <summary>The shape's deepest point under the triangle's plane and the point on the plane above it.</summary>
    private static void OutOfTheBack(in GroundTriangle triangle, RigidBodyShape shape, in JVector origin, out JVector onGround, out JVector deepest)
    {
        ref var data = ref shape.RigidBody!.Data;
        var face = triangle.Normal;
        var down = JVector.ConjugatedTransform(-face, data.Orientation);
        shape.SupportMap(down, out var local);
        deepest = JVector.Transform(local, data.Orientation) + data.Position;
        onGround = deepest + JVector.Dot(triangle.A + origin - deepest, face) * face;
    }

    /// <summary>
    /// Jitter2's rules for a contact at a triangle's shared side: found again with full accuracy, then dropped when it
    /// points along the side's line, or, when it points outside the two triangles' normals (or the two lie flat
    /// together), met at the middle of its points without depth. False drops the contact.
    /// </summary>
    private static bool AtEdges(TerrainSurface ground, in GroundTriangle triangle, RigidBodyShape shape,
        ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var touch = Evaluate(ground, triangle, pointA, normal, out var across);
        if (touch != Touch.Edge)
        {
            return touch == Touch.Keep;
        }

        bool ahead = penetration < 0f;
        if (!ahead)
        {
            ref var data = ref shape.RigidBody!.Data;
            var still = JQuaternion.Identity;
            if (!NarrowPhase.MprEpa(triangle, shape, still, data.Orientation, ground.Origin, data.Position,
                    out pointA, out pointB, out normal, out penetration, 0f))
            {
                return false;
            }

            touch = Evaluate(ground, triangle, pointA, normal, out across);
            if (touch != Touch.Edge)
            {
                return touch == Touch.Keep;
            }
        }

        var face = triangle.Normal;
        if (JVector.Dot(face, across) <= SameDirection)
        {
            var axis = JVector.Cross(across, face);
            var square = normal - JVector.Dot(axis, normal) / axis.LengthSquared() * axis;
            if (square.LengthSquared() < ProjectionThreshold * ProjectionThreshold)
            {
                return false;
            }

            if (JVector.Dot(JVector.Cross(square, across), axis) <= 0f && JVector.Dot(JVector.Cross(square, face), axis) >= 0f)
            {
                return true;
            }
        }

        if (!ahead)
        {
            penetration = 0f;
            pointA = pointB = 0.5f * (pointA + pointB);
        }

        return true;
    }

    /// <summary>Whether a contact is into the triangle's back (drop), inside it (keep), or on a side it shares, whose neighbour's normal comes out.</summary>
    private static Touch Evaluate(TerrainSurface ground, in GroundTriangle triangle, in JVector point, in JVector normal, out JVector acrossNormal)
    {
        acrossNormal = JVector.Zero;
        var face = triangle.Normal;
        if (JVector.Dot(normal, face) < -SameDirection)
        {
            return Touch.Drop;
        }

        var origin = ground.Origin;
        var a = triangle.A + origin;
        var b = triangle.B + origin;
        var c = triangle.C + origin;
        var onPlane = point - JVector.Dot(point - a, face) * face;
        float ab = FromLineSquared(onPlane, a, b);
        float ac = FromLineSquared(onPlane, a, c);
        float bc = FromLineSquared(onPlane, b, c);
        if (MathF.Min(MathF.Min(ab, ac), bc) > EdgeDistance * EdgeDistance)
        {
            return Touch.Keep;
        }

        var side = ab < ac && ab < bc ? TerrainSurface.Side.AB : ac < bc ? TerrainSurface.Side.AC : TerrainSurface.Side.BC;
        if (!ground.Across(triangle, side, out var neighbour))
        {
            return Touch.Keep;
        }

        acrossNormal = neighbour.Normal;
        return Touch.Edge;
    }

    private static float FromLineSquared(in JVector point, in JVector from, in JVector to)
    {
        var line = to - from;
        var offset = point - from;
        return (offset - JVector.Dot(offset, line) * line * (1f / line.LengthSquared())).LengthSquared();
    }
}
