using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>Which shape pairs Jitter2's broad phase keeps and tests for contact; pairs with a terrain are tested here.</summary>
internal sealed class BroadPhaseRules(PhysicsWorld physics) : IBroadPhaseFilter
{
    private readonly GroundContacts ground = new(physics);

    /// <summary>
    /// The broad phase keeps no pairs between two static colliders' bodies (a terrain and every building on it would
    /// otherwise fill it with pairs to walk every step), nor between shapes of one body, nor between colliders on
    /// layers that ignore each other (a thousand bullets must not pair with one another).
    /// </summary>
    public bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is TerrainSurface groundA)
        {
            return KeepsGroundPair(groundA, b);
        }

        if (b is TerrainSurface groundB)
        {
            return KeepsGroundPair(groundB, a);
        }

        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB)
        {
            return true;
        }

        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA == bodyB || (IsStaticCollider(bodyA) && IsStaticCollider(bodyB)))
        {
            return false;
        }

        return physics.ColliderOf(shapeA) is not { } colliderA || physics.ColliderOf(shapeB) is not { } colliderB
            || physics.LayersCollide(colliderA.Owner.Layer, colliderB.Owner.Layer);
    }

    private bool KeepsGroundPair(TerrainSurface surface, IDynamicTreeProxy other) =>
        other is RigidBodyShape shape && !IsStaticCollider(shape.RigidBody)
        && (physics.ColliderOf(shape) is not { } collider || physics.LayersCollide(surface.Terrain.Owner.Layer, collider.Owner.Layer));

    private static bool IsStaticCollider(RigidBody? body) => body is { Tag: Collider, MotionType: MotionType.Static };

    /// <summary>
    /// A pair with a terrain makes its contacts here and goes no further (Jitter2 knows no height field); trigger
    /// shapes are kept out of Jitter2's contacts: triggers report overlaps, they never push.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is TerrainSurface surfaceA)
        {
            ground.Collide(surfaceA, proxyB);
            return false;
        }

        if (proxyB is TerrainSurface surfaceB)
        {
            ground.Collide(surfaceB, proxyA);
            return false;
        }

        return !IsTriggerShape(proxyA) && !IsTriggerShape(proxyB);
    }

    private bool IsTriggerShape(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && physics.ColliderOf(shape) is { IsTrigger: true };
}
