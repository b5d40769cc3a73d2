using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// Turns Jitter2's contacts (one per pair of shapes) into one "collided" event per pair of bodies when they
/// begin touching: a ball rolling over many terrain triangles stays one contact. A static collider (a terrain
/// with all its triangles) counts as one body.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics, PhysicsEvents events)
{
    /// <summary>
    /// Steps (about a quarter second at the usual rate) a pair may go without a contact and still be the same one: a
    /// ball rolling over a tessellated surface pops off it for a few steps as it meets each new triangle, which is not
    /// a new collision.
    /// </summary>
    private const int GraceSteps = 12;

    private readonly Dictionary<ColliderPair, int> touching = new(PhysicsWorld.ExpectedPairs);
    private readonly List<ColliderPair> ended = new(PhysicsWorld.ExpectedPairs);
    private int stamp;

    public void BeginStep() => stamp++;

    /// <summary>A contact found outside Jitter2 (a fast body's sweep); counts like one of its own.</summary>
    public void Touch(Collider first, Collider second, Vector3 point, Vector3 normalTowardsFirst)
    {
        if (Seen(first, second))
        {
            return;
        }

        QueueBoth(first, second, point, normalTowardsFirst);
    }

    /// <summary>Reads this step's contacts of every body and ends pairs gone longer than the grace.</summary>
    public void Update(IReadOnlyList<Rigidbody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body!;
            foreach (var arbiter in body.Contacts)
            {
                Consider(arbiter);
            }
        }

        foreach (var (key, seen) in touching)
        {
            if (stamp - seen > GraceSteps)
            {
                ended.Add(key);
            }
        }

        RemoveEnded();
    }

    /// <summary>Drops the pairs of a body or collider leaving the world, so touching again counts as new.</summary>
    public void Forget(long id)
    {
        foreach (var key in touching.Keys)
        {
            if (key.Involves(id))
            {
                ended.Add(key);
            }
        }

        RemoveEnded();
    }

    private void Consider(Arbiter arbiter)
    {
        // Bits 0–3 mark contact points valid now, bits 4–7 those the solver used this step (some broke as the bodies
        // moved apart within it); either way the bodies touched during the step.
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & (ContactData.MaskContactAll | ContactData.MaskContactAll << 4)) == 0)
        {
            return;
        }

        var first = physics.ColliderOf(arbiter.Body1, data.Key.Key1, data.Key.Key2);
        var second = physics.ColliderOf(arbiter.Body2, data.Key.Key1, data.Key.Key2);
        if (first == null || second == null)
        {
            return;
        }

        if (Seen(first, second))
        {
            return;
        }

        ref var contact = ref FirstContact(ref data);
        var point = arbiter.Body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();

        // Jitter2's normal pushes the second body away from the first.
        QueueBoth(first, second, point, -contact.Normal.ToNumerics());
    }

    /// <summary>Marks the pair as touching in this step; true if it already was (or was within the grace).</summary>
    private bool Seen(Collider first, Collider second)
    {
        var key = ColliderPair.Of(SideId(first), SideId(second));
        ref int seen = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, key, out bool known);
        seen = stamp;
        return known;
    }

    private void QueueBoth(Collider first, Collider second, Vector3 point, Vector3 normalTowardsFirst)
    {
        var firstVelocity = first.AttachedRigidbody?.StepStartVelocity ?? Vector3.Zero;
        var secondVelocity = second.AttachedRigidbody?.StepStartVelocity ?? Vector3.Zero;
        if (first.Running)
        {
            events.QueueCollision(first, second, point, normalTowardsFirst, secondVelocity - firstVelocity);
        }

        if (second.Running)
        {
            events.QueueCollision(second, first, point, -normalTowardsFirst, firstVelocity - secondVelocity);
        }
    }

    private static long SideId(Collider collider) => collider.AttachedRigidbody?.CreationIndex ?? collider.CreationIndex;

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        uint used = data.UsageMask | data.UsageMask >> 4;
        if ((used & ContactData.MaskContact0) != 0)
        {
            return ref data.Contact0;
        }

        if ((used & ContactData.MaskContact1) != 0)
        {
            return ref data.Contact1;
        }

        if ((used & ContactData.MaskContact2) != 0)
        {
            return ref data.Contact2;
        }

        return ref data.Contact3;
    }

    private void RemoveEnded()
    {
        for (int i = 0; i < ended.Count; i++)
        {
            touching.Remove(ended[i]);
        }

        ended.Clear();
    }
}
