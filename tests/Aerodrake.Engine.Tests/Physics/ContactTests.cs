/*
 * Checks how contacts between colliders are reported: how many, to whom and with what data. Tests
 * place objects through a PhysicsFixture, attach an EventRecorder to the side of interest, advance
 * fixed steps and read the recorded Collisions. Counts matter as much as content, since a lasting
 * touch must remain one contact.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_falling_ball_reports_one_contact_to_each_side_with_point_normal_and_speed()
    {
        using var f = new PhysicsFixture();
        var floor = f.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var floorEvents = floor.Owner.AddComponent<EventRecorder>();
        var ball = f.Create("Ball", new Vector3(0, 5, 0));
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        var ballEvents = ball.AddComponent<EventRecorder>();

        f.Steps(150);

        var hit = Assert.Single(ballEvents.Collisions);
        Assert.Same(floor, hit.Collider);
        // The normal points towards the receiver: up for the ball here, down for the floor below.
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(0.05f));
        Assert.Equal(0f, hit.Point.Y, 1);
        // Falling 4.5 to 5 units from rest gives a speed of about 9.4 to 9.9.
        Assert.InRange(hit.RelativeVelocity.Length(), 8.5f, 10.5f);
        var floorHit = Assert.Single(floorEvents.Collisions);
        Assert.Same(ball.GetComponent<SphereCollider>(), floorHit.Collider);
        Assert.Equal(-Vector3.UnitY, floorHit.Normal, new Vector3Comparer(0.05f));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Balls_on_layers_that_ignore_each_other_fall_through_without_a_contact(bool ignored, int contacts)
    {
        using var f = new PhysicsFixture();
        f.Physics.IgnoreLayerCollision(3, 4, ignored);
        var floor = f.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        floor.Owner.Layer = 3;
        var ball = f.Create("Ball", new Vector3(0, 5, 0));
        ball.Layer = 4;
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        var events = ball.AddComponent<EventRecorder>();

        f.Steps(150);

        Assert.Equal(contacts, events.Collisions.Count);
        // The floor's underside is at y = -1, so a ball below that has gone through it.
        Assert.Equal(!ignored, ball.Transform.Position.Y > -1f);
        // The layers are passed in the opposite order to the call above, so the rule must hold
        // both ways round.
        Assert.Equal(!ignored, f.Physics.LayersCollide(4, 3));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        using var f = new PhysicsFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Physics.IgnoreLayerCollision(layer, 0));
    }

    [Fact]
    public void A_ball_rolling_over_many_terrain_triangles_is_one_contact()
    {
        using var f = new PhysicsFixture();
        var field = new HeightField(33, 64f);
        // The callback takes sample indices, and samples are 2 units apart, so the drop along X is
        // 0.05 per unit.
        field.SetHeights((x, z) => 0.3f - 0.1f * x - 0.03f * z);
        var terrain = f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>();
        terrain.HeightField = field;
        var ball = f.Create("Ball", new Vector3(4, field.SampleHeight(4, 30) + 0.6f, 30));
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        var events = ball.AddComponent<EventRecorder>();
        // Lets the ball settle on the ground before it is pushed, so that the touch is already
        // under way when it starts to roll.
        f.Steps(10);
        body.Velocity = new Vector3(6, 0, 0);

        f.Steps(300);

        Assert.True(ball.Transform.Position.X > 20f, $"the ball rolled on to {ball.Transform.Position}");
        // Rolling from x = 4 past 20 crosses at least eight cells, yet the terrain is reported as
        // one collider touched once.
        Assert.Same(terrain, Assert.Single(events.Collisions).Collider);
    }

    /// <summary>Bullets start at several offsets within one step's reach, so every phase of the step is tried.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 0.3f)]
    [InlineData(5f, -0.45f)]
    [InlineData(7.5f, 0.2f)]
    [InlineData(9.9f, 0f)]
    [InlineData(15f, 0.4f)]
    public void A_500_units_per_second_bullet_always_hits_a_one_unit_box(float startOffset, float sideways)
    {
        using var f = new PhysicsFixture();
        var target = f.StaticBox("Target", new Vector3(0, 0, 20), Vector3.One);
        var targetEvents = target.Owner.AddComponent<EventRecorder>();
        var bullet = f.Create("Bullet", new Vector3(sideways, 0, startOffset));
        bullet.AddComponent<SphereCollider>().Radius = 0.05f;
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;

        // The speed is set again before each step, and the loop ends at the first reported hit so
        // that the bullet is not driven on into the box.
        for (int i = 0; i < 10 && targetEvents.Collisions.Count == 0; i++)
        {
            body.Velocity = new Vector3(0, 0, 500);
            f.Steps(1);
        }

        Assert.Single(targetEvents.Collisions);
        // The far face of the box is at z = 20.5.
        Assert.True(bullet.Transform.Position.Z < 20.5f, $"bullet passed to {bullet.Transform.Position}");
    }
}
