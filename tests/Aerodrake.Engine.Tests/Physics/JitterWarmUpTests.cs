using System.Numerics;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;
using Jitter2;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class JitterWarmUpTests
{
    [Fact]
    public void The_throw_away_pile_leaves_no_body_island_contact_or_tree_entry_behind()
    {
        using var world = new World();
        var before = Census(world);

        JitterWarmUp.Warm(world);

        Assert.Equal(before, Census(world));
    }

    [Fact]
    public void Balls_landing_on_the_ground_and_on_each_other_for_the_first_time_allocate_nothing()
    {
        // The first world of a process also makes .NET's own first-use tables; the next is what a level meets.
        DropBalls();

        Assert.Equal(0, DropBalls());
    }

    /// <summary>Six balls dropped in pairs, one above the other, onto a new world's ground: what their landing allocates.</summary>
    private static long DropBalls()
    {
        using var f = new PhysicsFixture();
        f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>().HeightField = new HeightField(17, 32f);
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var node = f.Create($"Ball{i}", new Vector3(6f + 8f * (i / 2), 2f + 1.5f * (i % 2), 16f));
            node.AddComponent<SphereCollider>().Radius = 0.5f;
            balls.Add(node.AddComponent<Rigidbody>());
        }

        // The steps in which the bodies join the world and their throw-away contacts come and go.
        f.Steps(3);
        Assert.All(balls, ball => Assert.True(ball.Transform.Position.Y > 1f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(PhysicsFixture.StepsFor(3f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(balls, ball => Assert.InRange(ball.Transform.Position.Y, 0.45f, 1.6f));
        return allocated;
    }

    private static (int Bodies, int Islands, int Contacts, int Proxies) Census(World world) =>
        (world.RigidBodies.Count, world.Islands.Count, world.RawData.ActiveContacts.Length, world.DynamicTree.Proxies.Count);
}
