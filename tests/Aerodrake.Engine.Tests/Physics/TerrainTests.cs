/*
 * Checks that rays, spheres and resting bodies meet a TerrainCollider where its HeightField says
 * the ground is. Each test builds its own PhysicsFixture, puts a field on a collider and compares
 * query results with heights read back from that field. The collider's surface is made of
 * triangles while SampleHeight is bilinear, so the two agree at vertices and along cell edges but
 * can differ inside a cell. Two tests also change or replace the ground after it was assigned and
 * expect later queries to see the new one.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class TerrainTests
{
    /// <summary>
    /// The default 65 vertices a side make 64 cells of 128 / 64 = 2 units, so cell indices run from
    /// 0 to 63 and vertex indices from 0 to 64.
    /// </summary>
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

        // Cell 63 with offset 1 is vertex 64, the far corner of the field at x = z = 128, where a
        // ray has no ground beyond it to land on.
        data.Add(63, 63, 1f, 1f);
        return data;
    }

    [Theory]
    [MemberData(nameof(VerticesAndEdges))]
    public void A_ray_down_through_a_vertex_or_an_edge_hits_the_ground(int i, int j, float across, float along)
    {
        using var f = new PhysicsFixture();
        var field = Hills();
        // A non-zero origin shows that the collider's position counts: x and z below are local to
        // the field, and origin.Y is added to the expected height.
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
            // Rays start 30 to 60 units above the target and up to 20 to the side on each axis.
            // The direction is passed with its full length, not normalised.
            var from = target + new Vector3(random.NextSingle() * 40 - 20, 30 + random.NextSingle() * 30, random.NextSingle() * 40 - 20);
            var direction = target - from;

            Assert.True(f.Physics.Raycast(from, direction, direction.Length() + 1f, LayerMask.All, out var hit), $"missed {target} from {from}");
            // Just an upper bound, because a nearer hill may stop the ray first. The half unit
            // allows for the target lying on the bilinear surface and not on the triangles.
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
        // This step runs with the old heights, so the SetHeights call below has to reach ground
        // that is already in the simulation.
        f.Steps(1);
        flat.SetHeights((_, _) => 2f);
        var crate = f.Body("Crate", new Vector3(16, 4, 16));
        f.Steps(100);
        // The 1-unit crate rests with its centre half a unit above the ground: 2 + 0.5.
        Assert.Equal(2.5f, crate.Transform.Position.Y, 1);

        var high = new HeightField(9, 32f);
        high.SetHeights((_, _) => 5f);
        terrain.HeightField = high;
        // No step runs between the swap and this ray, so the query itself must meet the new field.
        Assert.True(f.Physics.Raycast(new Vector3(16, 50, 16), -Vector3.UnitY, 100f, LayerMask.All, out var hit));
        Assert.Equal(5f, hit.Point.Y, 3);
    }

    [Fact]
    public void Sphere_tests_touch_the_ground_only_near_it()
    {
        using var f = new PhysicsFixture();
        var field = Hills();
        f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>().HeightField = field;
        // With 2-unit cells, (40, 40) is vertex (20, 20), where the sampled height is exactly that
        // of the triangles.
        float ground = field.SampleHeight(40, 40);

        // A vertical gap of 0.3 puts the ground within the 0.4 radius on any slope. At 1.5, an
        // even slope would have to be steeper than about 74 degrees to come that near.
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

        // The first sphere spans 4.8 to 5.6 and touches the ground at 5. The second spans -0.2 to
        // 0.6 and would touch a ground left behind at height 0.
        Assert.True(f.Physics.CheckSphere(new Vector3(16, 5.2f, 16), 0.4f, LayerMask.All));
        Assert.False(f.Physics.CheckSphere(new Vector3(16, 0.2f, 16), 0.4f, LayerMask.All));
    }
}
