/*
 * Checks that a TerrainCollider built from a HeightField behaves as solid ground for resting and
 * fast bodies, rays, sweeps, overlap tests and triggers. Slope builds a tilted plane, Above turns
 * field coordinates into a world position over it, and Ball drops a sphere there. After stepping,
 * tests subtract Corner from a world position and compare its height with SampleHeight. Heights
 * are measured vertically, so on a slope a resting object's centre is farther above the ground
 * than its radius or half size, by a factor of 1 / cos.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Engine.Tests.Physics;

/// <summary>The terrain's ground answered from its heights: bodies, sweeps, sphere tests and triggers meet it.</summary>
public sealed class HeightFieldGroundTests
{
    /// <summary>
    /// World position of the field's origin. It is not zero, so Corner has to be subtracted before
    /// a world position is used to sample the field.
    /// </summary>
    private static readonly Vector3 Corner = new(-20f, 3f, -10f);

    /// <summary>A plane rising <paramref name="slope"/> units per unit along X, 33 samples over 64 units, its corner at <see cref="Corner"/>.</summary>
    private static TerrainCollider Slope(PhysicsFixture f, float slope, out HeightField field)
    {
        field = new HeightField(33, 64f);
        // A lambda cannot capture an out parameter, so the callback below uses this local
        // reference to the same field.
        var heights = field;
        heights.SetHeights((x, _) => 1f + slope * x * heights.CellSize);
        var terrain = f.Create("Ground", Corner).AddComponent<TerrainCollider>();
        terrain.HeightField = field;
        return terrain;
    }

    /// <summary>
    /// Takes x and z in field coordinates and returns a world position the given height straight
    /// above the surface.
    /// </summary>
    private static Vector3 Above(HeightField field, float x, float z, float height) =>
        Corner + new Vector3(x, field.SampleHeight(x, z) + height, z);

    private static Rigidbody Ball(PhysicsFixture f, Vector3 at, float radius = 0.5f)
    {
        var ball = f.Create("Ball", at);
        ball.AddComponent<SphereCollider>().Radius = radius;
        return ball.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.15f)]
    public void A_box_dropped_on_the_ground_comes_to_rest_on_its_surface(float slope)
    {
        using var f = new PhysicsFixture();
        Slope(f, slope, out var field);
        var box = f.Body("Crate", Above(field, 30f, 30f, 2f));

        f.Steps(PhysicsFixture.StepsFor(4f));

        var at = box.Transform.Position - Corner;
        float surface = field.SampleHeight(at.X, at.Z);
        float cos = 1f / MathF.Sqrt(1f + slope * slope);
        // With a face flat on the slope, the centre of a unit box is 0.5 / cos vertically above
        // the ground: 0.5 on the level, about 0.506 at slope 0.15.
        Assert.InRange(at.Y - surface, 0.5f / cos - 0.1f, 0.5f / cos + 0.4f);
        Assert.True(box.Velocity.Length() < 0.2f, $"still moving at {box.Velocity}");
    }

    /// <summary>A thin plate pressed past its middle into the ground (a pile of wreckage on it) comes back up, not on through.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_thin_plate_sunk_past_its_middle_comes_back_up_onto_the_surface(float slope)
    {
        using var f = new PhysicsFixture();
        Slope(f, slope, out var field);
        // The centre starts 0.03 below the surface. Half the thickness is 0.075, so on level
        // ground the top still shows by 0.045.
        var plate = f.Create("Plate", Above(field, 30f, 30f, -0.03f));
        // Tilts the plate by the angle of the slope, so it lies parallel to the ground.
        plate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan(slope));
        plate.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.15f, 1.1f);
        var body = plate.AddComponent<Rigidbody>();

        f.Steps(PhysicsFixture.StepsFor(2f));

        var at = body.Transform.Position - Corner;
        // Lying on level ground the centre would be 0.075 up, so a plate that stays sunk or falls
        // through fails the lower bound.
        Assert.InRange(at.Y - field.SampleHeight(at.X, at.Z), 0f, 0.3f);
    }

    [Fact]
    public void A_ball_on_a_slope_rolls_down_it_without_sinking_in()
    {
        using var f = new PhysicsFixture();
        Slope(f, 0.4f, out var field);
        // A ball of radius 0.5 touches this slope with its centre about 0.54 above the ground, so
        // it starts just clear of it.
        var ball = Ball(f, Above(field, 40f, 30f, 0.55f));
        float lowest = float.PositiveInfinity;

        // Measured after each step, because a ball that dips into the ground and comes back would
        // look right at the end.
        for (int i = 0; i < PhysicsFixture.StepsFor(2f); i++)
        {
            f.Steps(1);
            var at = ball.Transform.Position - Corner;
            lowest = MathF.Min(lowest, at.Y - field.SampleHeight(at.X, at.Z));
        }

        // The ground rises with x, so rolling down from 40 means a smaller x.
        Assert.True(ball.Transform.Position.X - Corner.X < 38f, $"the ball stayed at {ball.Transform.Position}");
        Assert.True(lowest > 0.45f, $"the ball sank to {lowest} above the surface");
    }

    [Theory]
    [InlineData(-120f, 0f)]
    [InlineData(-300f, 0f)]
    [InlineData(-200f, 150f)]
    public void A_fast_ball_never_goes_through_the_ground(float down, float along)
    {
        using var f = new PhysicsFixture();
        Slope(f, 0.25f, out var field);
        var ball = Ball(f, Above(field, 20f, 30f, 8f), radius: 0.3f);
        ball.Velocity = new Vector3(along, down, 0f);

        f.Steps(PhysicsFixture.StepsFor(1f));

        var at = ball.Transform.Position - Corner;
        // The field covers 0 to 64, and only there is the sampled height the ground beneath the
        // ball.
        if (at.X is >= 0f and <= 64f)
        {
            Assert.True(at.Y > field.SampleHeight(at.X, at.Z), $"the ball went through, to {ball.Transform.Position}");
        }
        else
        {
            // Flung off the slope's edge: it must have gone over the ground, never under it.
            Assert.True(at.Y > 1f, $"the ball went through, to {ball.Transform.Position}");
        }
    }

    [Fact]
    public void Rays_casts_and_sphere_tests_meet_the_ground_where_it_is()
    {
        using var f = new PhysicsFixture();
        var terrain = Slope(f, 0.2f, out var field);
        var top = Above(field, 24f, 24f, 10f);
        float ground = Above(field, 24f, 24f, 0f).Y;
        var hits = new List<RaycastHit>();

        // No step has run yet, so the queries must find the terrain as soon as it is set up.
        Assert.True(f.Physics.Raycast(top, -Vector3.UnitY, 20f, LayerMask.All, out var hit));
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(ground, hit.Point.Y, 3);
        // The whole terrain counts as one hit, whichever of its cells the swept sphere touches.
        Assert.Equal(1, f.Physics.SphereCastAll(top, -Vector3.UnitY, 20f, 0.25f, LayerMask.All, hits));
        Assert.Same(terrain, hits[0].Collider);
        // The distance to the sloping surface is the height times cos, here 0.98: about 0.29 is
        // within the radius of 0.4, while 0.59 in the next check is not.
        Assert.True(f.Physics.CheckSphere(Above(field, 24f, 24f, 0.3f), 0.4f, LayerMask.All));
        Assert.False(f.Physics.CheckSphere(Above(field, 24f, 24f, 0.6f), 0.4f, LayerMask.All));
        Assert.Same(terrain, Assert.Single(f.Physics.OverlapSphere(Above(field, 24f, 24f, 0f), 3f, LayerMask.All)));
    }

    /// <summary>Bumpy ground, curved inside its cells: the sampled height is the collider's, not a smoothed guess.</summary>
    [Fact]
    public void The_sampled_height_is_where_a_ray_meets_the_ground()
    {
        using var f = new PhysicsFixture();
        var field = new HeightField(17, 32f);
        field.SetHeights((x, z) => 3f * MathF.Sin(x * 1.3f) * MathF.Cos(z * 0.9f) + ((x * 7 + z * 3) % 5) * 0.4f);
        f.Create("Ground", Corner).AddComponent<TerrainCollider>().HeightField = field;

        // A fixed seed gives the same 40 points in each run.
        var points = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            // Scaling by 31 keeps the points inside the field, which is 32 units wide.
            float x = (float)points.NextDouble() * 31f, z = (float)points.NextDouble() * 31f;
            Assert.True(f.Physics.Raycast(Corner + new Vector3(x, 20f, z), -Vector3.UnitY, 40f, LayerMask.All, out var hit));
            // The last argument is a tolerance in units, not a number of decimals.
            Assert.Equal(Corner.Y + field.SampleHeight(x, z), hit.Point.Y, 1e-3f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_swept_sphere_meets_the_ground_where_it_first_touches(float slope)
    {
        using var f = new PhysicsFixture();
        var terrain = Slope(f, slope, out var field);
        f.Steps(1);
        var start = Above(field, 30f, 30f, 5f);
        // SweepSphere takes a body as an argument. This one stands 500 units off, out of the
        // sweep's way.
        var other = f.Body("Other", new Vector3(500f, 0f, 0f)).Body!;
        float cos = 1f / MathF.Sqrt(1f + slope * slope);

        Assert.True(f.Physics.Queries.SweepSphere(start, -Vector3.UnitY, 10f, 0.5f, other, 0, out var hit));

        Assert.Same(terrain, hit.Collider);
        // The sphere first touches when its centre is 0.5 / cos above the ground: 4.5 units down
        // on the level, about 4.44 at slope 0.5.
        Assert.Equal(5f - 0.5f / cos, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.5f, $"normal {hit.Normal}");
        // A reach of 3 ends before that first touch, so nothing may be reported.
        Assert.False(f.Physics.Queries.SweepSphere(start, -Vector3.UnitY, 3f, 0.5f, other, 0, out _));
    }

    [Fact]
    public void The_ground_ends_at_the_field_s_edge()
    {
        using var f = new PhysicsFixture();
        Slope(f, 0f, out _);
        // This ball comes down 0.2 inside the far corner, while the next one starts a full unit
        // outside, clear of the edge by half its width.
        var inside = Ball(f, Corner + new Vector3(63.8f, 3f, 63.8f));
        var outside = Ball(f, Corner + new Vector3(-1f, 3f, 30f));

        f.Steps(PhysicsFixture.StepsFor(1.5f));

        // The level ground is 1 above Corner and the ball's radius is 0.5, so it rests at 1.5.
        Assert.InRange(inside.Transform.Position.Y - Corner.Y, 1.4f, 1.6f);
        Assert.True(outside.Transform.Position.Y < Corner.Y - 2f, $"the ball outside stayed at {outside.Transform.Position}");
        // The sphere is centred at ground height but beyond the edge, so it shows that the surface
        // does not extend past the field.
        Assert.False(f.Physics.CheckSphere(Corner + new Vector3(-1f, 1f, 30f), 0.5f, LayerMask.All));
    }

    [Fact]
    public void A_body_on_a_layer_that_ignores_the_ground_falls_through_it()
    {
        using var f = new PhysicsFixture();
        var terrain = Slope(f, 0f, out var field);
        terrain.Owner.Layer = 8;
        f.Physics.IgnoreLayerCollision(8, 9);
        var ghost = Ball(f, Above(field, 30f, 30f, 2f));
        // The layer is set after the collider and body are attached, and must still count from the
        // first step.
        ghost.Owner.Layer = 9;
        // The second ball keeps its default layer and shows that the ground still holds others.
        var solid = Ball(f, Above(field, 20f, 30f, 2f));

        f.Steps(PhysicsFixture.StepsFor(1.5f));

        Assert.True(ghost.Transform.Position.Y < Corner.Y, $"the ghost stayed at {ghost.Transform.Position}");
        Assert.InRange(solid.Transform.Position.Y - Corner.Y, 1.4f, 1.6f);
    }

    [Fact]
    public void A_moving_trigger_reports_entering_the_ground()
    {
        using var f = new PhysicsFixture();
        var terrain = Slope(f, 0.1f, out var field);
        var probe = f.Create("Probe", Above(field, 30f, 30f, 3f));
        probe.AddComponent<SphereCollider>().IsTrigger = true;
        var body = probe.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var events = probe.AddComponent<EventRecorder>();
        // At 3 units up the probe is clear of the ground, so no entry may be counted before the
        // move.
        f.Steps(5);
        Assert.Equal(0, events.Entered);

        probe.Transform.Position = Above(field, 30f, 30f, 0.2f);
        f.Steps(2);

        // The overlap lasts for more than one step but is entered once. Later steps must not count
        // it again.
        Assert.Equal(1, events.Entered);
        Assert.Same(terrain, Assert.Single(events.Others));
    }

    [Fact]
    public void A_ground_taken_down_or_moved_is_met_only_where_it_now_stands()
    {
        using var f = new PhysicsFixture();
        var terrain = Slope(f, 0f, out var field);
        var ball = Ball(f, Above(field, 30f, 30f, 2f));
        f.Steps(PhysicsFixture.StepsFor(1f));
        Assert.InRange(ball.Transform.Position.Y - Corner.Y, 1.4f, 1.6f);

        // Lowers the surface from 1 above Corner to 2 below it, so the ball must drop 3 units and
        // rest at -1.5.
        terrain.Transform.Position = Corner - new Vector3(0f, 3f, 0f);
        f.Steps(PhysicsFixture.StepsFor(1.5f));
        Assert.InRange(ball.Transform.Position.Y - Corner.Y, -1.6f, -1.4f);

        f.Runtime.Destroy(terrain.Owner);
        f.Steps(PhysicsFixture.StepsFor(1f));
        // A second of free fall covers about 4.9 units, taking the ball from -1.5 to about -6.4.
        // It was at rest, so losing its ground must set it moving again.
        Assert.True(ball.Transform.Position.Y < Corner.Y - 5f, $"the ball stayed at {ball.Transform.Position}");
        // The sphere reaches from -2.2 to -1.2 and would overlap the lowered surface at -2 if the
        // collider were still there.
        Assert.False(f.Physics.CheckSphere(Corner + new Vector3(20f, -1.7f, 20f), 0.5f, LayerMask.All));
    }
}
