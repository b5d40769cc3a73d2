/*
 * Checks when trigger colliders report that something entered, stays inside or left, and to which
 * objects. Each test sets up a PhysicsFixture, marks a collider as a trigger, adds an
 * EventRecorder to the object that should hear of it, runs a number of steps and then reads the
 * recorder's counts. Recorders are added before the first step, so no event is missed. The cases
 * cover slow and fast bodies, kinematic ones, colliders that vanish while inside, compound bodies
 * and pairs of static colliders.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A 1-unit box flies along X through a 4-unit static trigger; the box is inside for (4 + 1) / speed seconds.</summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(25f, false)]
    [InlineData(5f, true)]
    [InlineData(60f, true)]
    public void A_body_crossing_a_static_trigger_enters_stays_and_leaves_once(float speed, bool kinematic)
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("Zone", Vector3.Zero, new Vector3(4));
        zone.IsTrigger = true;
        var zoneEvents = zone.Owner.AddComponent<EventRecorder>();
        var body = f.Body("Mover", new Vector3(-10, 0, 0));
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        body.Velocity = new Vector3(speed, 0, 0);
        var bodyEvents = body.Owner.AddComponent<EventRecorder>();

        // The body travels 20 units, from x = -10 to 10, and two spare steps leave time for the
        // last event. It overlaps the zone while its centre is between -2.5 and 2.5.
        f.Steps((int)MathF.Ceiling(20f / speed / PhysicsFixture.Step) + 2);

        // At speed 5 the overlap lasts 5 / 5 = 1 second. One step either way is allowed below,
        // since entry and exit need not fall on a step boundary.
        int expectedStays = PhysicsFixture.StepsFor(5f / speed);
        foreach (var events in new[] { zoneEvents, bodyEvents })
        {
            Assert.Equal(1, events.Entered);
            Assert.Equal(1, events.Left);
            Assert.InRange(events.Staying, expectedStays - 1, expectedStays + 1);
        }

        // Each side is told of the other's collider, not of its own.
        Assert.Same(body.Colliders[0], zoneEvents.Others[0]);
        Assert.Same(zone, bodyEvents.Others[0]);
    }

    [Fact]
    public void Staying_is_reported_once_per_physics_step()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("Zone", Vector3.Zero, new Vector3(4));
        zone.IsTrigger = true;
        var events = zone.Owner.AddComponent<EventRecorder>();
        // Kinematic, so gravity does not pull it out of the zone during the second that follows.
        f.Body("Resting", Vector3.Zero).IsKinematic = true;

        f.Runtime.RunFor(1f);

        Assert.Equal(1, events.Entered);
        // The count equals the number of steps in one second, so the step that reports the entry
        // reports a stay as well.
        Assert.Equal((int)MathF.Round(1f / f.Runtime.Time.FixedDelta), events.Staying);
    }

    /// <summary>Destruction waits for the end of the frame, so the body stays for one more step than a disabled collider.</summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void Disabling_the_collider_or_destroying_the_object_inside_gives_left(bool destroy, int stays)
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("Zone", Vector3.Zero, new Vector3(4));
        zone.IsTrigger = true;
        var events = zone.Owner.AddComponent<EventRecorder>();
        var body = f.Body("Inside", Vector3.Zero);
        body.UseGravity = false;
        f.Steps(3);

        if (destroy)
        {
            f.Runtime.Destroy(body.Owner);
        }
        else
        {
            body.Colliders[0].Enabled = false;
        }

        // The three steps before gave three stays. A disabled collider is gone at the next step,
        // which leaves the count at 3; a destroyed object is still there for that step, which
        // makes it 4. The remaining steps let the leave arrive.
        f.Steps(3);

        Assert.Equal(1, events.Entered);
        Assert.Equal(1, events.Left);
        Assert.Equal(stays, events.Staying);
    }

    [Fact]
    public void Static_colliders_never_trigger_each_other()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("Zone", Vector3.Zero, new Vector3(4));
        zone.IsTrigger = true;
        var events = zone.Owner.AddComponent<EventRecorder>();
        // The wall lies wholly inside the zone, so the missing event comes from both being static
        // and not from a lack of overlap.
        f.StaticBox("Wall", Vector3.Zero, Vector3.One);

        f.Steps(5);

        Assert.Equal(0, events.Entered);
    }

    [Fact]
    public void A_compound_trigger_reports_to_its_own_object_and_its_body_s_object()
    {
        using var f = new PhysicsFixture();
        var plane = f.Body("Plane", new Vector3(0, 0, -6));
        plane.UseGravity = false;
        var planeEvents = plane.Owner.AddComponent<EventRecorder>();
        var wing = f.Create("Wing", new Vector3(2, 0, -6), plane.Owner);
        var wingZone = wing.AddComponent<BoxCollider>();
        wingZone.IsTrigger = true;
        var wingEvents = wing.AddComponent<EventRecorder>();
        f.StaticBox("Building", new Vector3(2, 0, 0), Vector3.One);
        // At 10 units a second for 1.2 seconds the plane goes from z = -6 to about 6. Its own box
        // keeps to x = 0 and passes beside the building, which spans x = 1.5 to 2.5, so the wing
        // is what meets it.
        plane.Velocity = new Vector3(0, 0, 10);

        f.Steps(PhysicsFixture.StepsFor(1.2f));

        // The wing has no Rigidbody of its own and belongs to the one on its parent, which is why
        // both recorders hear of the same entry.
        Assert.Same(plane, wingZone.AttachedRigidbody);
        Assert.Equal(1, wingEvents.Entered);
        Assert.Equal(1, planeEvents.Entered);
        Assert.Empty(planeEvents.Collisions);
        Assert.True(plane.Transform.Position.Z > 5f, "the trigger does not stop the plane");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3.3f)]
    [InlineData(7.7f)]
    public void A_bullet_that_jumps_over_a_thin_trigger_in_one_step_still_enters_and_leaves_it(float startOffset)
    {
        using var f = new PhysicsFixture();
        // Zone and bullet overlap along just 0.5 + 2 * 0.05 = 0.6 units of the path. To pass z =
        // 40 in six steps from 0 the bullet must cover over 6 units a step, so it can be clear of
        // the zone at the end of each. The start offsets shift where those ends fall.
        var zone = f.StaticBox("Cave", new Vector3(0, 0, 20), new Vector3(4, 4, 0.5f));
        zone.IsTrigger = true;
        var events = zone.Owner.AddComponent<EventRecorder>();
        var bullet = f.Create("Bullet", new Vector3(0, 0, startOffset));
        bullet.AddComponent<SphereCollider>().Radius = 0.05f;
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;

        for (int i = 0; i < 6; i++)
        {
            // Set again before each step, so that all six jumps are made at the same speed.
            body.Velocity = new Vector3(0, 0, 500);
            f.Steps(1);
        }

        Assert.Equal(1, events.Entered);
        Assert.Equal(1, events.Left);
        Assert.True(bullet.Transform.Position.Z > 40f, "triggers do not stop it");
    }

    [Fact]
    public void A_part_moving_on_its_body_stays_inside_a_trigger_without_leaving_and_entering_again()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("Zone", Vector3.Zero, new Vector3(10));
        zone.IsTrigger = true;
        var events = zone.Owner.AddComponent<EventRecorder>();
        var dragon = f.Body("Dragon", Vector3.Zero);
        dragon.IsKinematic = true;
        var wing = f.Create("Wing", new Vector3(1, 0, 0), dragon.Owner);
        wing.AddComponent<BoxCollider>();

        for (int i = 0; i < 20; i++)
        {
            // Turning the wing moves its collider relative to the body. The contact already known
            // has to survive that, or the counts below would grow with each of the 20 steps.
            wing.Transform.LocalRotation = MathX.Euler(0, 0, 10f * i);
            f.Steps(1);
        }

        // Two entries, since the dragon's own box and the wing's box each count as a collider
        // entering.
        Assert.Equal(2, events.Entered);
        Assert.Equal(0, events.Left);
    }
}
