using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// Jitter2 makes what it needs for contacts the first time it needs it and keeps it: its deep-contact solver's
/// working memory, and pools (arbiters, islands, its arbiter table's shards, its sorting lists) that grow to the
/// largest pile seen and never shrink. It has no capacity settings, so a new world is put through a throw-away pile
/// once: a fight's first hard hit and its busiest moment of contacts then allocate nothing.
/// </summary>
internal static class JitterWarmUp
{
    /// <summary>Heaps apart from one another, each an island of its own.</summary>
    private const int Heaps = 8;

    /// <summary>Bodies in a heap, every one touching every other: 10 contacts a heap, 80 in all (a busy level peaks at ~50).</summary>
    private const int HeapBodies = 5;

    /// <summary>Far below any level, so the pile meets nothing of a scene.</summary>
    private const float Depth = -100_000f;

    private const float Radius = 0.5f;
    private const float Spacing = 10f;
    private const float Step = 1f / 60f;

    public static void Warm(World world)
    {
        WarmDeepContactSolver();
        WarmContactPools(world);
    }

    /// <summary>Two boxes sunk into each other make the deep-contact solver's working memory (~35 KB, once a thread).</summary>
    private static void WarmDeepContactSolver()
    {
        var box = SupportPrimitives.CreateBox(new JVector(1f));
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    /// <summary>
    /// One step with the pile grows the pools to its contacts and islands; removing it hands the arbiters and islands
    /// back to the pools and splits its islands once, which makes the island search's lists.
    /// </summary>
    private static void WarmContactPools(World world)
    {
        var pile = new List<RigidBody>(Heaps * HeapBodies);
        for (int heap = 0; heap < Heaps; heap++)
        {
            for (int i = 0; i < HeapBodies; i++)
            {
                pile.Add(Ball(world, new JVector(Spacing * heap + 0.1f * i, Depth, 0f)));
            }
        }

        world.Step(Step, multiThread: false);
        foreach (var body in pile)
        {
            world.Remove(body);
        }
    }

    private static RigidBody Ball(World world, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new SphereShape(Radius));
        body.Position = position;
        body.AffectedByGravity = false;
        return body;
    }
}
