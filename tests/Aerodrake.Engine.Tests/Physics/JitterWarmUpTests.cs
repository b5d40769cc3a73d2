using Aerodrake.Engine.Physics;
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

    private static (int Bodies, int Islands, int Contacts, int Proxies) Census(World world) =>
        (world.RigidBodies.Count, world.Islands.Count, world.RawData.ActiveContacts.Length, world.DynamicTree.Proxies.Count);
}
