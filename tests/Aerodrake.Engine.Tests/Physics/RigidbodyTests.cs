/*
 * Checks how a body answers to gravity, forces, constraints, transform moves and switches between
 * dynamic, kinematic and disabled. Each test sets up its own fixture, changes the body between
 * steps and then reads its velocity or pose. Some changes must show at once, such as an impulse or
 * the stop on turning kinematic, and are read before a step runs; others, such as a plain force,
 * need the step to take effect.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_body_falls_under_gravity_and_keeps_its_speed_in_flight_without_damping()
    {
        using var f = new PhysicsFixture();
        var falling = f.Body("Falling", new Vector3(0, 100, 0));
        var flying = f.Body("Flying", new Vector3(50, 100, 0));
        flying.UseGravity = false;
        flying.Velocity = new Vector3(0, 0, 80);

        f.Steps(1);
        // Speed is measured from after the first step, so the difference covers exactly one
        // second's worth of steps and should equal gravity's 9.81.
        float startSpeed = falling.Velocity.Y;
        f.Steps(PhysicsFixture.StepsFor(1f));

        Assert.Equal(-9.81f, falling.Velocity.Y - startSpeed, 3);
        Assert.Equal(80f, flying.Velocity.Z, 4);
        // The flying body also moved during that first step, hence the extra one in the count.
        Assert.Equal((1 + PhysicsFixture.StepsFor(1f)) * PhysicsFixture.Step * 80f, flying.Transform.Position.Z, 2);
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_the_step_moves_the_transform()
    {
        using var f = new PhysicsFixture();
        var body = f.Body("Body", Vector3.Zero);
        body.UseGravity = false;
        f.Steps(1);

        body.Transform.Position = new Vector3(10, 0, 0);
        // The velocity is set along y and the move made along x, so the two directions of the sync
        // can be told apart after a single step.
        body.Velocity = new Vector3(0, 5, 0);
        f.Steps(1);

        Assert.Equal(10f, body.Position.X, 4);
        Assert.Equal(5f * PhysicsFixture.Step, body.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The share is 1 - distance / 10, held at 0 beyond the radius: 5 gives 0.5 and 15 gives 0, not
    /// -0.5. Distance runs to the body's position, not its nearest face, or the row at 10 would
    /// still get a push.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(15f, 0f)]
    public void Explosion_force_falls_linearly_to_nothing_at_the_radius(float distance, float share)
    {
        using var f = new PhysicsFixture();
        var body = f.Body("Body", new Vector3(distance, 0, 0));
        body.UseGravity = false;

        body.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);

        float expected = 100f * share;
        // No step has run: an impulse changes the velocity at once, and at this body's default
        // mass the speed equals the impulse.
        Assert.Equal(expected, body.Velocity.Length(), 3);
        // A zero velocity has no direction, and normalizing it would give NaN.
        if (expected > 0f)
        {
            // At the very centre there is no direction away from the blast, so the push goes
            // straight up.
            var away = distance > 0f ? Vector3.UnitX : Vector3.UnitY;
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(body.Velocity), away), 3);
        }
    }

    [Fact]
    public void A_plain_force_acts_over_the_next_step_divided_by_mass()
    {
        using var f = new PhysicsFixture();
        var body = f.Body("Body", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 4f;

        body.AddForce(new Vector3(200, 0, 0));
        // The second step shows that the force is used up by the first: the speed stays at 200 / 4
        // times one step, not two.
        f.Steps(2);

        Assert.Equal(200f / 4f * f.Runtime.Time.FixedDelta, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true)]
    [InlineData(RigidbodyConstraints.FreezePositionX, true)]
    [InlineData(RigidbodyConstraints.FreezePositionY, false)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true)]
    [InlineData(RigidbodyConstraints.FreezePosition, false)]
    [InlineData(RigidbodyConstraints.FreezeAll, false)]
    public void Only_a_vertical_freeze_holds_a_body_against_gravity(RigidbodyConstraints frozen, bool falls)
    {
        using var f = new PhysicsFixture();
        var body = f.Body("Body", new Vector3(0, 50, 0));
        body.Constraints = frozen;

        f.Steps(PhysicsFixture.StepsFor(0.5f));

        // Half a second of free fall covers about 1.2, which takes a body from 50 to below 49.
        Assert.Equal(falls, body.Transform.Position.Y < 49f);
    }

    [Fact]
    public void Lifting_position_freezes_one_at_a_time_keeps_the_others()
    {
        using var f = new PhysicsFixture();
        var body = f.Body("Body", Vector3.Zero);
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotationZ;
        var push = new Vector3(1, 1, 1);

        foreach (var axis in new[] { RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ })
        {
            // Clears one axis and leaves the other flags, so the rotation freeze must outlast all
            // three rounds.
            body.Constraints &= ~axis;
            body.Velocity = push;
        }

        Assert.Equal(RigidbodyConstraints.FreezeRotationZ, body.Constraints);
        Assert.Equal(push, body.Velocity);

        var partial = f.Body("Partial", new Vector3(10, 0, 0));
        partial.UseGravity = false;
        partial.Constraints = RigidbodyConstraints.FreezePosition;
        partial.Constraints &= ~RigidbodyConstraints.FreezePositionX;
        partial.Velocity = push;
        f.Steps(1);

        // A step removes the speed along the axes still frozen and keeps it along the freed one.
        Assert.Equal(new Vector3(1, 0, 0), partial.Velocity);
    }

    [Fact]
    public void Kinematic_then_dynamic_in_one_step_stops_the_body_and_lets_it_fall_again()
    {
        using var f = new PhysicsFixture();
        var body = f.Body("Body", new Vector3(0, 50, 0));
        body.Velocity = new Vector3(30, 0, 0);
        f.Steps(5);

        // No step runs between the two switches, so the stop has to happen in the setter itself
        // and not wait for the world to advance.
        body.IsKinematic = true;
        body.IsKinematic = false;
        Assert.Equal(Vector3.Zero, body.Velocity);

        float x = body.Transform.Position.X;
        f.Steps(5);

        Assert.False(body.IsKinematic);
        Assert.Equal(x, body.Transform.Position.X, 4);
        // The earlier fall was wiped out with the rest of the velocity, so this speed comes from
        // the last five steps alone and proves that gravity is back.
        Assert.True(body.Velocity.Y < -0.5f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_but_moves_at_its_velocity()
    {
        using var f = new PhysicsFixture();
        var body = f.Body("Body", Vector3.Zero);
        body.IsKinematic = true;
        body.Velocity = new Vector3(0, 0, 10);
        // Even a large impulse must leave no trace on a kinematic body; the expected position
        // below has no upward part.
        body.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);

        f.Steps(PhysicsFixture.StepsFor(1f));

        Assert.Equal(new Vector3(0, 0, 10), body.Transform.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_box_dropped_on_a_static_floor_comes_to_rest_on_it()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var body = f.Body("Crate", new Vector3(0, 3, 0));

        f.Steps(150);

        // The floor's top is at 0, so a box 1 high rests with its centre at 0.5.
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0f)] // a box made without an offset is made again to take one
    public void A_box_on_a_body_given_new_measures_rests_at_them(float firstCenter)
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var body = f.Body("Crate", new Vector3(0, 0.3f, 0));
        var box = body.GetComponent<BoxCollider>()!;
        // With an offset of 0.2 the box's bottom starts exactly on the floor; with 0 it starts 0.2
        // inside and is first pushed out. Both must end in the same rest after the change.
        box.Center = new Vector3(0, firstCenter, 0);
        f.Steps(60);

        // Tall and thin, standing on its own bottom: the body's origin comes down to the floor.
        box.Size = new Vector3(0.4f, 2f, 0.4f);
        box.Center = new Vector3(0, 1f, 0);
        f.Steps(120);

        Assert.Equal(0f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
        // At height 1.9 the ray passes over the old box and under the new top at 2, so it hits
        // only if queries know the new size; the face is at half of 0.4.
        Assert.True(f.Physics.Raycast(new Vector3(0, 1.9f, 3f), -Vector3.UnitZ, 6f, LayerMask.All, out var hit));
        Assert.Equal(0.2f, hit.Point.Z, 2);
    }

    [Fact]
    public void New_measures_for_a_box_with_an_offset_are_taken_in_place_with_nothing_made()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = f.Body("Crate", new Vector3(0, 0.3f, 0)).GetComponent<BoxCollider>()!;
        // The offset is given before the measuring starts, because a first offset makes the box
        // anew, which would allocate and replace the shape.
        box.Center = new Vector3(0, 0.2f, 0);
        f.Steps(60);
        var shape = Assert.Single(box.Shapes);

        // The count covers the two setters and the step that follows, so none of them may allocate
        // on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        box.Size = new Vector3(0.4f, 2f, 0.4f);
        box.Center = new Vector3(0, 1f, 0);
        f.Steps(1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shape, Assert.Single(box.Shapes));
    }

    [Fact]
    public void A_kinematic_part_rides_on_its_flying_parent_until_it_is_released()
    {
        using var f = new PhysicsFixture();
        var plane = f.Body("Plane", new Vector3(0, 50, 0));
        plane.UseGravity = false;
        var wing = f.Create("Wing", new Vector3(3, 50, 0), plane.Owner);
        var wingCollider = wing.AddComponent<BoxCollider>();
        // The collider is off before the wing gets its own body, so while riding along the wing
        // has nothing to collide with.
        wingCollider.Enabled = false;
        var part = wing.AddComponent<Rigidbody>();
        part.IsKinematic = true;
        part.UseGravity = false;
        part.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        for (int i = 0; i < 30; i++)
        {
            // Set anew before each step, so the plane's speed stays the same all through the ride.
            plane.Velocity = new Vector3(0, 0, 40);
            f.Steps(1);
        }

        Assert.Equal(new Vector3(3, 0, 0), wing.Transform.LocalPosition, new Vector3Comparer(1e-3f));
        // Not only the transform but also the physics body must have followed the parent.
        Assert.Equal(plane.Transform.Position + new Vector3(3, 0, 0), part.Position, new Vector3Comparer(1e-3f));

        wingCollider.Enabled = true;
        part.UseGravity = true;
        part.IsKinematic = false;
        part.Constraints &= ~RigidbodyConstraints.FreezePositionY;
        // The part sits 3 along x from the plane's centre, so the blast throws it that way; it is
        // applied after the part turns dynamic, as a kinematic body ignores forces.
        part.AddExplosionForce(500f, plane.Transform.Position, 10f);
        wing.SetParent(null);
        var releasedAt = wing.Transform.Position;
        f.Steps(25);

        Assert.True(wing.Transform.Position.X > releasedAt.X + 1f, "thrown away from the centre");
        Assert.True(part.Velocity.Y < -2f, "falling");
        // Only the vertical freeze was lifted, so the rotation freeze still holds and the blast
        // must not set the part spinning.
        Assert.Equal(Vector3.Zero, part.AngularVelocity);
    }

    [Fact]
    public void A_disabled_body_leaves_its_collider_static_and_picks_it_up_again_with_its_velocity()
    {
        using var f = new PhysicsFixture();
        var body = f.Body("Body", Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(5, 0, 0);
        // Kept in a variable because the collider is looked at again while it belongs to no body.
        var collider = body.Colliders[0];
        f.Steps(10);

        body.Enabled = false;
        var stoppedAt = body.Transform.Position;
        f.Steps(10);

        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(stoppedAt, body.Transform.Position);
        // The collider must still be found at the place where the body stopped, though no body
        // carries it now.
        Assert.True(f.Physics.Raycast(new Vector3(stoppedAt.X, 5, 0), -Vector3.UnitY, 10f, LayerMask.All, out var hit));
        Assert.Same(collider, hit.Collider);

        body.Enabled = true;
        f.Steps(10);

        Assert.Same(body, collider.AttachedRigidbody);
        // Ten more steps at the old speed of 5, counted from where it stopped: the pause adds no
        // distance and the velocity is not set again.
        Assert.Equal(stoppedAt.X + 10 * PhysicsFixture.Step * 5f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Dynamic_then_kinematic_in_one_step_holds_the_body_still()
    {
        using var f = new PhysicsFixture();
        var body = f.Body("Body", new Vector3(0, 50, 0));
        f.Steps(10);

        body.IsKinematic = true;
        body.IsKinematic = false;
        // The last of several switches within one step wins, so the body must neither fall nor
        // drift, and its position is compared exactly.
        body.IsKinematic = true;
        var heldAt = body.Transform.Position;
        f.Steps(10);

        Assert.Equal(heldAt, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
