using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// Jitter2 makes what it needs for contacts the first time it needs it and keeps it: its deep-contact solver's
/// working memory, pools (arbiters, islands, its arbiter table's shards, its lists of new and broken contacts) that
/// grow to the largest pile seen, and each body's set of contacts, which grows with the body's own. It has no
/// capacity settings, so what play would grow is grown at load: a new world is put through a throw-away pile once,
/// and a new body (the ground's above all) gets throw-away contacts in its first step, so a fight's first hard hit
/// and its busiest moment allocate nothing.
/// </summary>
internal static class JitterWarmUp
{
    /// <summary>Throw-away contacts a new body gets: its sets then hold what resting on a few ground triangles takes.</summary>
    public const int BodyContacts = 6;

    /// <summary>Throw-away contacts a new ground gets: every body on it touches it through a few triangles (a busy level has ~50 at once).</summary>
    public const int GroundContacts = 160;

    /// <summary>Throw-away contacts between two shapeless bodies, spread over the arbiter table's shards.</summary>
    private const int PoolContacts = 512;

    /// <summary>Heaps of touching spheres apart from one another: real contacts in islands that merge and split.</summary>
    private const int Heaps = 4;

    private const int HeapBodies = 4;

    /// <summary>Far below any level, so the pile meets nothing of a scene.</summary>
    private const float Depth = -100_000f;

    private const float Radius = 0.5f;
    private const float Spacing = 10f;
    private const float Step = 1f / 60f;

    /// <summary>The top of the id range: Jitter2 counts the ids of shapes and triangles up from 1, so these are never a real pair's.</summary>
    private const ulong ThrowAwayId = ulong.MaxValue;

    public static void Warm(World world)
    {
        WarmDeepContactSolver();
        WarmContactPools(world);
    }

    /// <summary>
    /// Gives <paramref name="body"/> contacts with <paramref name="partner"/> (a shapeless body): they have no points,
    /// so the next step finds them broken and the one after hands them back to the pool; the room the body's sets
    /// grew to stays.
    /// </summary>
    public static void MakeRoom(World world, RigidBody body, RigidBody partner, int contacts)
    {
        for (int i = 0; i < contacts; i++)
        {
            world.GetOrCreateArbiter(body.RigidBodyId, ThrowAwayId - (ulong)i, body, partner, out _);
        }
    }

    /// <summary>A shapeless body that never moves: the partner of throw-away contacts.</summary>
    public static RigidBody Partner(World world)
    {
        var body = world.CreateRigidBody();
        body.AffectedByGravity = false;
        return body;
    }

    /// <summary>Two boxes sunk into each other make the deep-contact solver's working memory (~35 KB, once a thread).</summary>
    private static void WarmDeepContactSolver()
    {
        var box = SupportPrimitives.CreateBox(new JVector(1f));
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    /// <summary>
    /// Two steps with the pile grow the pools to its contacts, break the throw-away ones and hand them back;
    /// removing the heaps hands back their contacts and islands and splits their islands once, which makes the
    /// island search's lists.
    /// </summary>
    private static void WarmContactPools(World world)
    {
        var pile = new List<RigidBody>(Heaps * HeapBodies + 2);
        for (int heap = 0; heap < Heaps; heap++)
        {
            for (int i = 0; i < HeapBodies; i++)
            {
                pile.Add(Ball(world, new JVector(Spacing * heap + 0.1f * i, Depth, 0f)));
            }
        }

        var first = Partner(world);
        var second = Partner(world);
        pile.Add(first);
        pile.Add(second);
        MakeRoom(world, first, second, PoolContacts);
        world.Step(Step, multiThread: false);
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
