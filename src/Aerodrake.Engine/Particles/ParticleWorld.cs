using System.Numerics;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Particles;

/// <summary>
/// The running particle systems of one runtime, simulated once a frame over a snapshot (systems enabled during
/// the pass start next frame). Hits found in the pass are reported after it, at most once a frame for each
/// system and object hit however many particles struck it, so damage does not depend on the particle cap.
/// The object hit is the collider's body's object when it has one (the plane, not its wing), and both it and
/// the collider's own object hear of it.
/// </summary>
public sealed class ParticleWorld
{
    private readonly SnapshotList<ParticleSystem> systems = new();
    /// <summary>Room for a busy frame's hits from the start.</summary>
    private const int ExpectedHits = 64;

    private readonly List<(ParticleSystem System, Collider Collider, SceneObject Other)> hits = new(ExpectedHits);
    private readonly Time time;
    private readonly Log log;

    internal ParticleWorld(Time time, PhysicsWorld physics, Log log)
    {
        this.time = time;
        this.log = log;
        Physics = physics;
    }

    /// <summary>Systems that are active and enabled, for drawing.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems.Items;

    internal PhysicsWorld Physics { get; }

    internal Vector3 Gravity => Physics.Gravity;

    internal void Add(ParticleSystem system) => systems.Add(system);

    internal void Remove(ParticleSystem system) => systems.Remove(system);

    internal void QueueHit(ParticleSystem system, Collider collider)
    {
        var other = collider.AttachedRigidbody?.AttachedOwner ?? collider.Owner;
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].System == system && hits[i].Other == other)
            {
                return;
            }
        }

        hits.Add((system, collider, other));
    }

    internal void Advance()
    {
        float dt = time.Delta;
        foreach (var system in systems.Snapshot())
        {
            if (system.Running)
            {
                system.Simulate(dt, time.FrameCount, this);
            }
        }

        for (int i = 0; i < hits.Count; i++)
        {
            var (system, collider, other) = hits[i];
            Tell(system.Owner, other);
            Tell(other, system.Owner);
            if (collider.AttachedOwner is { } part && part != other)
            {
                Tell(part, system.Owner);
            }
        }

        hits.Clear();
    }

    private void Tell(SceneObject receiver, SceneObject other)
    {
        if (receiver.IsDestroyed)
        {
            return;
        }

        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Running: true } behaviour || (behaviour.HookMask & Hooks.ParticleHit) == 0)
            {
                continue;
            }

            try
            {
                behaviour.CallParticleHit(other);
            }
            catch (Exception ex)
            {
                log.Error($"{behaviour.GetType().Name}.OnParticleHit on '{receiver.Name}' failed: {ex}");
            }
        }
    }
}
