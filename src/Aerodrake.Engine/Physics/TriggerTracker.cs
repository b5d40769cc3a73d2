using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after a step, by querying with the trigger's own shape, and turns the
/// overlaps into entered / staying / left events. A pair counts when at least one side moves with a body;
/// Jitter2's own contacts never see a kinematic or static body against a static one, so they cannot serve.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics, PhysicsEvents events)
{
    private readonly Dictionary<ColliderPair, TriggerPair> pairs = new(PhysicsWorld.ExpectedPairs);
    private readonly List<IDynamicTreeProxy> candidates = new(PhysicsWorld.ExpectedPairs);
    private readonly List<ColliderPair> ended = new(PhysicsWorld.ExpectedPairs);
    private int stamp;

    public void Update(IReadOnlyList<Collider> colliders, DynamicTree tree)
    {
        stamp++;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || !trigger.Running)
            {
                continue;
            }

            for (int s = 0; s < trigger.Shapes.Count; s++)
            {
                var shape = trigger.Shapes[s];
                if (trigger.IsMoving)
                {
                    QueryTree(trigger, shape, tree);
                }
                else
                {
                    ScanMovers(trigger, shape, colliders);
                }
            }
        }

        EndPairsNotSeen();
    }

    /// <summary>The collider leaves the world: its overlaps end now and "left" goes out with the next step's events.</summary>
    public void Forget(Collider collider)
    {
        long id = collider.CreationIndex;
        foreach (var (key, pair) in pairs)
        {
            if (key.Involves(id))
            {
                ended.Add(key);
                QueueBoth(PhysicsEventKind.TriggerLeft, pair.A, pair.B);
            }
        }

        RemoveEnded();
    }

    private void QueryTree(Collider trigger, RigidBodyShape shape, DynamicTree tree)
    {
        candidates.Clear();
        var sink = new ProxySink(candidates);
        var box = shape.WorldBoundingBox;
        tree.Query(ref sink, in box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is RigidBodyShape other)
            {
                Consider(trigger, shape, other);
            }
            else if (candidates[i] is TerrainSurface ground)
            {
                ConsiderGround(trigger, shape, ground);
            }
        }
    }

    /// <summary>
    /// A static trigger can only be touched by moving colliders; scanning them avoids querying the terrain under it.
    /// A body that jumped further than its thickness in the step counts if its path crossed the trigger.
    /// </summary>
    private void ScanMovers(Collider trigger, RigidBodyShape shape, IReadOnlyList<Collider> colliders)
    {
        var box = shape.WorldBoundingBox;
        for (int i = 0; i < colliders.Count; i++)
        {
            var mover = colliders[i];
            if (!mover.IsMoving || mover == trigger)
            {
                continue;
            }

            for (int s = 0; s < mover.Shapes.Count; s++)
            {
                var other = mover.Shapes[s];
                var otherBox = other.WorldBoundingBox;
                if (!JBoundingBox.Disjoint(box, otherBox))
                {
                    Consider(trigger, shape, other, crossed: false);
                }
                else if (mover.AttachedRigidbody is { } body && Crossed(body, shape))
                {
                    Consider(trigger, shape, other, crossed: true);
                }
            }
        }
    }

    private static bool Crossed(Rigidbody body, RigidBodyShape trigger)
    {
        var start = body.StepStartPosition;
        var travel = body.Position - start;
        float distance = travel.Length();
        if (!(distance > body.ThinnestHalfExtent))
        {
            return false;
        }

        var origin = start.ToJ();
        var direction = (travel / distance).ToJ();
        return trigger.RayCast(origin, direction, out _, out float lambda) && lambda <= distance;
    }

    private void Consider(Collider trigger, RigidBodyShape shape, RigidBodyShape otherShape, bool crossed = false)
    {
        if (otherShape == shape || otherShape.RigidBody == shape.RigidBody)
        {
            return;
        }

        var other = physics.ColliderOf(otherShape);
        if (other != null && Unseen(trigger, other, out var key, out bool known) && (crossed || Overlaps(shape, otherShape)))
        {
            Record(trigger, other, key, known);
        }
    }

    /// <summary>A moving trigger over a terrain meets the ground's triangles under it.</summary>
    private void ConsiderGround(Collider trigger, RigidBodyShape shape, TerrainSurface ground)
    {
        var body = shape.RigidBody!;
        var orientation = body.Orientation;
        var position = body.Position;
        if (Unseen(trigger, ground.Terrain, out var key, out bool known) && ground.Overlaps(shape, orientation, position))
        {
            Record(trigger, ground.Terrain, key, known);
        }
    }

    /// <summary>Whether the pair may count and has not been seen in this step yet.</summary>
    private bool Unseen(Collider trigger, Collider other, out ColliderPair key, out bool known)
    {
        key = ColliderPair.Of(trigger.CreationIndex, other.CreationIndex);
        known = false;
        if (other == trigger || !other.Running || (!trigger.IsMoving && !other.IsMoving))
        {
            return false;
        }

        known = pairs.TryGetValue(key, out var pair);
        return !known || pair.Stamp != stamp;
    }

    private void Record(Collider trigger, Collider other, ColliderPair key, bool known)
    {
        if (!known)
        {
            pairs[key] = new TriggerPair(trigger, other, stamp);
            QueueBoth(PhysicsEventKind.TriggerEntered, trigger, other);
        }
        else
        {
            CollectionsMarshal.GetValueRefOrNullRef(pairs, key).Stamp = stamp;
        }

        QueueBoth(PhysicsEventKind.TriggerStaying, trigger, other);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private void EndPairsNotSeen()
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp != stamp)
            {
                ended.Add(key);
                QueueBoth(PhysicsEventKind.TriggerLeft, pair.A, pair.B);
            }
        }

        RemoveEnded();
    }

    private void RemoveEnded()
    {
        for (int i = 0; i < ended.Count; i++)
        {
            pairs.Remove(ended[i]);
        }

        ended.Clear();
    }

    private void QueueBoth(PhysicsEventKind kind, Collider a, Collider b)
    {
        events.Queue(kind, a, b);
        events.Queue(kind, b, a);
    }

    private struct TriggerPair(Collider a, Collider b, int stamp)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public int Stamp = stamp;
    }
}
