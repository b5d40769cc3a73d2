/*
 * Checks that PlayableVolume keeps a plane inside a box around the origin. One test puts the plane
 * far outside and runs a single frame, another pushes it outwards for 120 frames, and the last
 * builds the planes of the real catalogue to see that each carries the component. The first two
 * add the volume themselves, through the planeObject callback of PlaneFixture, so they choose
 * their own small limits.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

/// <summary>The plane never leaves the space the level is built in, however long it flies outwards.</summary>
public sealed class PlayableVolumeTests
{
    /// <summary>
    /// halfWidth bounds X and Z on both sides, so z = -900 is held at -100; ceiling bounds Y from
    /// above, so y = 5000 is held at 80. The lower bound of -100 is not set by the test.
    /// </summary>
    [Theory]
    [InlineData(2350f, 40f, 0f, 100f, 40f, 0f)]
    [InlineData(-10f, 5000f, -900f, -10f, 80f, -100f)]
    [InlineData(0f, -400f, 0f, 0f, -100f, 0f)]
    public void A_plane_far_outside_is_brought_to_the_edge(float x, float y, float z, float heldX, float heldY, float heldZ)
    {
        using var f = PlaneFixture.Flying(planeObject: p =>
        {
            var volume = p.AddComponent<PlayableVolume>();
            volume.halfWidth = 100f;
            volume.ceiling = 80f;
        });

        f.Plane.Transform.Position = new Vector3(x, y, z);
        f.Runtime.Frame(LevelFixture.Frame);

        var at = f.Plane.Transform.Position;
        Assert.InRange(at.X, heldX - 5f, heldX + 5f);
        Assert.InRange(at.Y, heldY - 5f, heldY + 5f);
        Assert.InRange(at.Z, heldZ - 5f, heldZ + 5f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.7f, 0f, 0.7f)]
    public void Flying_outwards_ends_at_the_limit_with_the_outward_motion_stopped(float x, float y, float z)
    {
        using var f = PlaneFixture.Start(planeObject: p =>
        {
            var volume = p.AddComponent<PlayableVolume>();
            volume.halfWidth = 100f;
            volume.ceiling = 80f;
        });
        var body = f.Plane.GetComponent<Rigidbody>()!;
        var outward = Vector3.Normalize(new Vector3(x, y, z)) * 200f;

        for (int frame = 0; frame < 120; frame++)
        {
            // Set afresh before every frame, so the limit has to hold against a steady push and
            // not just one.
            body.Velocity = outward;
            f.Runtime.Frame(LevelFixture.Frame);
        }

        var at = f.Plane.Transform.Position;
        Assert.InRange(at.X, -100f, 100f);
        Assert.InRange(at.Z, -100f, 100f);
        // Without this a plane that never moved would pass the range checks too.
        Assert.True(MathF.Abs(at.X) > 99f || MathF.Abs(at.Z) > 99f, $"the plane should reach the limit: {at}");
    }

    [Fact]
    public void Every_plane_of_the_game_carries_it()
    {
        foreach (var template in Aerodrake.Content.Planes.PlaneCatalog.Create().Templates)
        {
            Assert.NotNull(template.Build().GetComponent<PlayableVolume>());
        }
    }
}
