using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>Which shape pairs Jitter2's broad phase keeps and tests for contact.</summary>
internal sealed class BroadPhaseRules(PhysicsWorld physics) : IBroadPhaseFilter
{
    /// <summary>
    /// The broad phase keeps no pairs between two static colliders' bodies (a terrain's neighbouring chunks would
    /// otherwise fill it with thousands of pairs to walk every step), nor between shapes of one body, nor between
    /// colliders on layers that ignore each other (a thousand bullets must not pair with one another). A moving body's
    /// pairs with a spare ground are kept, for the terrain that takes it over.
    /// </summary>
    public bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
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

    /// <summary>A static collider's body, or a spare ground's (static terrain waiting to be taken over).</summary>
    private static bool IsStaticCollider(RigidBody? body) => body is { Tag: Collider or SpareGround, MotionType: MotionType.Static };

    /// <summary>Keeps trigger shapes out of Jitter2's contacts: triggers report overlaps, they never push.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTriggerShape(proxyA) && !IsTriggerShape(proxyB);

    private bool IsTriggerShape(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && physics.ColliderOf(shape) is { IsTrigger: true };
}
