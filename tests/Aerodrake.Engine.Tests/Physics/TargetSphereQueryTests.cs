/*
 * Checks the sphere check that takes a target object, using spheres that just reach or just miss a
 * known face. The target's own colliders and those of its children count, under the same layer and
 * trigger rules as the check over the whole world, while other objects are ignored.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Engine.Tests.Physics;

/// <summary>The sphere check against one known object: its own and its children's colliders, nothing else.</summary>
public sealed class TargetSphereQueryTests
{
    /// <summary>
    /// The two radii lie just either side of the gap to the wing, and both are far too short for
    /// the plane's own box.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    public void A_child_collider_of_a_moving_body_counts_where_it_sits(float radius, bool touches)
    {
        using var f = new PhysicsFixture();
        var plane = f.Body("Plane", new Vector3(0, 0, 0));
        plane.UseGravity = false;
        var wing = f.Create("Wing", new Vector3(0, 0, -6), plane.Owner);
        wing.AddComponent<BoxCollider>().Size = Vector3.One;
        f.Steps(1);

        // The wing's near face is 4.5 from the centre, the body's own box 10.5.
        Assert.Equal(touches, f.Physics.CheckSphere(new Vector3(0, 0, -11), radius, plane.Owner, LayerMask.All));
    }

    [Fact]
    public void Colliders_of_other_objects_are_not_seen_however_close()
    {
        using var f = new PhysicsFixture();
        var target = f.StaticBox("Target", new Vector3(0, 0, 20), Vector3.One);
        // This box encloses the centre of the sphere, so a check over the whole world would answer
        // true for both radii.
        f.StaticBox("Bystander", Vector3.Zero, new Vector3(4));

        Assert.False(f.Physics.CheckSphere(Vector3.Zero, 5f, target.Owner, LayerMask.All));
        // The target's near face is 19.5 away, so this radius shows that the target itself can be
        // met.
        Assert.True(f.Physics.CheckSphere(Vector3.Zero, 20f, target.Owner, LayerMask.All));
    }

    [Fact]
    public void Layers_triggers_and_a_destroyed_target_follow_the_wide_check()
    {
        using var f = new PhysicsFixture();
        var ship = f.StaticBox("Ship", new Vector3(0, 0, 3), Vector3.One);
        ship.Owner.Layer = 15;
        var zone = f.StaticBox("Zone", new Vector3(0, 0, -3), Vector3.One);
        zone.IsTrigger = true;

        // Ship and zone both have their near face 2.5 from the centre, within the radius of 3, so
        // only layer, trigger flag or destruction can turn the answer to false.
        Assert.True(f.Physics.CheckSphere(Vector3.Zero, 3f, ship.Owner, LayerMask.FromLayers(15)));
        Assert.False(f.Physics.CheckSphere(Vector3.Zero, 3f, ship.Owner, LayerMask.FromLayers(9)));
        Assert.False(f.Physics.CheckSphere(Vector3.Zero, 3f, zone.Owner, LayerMask.All));
        Assert.True(f.Physics.CheckSphere(Vector3.Zero, 3f, zone.Owner, LayerMask.All, includeTriggers: true));

        f.Runtime.Destroy(ship.Owner);
        f.Steps(1);

        // A destroyed object may still be passed as the target: the answer is false, not an
        // exception.
        Assert.False(f.Physics.CheckSphere(Vector3.Zero, 3f, ship.Owner, LayerMask.FromLayers(15)));
    }
}
