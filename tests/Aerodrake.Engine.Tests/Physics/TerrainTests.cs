using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class TerrainTests
{
    private static HeightField Hills(int resolution = 65, float size = 128f)
    {
        var field = new HeightField(resolution, size);
        field.SetHeights((x, z) => 6f + 4f * MathF.Sin(x * 0.37f) * MathF.Cos(z * 0.23f) + 0.05f * x);
        return field;
    }

    /// <summary>Vertices, cell edges and cell diagonals (where the two triangles of a cell meet), edge of the field included.</summary>
    public static TheoryData<int, int, float, float> VerticesAndEdges()
    {
        var data = new TheoryData<int, int, float, float>();
        foreach (int i in new[] { 0, 1, 17, 63 })
        {
            foreach (int j in new[] { 0, 5, 63 })
            {
                data.Add(i, j, 0f, 0f);
                data.Add(i, j, 0f, 0.5f);
                data.Add(i, j, 0.5f, 0f);
                data.Add(i, j, 0.5f, 0.5f);
                data.Add(i, j, 0.25f, 0.25f);
            }
        }

        data.Add(63, 63, 1f, 1f);
        return data;
    }

    [Theory]
    [MemberData(nameof(VerticesAndEdges))]
    public void A_ray_down_through_a_vertex_or_an_edge_hits_the_ground(int i, int j, float across, float along)
    {
        using var f = new PhysicsFixture();
        var field = Hills();
        var origin = new Vector3(-10, 2, 5);
        var terrain = f.Create("Ground", origin).AddComponent<TerrainCollider>();
        terrain.HeightField = field;
        float x = (i + across) * field.CellSize;
        float z = (j + along) * field.CellSize;

        Assert.True(f.Physics.Raycast(origin + new Vector3(x, 100, z), -Vector3.UnitY, 200f, LayerMask.All, out var hit));

        // On a diagonal the surface is the mean of the two corners it joins; elsewhere it matches the bilinear height.
        float expected = across == along && across is > 0f and < 1f
            ? MathX.LerpUnclamped(field.GetHeight(i, j), field.GetHeight(i + 1, j + 1), across)
            : field.SampleHeight(x, z);
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(expected + origin.Y, hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.5f);
    }

    [Fact]
    public void Rays_at_random_points_and_angles_never_miss_the_ground()
    {
        using var f = new PhysicsFixture();
        var field = Hills();
        f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>().HeightField = field;
        var random = new Random(7);

        for (int i = 0; i < 2000; i++)
        {
            var target = new Vector3(random.NextSingle() * 128f, 0, random.NextSingle() * 128f);
            target.Y = field.SampleHeight(target.X, target.Z);
            var from = target + new Vector3(random.NextSingle() * 40 - 20, 30 + random.NextSingle() * 30, random.NextSingle() * 40 - 20);
            var direction = target - from;

            Assert.True(f.Physics.Raycast(from, direction, direction.Length() + 1f, LayerMask.All, out var hit), $"missed {target} from {from}");
            Assert.True(hit.Distance <= direction.Length() + 0.5f);
        }
    }

    [Fact]
    public void Changing_heights_or_swapping_the_field_rebuilds_the_ground()
    {
        using var f = new PhysicsFixture();
        var flat = new HeightField(17, 32f);
        var terrain = f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>();
        terrain.HeightField = flat;
        f.Steps(1);
        flat.SetHeights((_, _) => 2f);
        var crate = f.Body("Crate", new Vector3(16, 4, 16));
        f.Steps(100);
        Assert.Equal(2.5f, crate.Transform.Position.Y, 1);

        var high = new HeightField(9, 32f);
        high.SetHeights((_, _) => 5f);
        terrain.HeightField = high;
        Assert.True(f.Physics.Raycast(new Vector3(16, 50, 16), -Vector3.UnitY, 100f, LayerMask.All, out var hit));
        Assert.Equal(5f, hit.Point.Y, 3);
    }

    [Fact]
    public void Sphere_tests_touch_the_ground_only_near_it()
    {
        using var f = new PhysicsFixture();
        var field = Hills();
        f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>().HeightField = field;
        float ground = field.SampleHeight(40, 40);

        Assert.True(f.Physics.CheckSphere(new Vector3(40, ground + 0.3f, 40), 0.4f, LayerMask.All));
        Assert.False(f.Physics.CheckSphere(new Vector3(40, ground + 1.5f, 40), 0.4f, LayerMask.All));
    }

    [Fact]
    public void A_ground_swapped_before_any_step_is_the_one_sphere_tests_meet()
    {
        using var f = new PhysicsFixture();
        var low = new HeightField(9, 32f);
        var high = new HeightField(9, 32f);
        high.SetHeights((_, _) => 5f);
        var terrain = f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>();
        terrain.HeightField = low;
        terrain.HeightField = high;

        Assert.True(f.Physics.CheckSphere(new Vector3(16, 5.2f, 16), 0.4f, LayerMask.All));
        Assert.False(f.Physics.CheckSphere(new Vector3(16, 0.2f, 16), 0.4f, LayerMask.All));
    }

    [Fact]
    public void Fields_with_the_same_heights_share_one_triangle_mesh_and_changed_heights_get_their_own()
    {
        static HeightField Field(float lift)
        {
            var field = new HeightField(9, 32f);
            field.SetHeights((x, z) => 0.37f * x + 0.11f * z + lift);
            return field;
        }

        var first = TerrainMeshCache.For(Field(1.25f));
        var again = TerrainMeshCache.For(Field(1.25f));
        var edited = Field(1.25f);
        edited.SetHeight(4, 4, 9f);
        var other = TerrainMeshCache.For(edited);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(9f, other.Vertices[4 * 9 + 4].Y);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, false)]
    public void A_ground_taken_down_is_taken_over_by_the_next_ground_on_the_same_heights_and_otherwise_removed(float lift, bool takenOver)
    {
        using var f = new PhysicsFixture();
        var old = f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>();
        old.HeightField = Hills();
        f.Steps(1);
        var world = f.Physics.JitterWorld!;
        int others = world.RigidBodies.Count - old.OwnBodies.Count;
        var oldBodies = old.OwnBodies.ToList();
        float ground = Hills().SampleHeight(40, 40);

        f.Runtime.Destroy(old.Owner);
        f.Steps(1);
        Assert.False(f.Physics.CheckSphere(new Vector3(40, ground + 0.3f, 40), 0.4f, LayerMask.All));

        var next = f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>();
        var field = Hills();
        field.SetHeights((x, z) => Hills().GetHeight(x, z) + lift);
        next.HeightField = field;
        var ball = f.Create("Ball", new Vector3(40, ground + lift + 3f, 40));
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        f.Steps(120);

        Assert.Equal(takenOver ? oldBodies.Count : 0, next.OwnBodies.Intersect(oldBodies).Count());
        Assert.Equal(others + next.OwnBodies.Count + 1, world.RigidBodies.Count);
        // It rolls down the hills but never falls through them (the lowest is above 1).
        Assert.True(ball.Transform.Position.Y > 1f + lift);
    }

    [Fact]
    public void A_ground_taken_down_with_nothing_to_take_it_over_is_gone_after_the_next_step()
    {
        using var f = new PhysicsFixture();
        var old = f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>();
        old.HeightField = Hills();
        f.Steps(1);
        int before = f.Physics.JitterWorld!.RigidBodies.Count;
        int chunks = old.OwnBodies.Count;
        float ground = Hills().SampleHeight(40, 40);

        f.Runtime.Destroy(old.Owner);
        var ball = f.Create("Ball", new Vector3(40, ground + 3f, 40));
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        f.Steps(120);

        Assert.Equal(before - chunks + 1, f.Physics.JitterWorld.RigidBodies.Count);
        Assert.True(ball.Transform.Position.Y < ground - 5f);
    }
}
