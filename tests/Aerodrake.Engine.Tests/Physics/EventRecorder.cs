/*
 * Stores trigger and collision callbacks as counters and lists, which tests read after stepping
 * the simulation.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Engine.Tests.Physics;

/// <summary>Counts the physics events its object receives.</summary>
internal sealed class EventRecorder : Behaviour
{
    public int Entered { get; private set; }

    public int Staying { get; private set; }

    public int Left { get; private set; }

    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Grows only on entry, so a collider that leaves and returns is listed twice, and leaving
    /// removes nothing.
    /// </summary>
    public List<Collider> Others { get; } = new();

    protected override void OnTriggerEntered(Collider other)
    {
        Entered++;
        Others.Add(other);
    }

    protected override void OnTriggerStaying(Collider other) => Staying++;

    protected override void OnTriggerLeft(Collider other) => Left++;

    protected override void OnCollided(Collision collision) => Collisions.Add(collision);
}
