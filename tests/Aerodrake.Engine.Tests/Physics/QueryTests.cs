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
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, LayerMask.All));
        Assert.True(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.All, out var back));
        Assert.Equal(8f, back.Distance, 3);
    }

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
        Assert.False(f.Physics.CheckSphere(new Vector3(0, 0, 3.8f), 0.5f, LayerMask.All));
        Assert.True(f.Physics.CheckSphere(new Vector3(0, 0, 3.8f), 0.5f, LayerMask.All, includeTriggers: true));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Around", Vector3.Zero, new Vector3(2));
        var ahead = f.StaticBox("Ahead", new Vector3(0, 0, 5), Vector3.One);

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.All, out var hit));
        Assert.Same(ahead, hit.Collider);
    }

    [Fact]
    public void Sphere_overlap_lists_each_touching_collider_on_the_mask_once()
    {
        using var f = new PhysicsFixture();
        var a = f.StaticBox("A", new Vector3(1.2f, 0, 0), Vector3.One);
        var b = f.StaticBox("B", new Vector3(-1.2f, 0, 0), Vector3.One);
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
        f.Steps(1);

        box.Transform.Position = new Vector3(0, 0, 8);
        f.Steps(1);

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.All, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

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
