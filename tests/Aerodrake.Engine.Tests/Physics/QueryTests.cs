/*
 * Checks what rays, sphere casts and sphere overlaps report: which collider, at what distance, in
 * what order, and how layer masks and triggers filter them. Each test builds its own fixture and
 * places boxes so that the expected numbers follow from their near faces. Only the test that moves
 * a collider runs steps; the others query straight after building, so new colliders must be found
 * without one.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        using var f = new PhysicsFixture();
        var near = f.StaticBox("Near", new Vector3(0, 0, 10), Vector3.One);
        f.StaticBox("Far", new Vector3(0, 0, 20), Vector3.One);
        f.Create("Ball", new Vector3(0, 0, -10)).AddComponent<SphereCollider>().Radius = 2f;

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.All, out var hit));

        Assert.Same(near, hit.Collider);
        // The box is centred at 10 with a half size of 0.5, so its near face is 9.5 away; a reach
        // of 9 below falls short of it.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, LayerMask.All));
        Assert.True(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.All, out var back));
        Assert.Equal(8f, back.Distance, 3);
    }

    /// <summary>
    /// The rows cover a matching layer, a wrong one, the highest layer beside the lowest in one
    /// mask, and an empty mask, which sees nothing.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3 }, true)]
    [InlineData(3, new[] { 4 }, false)]
    [InlineData(31, new[] { 0, 31 }, true)]
    [InlineData(0, new int[0], false)]
    public void Rays_see_only_colliders_on_the_mask_s_layers(int boxLayer, int[] maskLayers, bool hits)
    {
        using var f = new PhysicsFixture();
        var box = f.StaticBox("Box", new Vector3(0, 0, 5), Vector3.One);
        box.Owner.Layer = boxLayer;
        var mask = LayerMask.FromLayers(maskLayers);

        Assert.Equal(hits, f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, mask));
    }

    [Fact]
    public void Triggers_are_seen_by_queries_only_when_asked()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Zone", new Vector3(0, 0, 5), new Vector3(2)).IsTrigger = true;

        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.All));
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.All, includeTriggers: true));
        // The zone's near face is at 4 and the sphere reaches 4.3, so they overlap and only the
        // trigger flag decides the answer.
        Assert.False(f.Physics.CheckSphere(new Vector3(0, 0, 3.8f), 0.5f, LayerMask.All));
        Assert.True(f.Physics.CheckSphere(new Vector3(0, 0, 3.8f), 0.5f, LayerMask.All, includeTriggers: true));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Around", Vector3.Zero, new Vector3(2));
        var ahead = f.StaticBox("Ahead", new Vector3(0, 0, 5), Vector3.One);

        // The ray leaves the surrounding box through its face at z = 1, which must not count as a
        // hit either.
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.All, out var hit));
        Assert.Same(ahead, hit.Collider);
    }

    [Fact]
    public void A_sphere_cast_lists_everything_it_meets_nearest_first_with_the_ground_and_each_collider_once()
    {
        using var f = new PhysicsFixture();
        var field = new Aerodrake.Engine.Terrain.HeightField(17, 64f);
        // The ground lies 20 below the level casts, so only the slanted cast further down can
        // reach it.
        var ground = f.Create("Ground", new Vector3(-32f, -20f, -32f)).AddComponent<TerrainCollider>();
        ground.HeightField = field;
        // Far is made before near, so the order expected below can't come from the order of
        // creation.
        var far = f.StaticBox("Far", new Vector3(0, 0, 12), Vector3.One);
        var zone = f.StaticBox("Zone", new Vector3(0, 0, 4), new Vector3(2));
        zone.IsTrigger = true;
        var near = f.StaticBox("Near", new Vector3(0, 0, 8), Vector3.One);
        f.StaticBox("Behind", new Vector3(0, 0, -5), Vector3.One);
        f.StaticBox("OutOfReach", new Vector3(0, 0, 40), Vector3.One);
        var results = new List<RaycastHit>();
        var down = Vector3.Normalize(new Vector3(0f, -1f, 1f));

        Assert.Equal(2, f.Physics.SphereCastAll(Vector3.Zero, Vector3.UnitZ, 20f, 0.25f, LayerMask.All, results));
        Assert.Equal([near, far], results.Select(h => (Collider)h.Collider));
        // A sphere cast's distance is how far the centre travels until touching: near face 7.5
        // less the radius 0.25 gives 7.25.
        Assert.Equal(7.25f, results[0].Distance, 2);
        Assert.Equal(-Vector3.UnitZ, results[0].Normal, new Vector3Comparer(1e-2f));

        // The same list is passed again and the zone comes first in it, so a cast replaces earlier
        // results instead of adding to them.
        Assert.Equal(3, f.Physics.SphereCastAll(Vector3.Zero, Vector3.UnitZ, 20f, 0.25f, LayerMask.All, results, includeTriggers: true));
        Assert.Same(zone, results[0].Collider);

        // Unlike a ray, a sphere that starts inside a collider does report it: at distance 0, with
        // the start as its point and the reversed direction as its normal.
        Assert.Equal(2, f.Physics.SphereCastAll(new Vector3(0, 0, 8), Vector3.UnitZ, 20f, 0.25f, LayerMask.All, results));
        Assert.Same(near, results[0].Collider);
        Assert.Equal(0f, results[0].Distance);
        Assert.Equal(new Vector3(0, 0, 8), results[0].Point);
        Assert.Equal(-Vector3.UnitZ, results[0].Normal);
        Assert.Same(far, results[1].Collider);

        // Falling 50 on a 45 degree slope takes about 70.7 of the 100 allowed and ends at z = 25.
        // On the way the sphere crosses the trigger zone, which is left out, and the ground counts
        // once.
        Assert.Equal(1, f.Physics.SphereCastAll(new Vector3(0, 30, -25), down, 100f, 0.25f, LayerMask.All, results));
        Assert.Same(ground, results[0].Collider);
        Assert.Equal(0, f.Physics.SphereCastAll(Vector3.Zero, Vector3.UnitZ, 20f, 0.25f, LayerMask.FromLayers(3), results));
    }

    /// <summary>
    /// The box's side is 0.2 from the path of the centre, which lies between the two radii.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.05f, false)]
    public void A_sphere_cast_meets_what_passes_within_its_radius(float radius, bool hits)
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Beside", new Vector3(0.7f, 0, 6), Vector3.One);
        var results = new List<RaycastHit>();

        Assert.Equal(hits ? 1 : 0, f.Physics.SphereCastAll(Vector3.Zero, Vector3.UnitZ, 10f, radius, LayerMask.All, results));
    }

    [Fact]
    public void The_layers_a_layer_collides_with_leave_out_those_it_ignores()
    {
        using var f = new PhysicsFixture();
        // Ignoring a layer against itself and against another must both show in the mask of layer
        // 12, while layer 0 keeps all of its own.
        f.Physics.IgnoreLayerCollision(12, 12);
        f.Physics.IgnoreLayerCollision(12, 11);

        var mask = f.Physics.CollidingLayers(12);

        Assert.False(mask.Contains(12));
        Assert.False(mask.Contains(11));
        Assert.True(mask.Contains(0));
        Assert.True(mask.Contains(31));
        Assert.Equal(LayerMask.All, f.Physics.CollidingLayers(0));
        // Layers run from 0 to 31, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Physics.CollidingLayers(32));
    }

    [Fact]
    public void Sphere_overlap_lists_each_touching_collider_on_the_mask_once()
    {
        using var f = new PhysicsFixture();
        var a = f.StaticBox("A", new Vector3(1.2f, 0, 0), Vector3.One);
        var b = f.StaticBox("B", new Vector3(-1.2f, 0, 0), Vector3.One);
        // This box touches the sphere as closely as A and B do, with its face 0.7 from the centre,
        // so only its layer keeps it out of the list.
        var other = f.StaticBox("OtherLayer", new Vector3(0, 1.2f, 0), Vector3.One);
        other.Owner.Layer = 5;
        f.StaticBox("Outside", new Vector3(0, 0, 3), Vector3.One);

        var found = f.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.FromLayers(0));

        Assert.Equal(2, found.Count);
        Assert.Contains(a, found);
        Assert.Contains(b, found);
        Assert.True(f.Physics.CheckSphere(Vector3.Zero, 1f, LayerMask.FromLayers(5)));
        Assert.False(f.Physics.CheckSphere(Vector3.Zero, 1f, LayerMask.FromLayers(6)));
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_where_it_went_after_the_next_step()
    {
        using var f = new PhysicsFixture();
        var box = f.StaticBox("Box", new Vector3(0, 0, 5), Vector3.One);
        // The first step settles the box at z = 5; if the move were missed, the ray would answer
        // 4.5 instead of 7.5.
        f.Steps(1);

        box.Transform.Position = new Vector3(0, 0, 8);
        f.Steps(1);

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.All, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    /// <summary>
    /// The height includes the round ends: along its axis a capsule of height 3 reaches 1.5, and
    /// across it only the radius 0.5. The ray therefore travels 8.5 or 9.5.
    /// </summary>
    [Theory]
    [InlineData(CapsuleAxis.X, 1.5f)]
    [InlineData(CapsuleAxis.Y, 0.5f)]
    [InlineData(CapsuleAxis.Z, 0.5f)]
    public void A_capsule_runs_along_its_axis(CapsuleAxis axis, float halfReachAlongX)
    {
        using var f = new PhysicsFixture();
        var capsule = f.Create("Capsule", new Vector3(10, 0, 0)).AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        capsule.Direction = axis;

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 20f, LayerMask.All, out var hit));
        Assert.Equal(10f - halfReachAlongX, hit.Distance, 3);
    }
}
