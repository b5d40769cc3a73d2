using System.Numerics;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// Trigger and contact events found by a step, delivered after it to the running behaviours that override the
/// hook, on the collider's object and, for a compound collider, on its body's object too.
/// </summary>
internal sealed class PhysicsEvents(Log log)
{
    private List<PendingEvent> queued = new(PhysicsWorld.ExpectedPairs);
    private List<PendingEvent> delivering = new(PhysicsWorld.ExpectedPairs);

    /// <summary>One trigger event for the behaviours around <paramref name="receiver"/> about <paramref name="other"/>.</summary>
    public void Queue(PhysicsEventKind kind, Collider receiver, Collider other) =>
        queued.Add(new PendingEvent(kind, receiver, other, default, default, default));

    /// <summary>A contact that began.</summary>
    public void QueueCollision(Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity) =>
        queued.Add(new PendingEvent(PhysicsEventKind.Collided, receiver, other, point, normal, relativeVelocity));

    /// <summary>Delivers what is queued; events queued by the hooks themselves wait for the next step.</summary>
    public void Deliver()
    {
        (queued, delivering) = (delivering, queued);
        for (int i = 0; i < delivering.Count; i++)
        {
            var e = delivering[i];
            var node = e.Receiver.AttachedOwner;
            if (node == null || node.IsDestroyed)
            {
                continue;
            }

            DeliverTo(node, e);
            var bodyNode = e.Receiver.AttachedRigidbody?.AttachedOwner;
            if (bodyNode != null && bodyNode != node && !bodyNode.IsDestroyed)
            {
                DeliverTo(bodyNode, e);
            }
        }

        delivering.Clear();
    }

    private void DeliverTo(SceneObject node, in PendingEvent e)
    {
        var hook = e.Kind switch
        {
            PhysicsEventKind.TriggerEntered => Hooks.TriggerEntered,
            PhysicsEventKind.TriggerStaying => Hooks.TriggerStaying,
            PhysicsEventKind.TriggerLeft => Hooks.TriggerLeft,
            _ => Hooks.Collided,
        };

        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Running: true } behaviour || (behaviour.HookMask & hook) == 0)
            {
                continue;
            }

            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEntered:
                        behaviour.CallTriggerEntered(e.Other);
                        break;
                    case PhysicsEventKind.TriggerStaying:
                        behaviour.CallTriggerStaying(e.Other);
                        break;
                    case PhysicsEventKind.TriggerLeft:
                        behaviour.CallTriggerLeft(e.Other);
                        break;
                    default:
                        behaviour.CallCollided(new Collision(e.Other, e.Point, e.Normal, e.RelativeVelocity));
                        break;
                }
            }
            catch (Exception ex)
            {
                log.Error($"{behaviour.GetType().Name}.On{e.Kind} on '{node.Name}' failed: {ex}");
            }
        }
    }

    private readonly record struct PendingEvent(
        PhysicsEventKind Kind, Collider Receiver, Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
}
