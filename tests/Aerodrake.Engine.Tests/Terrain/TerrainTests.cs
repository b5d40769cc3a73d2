/*
 * Checks height sampling, normals, painting layers and detail settings of the terrain, and how a
 * terrain component passes its data on. Most tests use the small field from Ridge, whose heights
 * and slopes are easy to work out by hand. HeightField answers in its own local coordinates, while
 * the component takes world positions and applies its transform.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;
using TerrainComponent = Aerodrake.Engine.Terrain.Terrain;

namespace Aerodrake.Engine.Tests.Terrain;

public class TerrainTests
{
    // A 3×3 field 10 units across: a ridge of height 4 along the middle row.
    private static HeightField Ridge()
    {
        // Three samples across 10 units lie 5 apart, and the function receives sample indices, so
        // the ridge runs along z = 5 and falls to 0 at z = 0 and z = 10.
        var field = new HeightField(3, 10f);
        field.SetHeights((x, z) => z == 1 ? 4f : 0f);
        return field;
    }

    /// <summary>
    /// At z = 2.5, halfway up, the height is 2. Positions outside take the nearest edge: x = -20 is
    /// still on the ridge and gives 4, while z = 99 is held at z = 10 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, 5f, 4f)]
    [InlineData(3f, 2.5f, 2f)]
    [InlineData(7f, 7.5f, 2f)]
    [InlineData(-20f, 5f, 4f)]
    [InlineData(5f, 99f, 0f)]
    public void Heights_are_flat_between_samples_and_held_at_the_edges(float x, float z, float expected)
    {
        Assert.Equal(expected, Ridge().SampleHeight(x, z), 4);
    }

    /// <summary>
    /// A cell raised at one corner only: the (x, z)–(x+1, z+1) diagonal splits it into a flat half and a tilted
    /// one, where a smoothed (bilinear) height would bulge over both.
    /// </summary>
    [Theory]
    [InlineData(2f, 8f, 0f)]
    [InlineData(5f, 5f, 0f)]
    [InlineData(8f, 2f, 2.4f)]
    [InlineData(10f, 0f, 4f)]
    public void Heights_follow_the_two_triangles_of_a_cell(float x, float z, float expected)
    {
        // The only cell is 10 wide with its raised corner at x = 10, z = 0. On that corner's half
        // the height is 4 * (x - z) / 10, so (8, 2) gives 2.4, where bilinear would give 2.56. The
        // centre lies on the diagonal and stays 0 instead of 1.
        var field = new HeightField(2, 10f);
        field.SetHeights((x, z) => x == 1 && z == 0 ? 4f : 0f);
        Assert.Equal(expected, field.SampleHeight(x, z), 4);
    }

    [Fact]
    public void Normals_lean_away_from_the_slope()
    {
        var field = Ridge();

        // The ground rises towards z = 5, so before the ridge the normal tips back to negative z,
        // and beyond it to positive z.
        Assert.True(field.SampleNormal(5f, 2.5f).Z < 0f);
        Assert.True(field.SampleNormal(5f, 7.5f).Z > 0f);
        Assert.Equal(1f, field.SampleNormal(5f, 2.5f).Length(), 4);
    }

    [Fact]
    public void Swapping_the_data_changes_the_ground_under_the_terrain()
    {
        var terrain = new SceneObject("Ground").AddComponent<TerrainComponent>();
        terrain.Transform.Position = new Vector3(100f, -1f, 100f);
        terrain.Data = new TerrainData("Flat", new HeightField(3, 10f));
        var probe = new Vector3(105f, 50f, 105f);
        Assert.Equal(-1f, terrain.SampleHeight(probe));

        terrain.Data = new TerrainData("Ridge", Ridge());

        // The probe is at local (5, 5), on the ridge: height 4 plus the terrain's own y of -1
        // gives 3. The probe's y of 50 plays no part.
        Assert.Equal(3f, terrain.SampleHeight(probe), 4);
    }

    [Fact]
    public void Swapping_the_data_gives_the_collider_on_the_object_the_new_heights()
    {
        var ground = new SceneObject("Ground");
        var collider = ground.AddComponent<TerrainCollider>();
        var terrain = ground.AddComponent<TerrainComponent>();
        var ridge = new TerrainData("Ridge", Ridge());

        // The collider was added before the terrain, so assigning the data has to find it on the
        // object. It gets the same HeightField instance, and clearing the data clears it there
        // too.
        terrain.Data = ridge;
        Assert.Same(collider, terrain.Collider);
        Assert.Same(ridge.Heights, collider.HeightField);

        terrain.Data = null;
        Assert.Null(collider.HeightField);
    }

    [Fact]
    public void Editing_heights_raises_the_version_and_a_bad_count_is_refused()
    {
        var field = new HeightField(2, 1f);
        int version = field.Version;

        field.SetHeight(1, 1, 2f);
        field.SetHeights([0f, 0f, 0f, 1f]);

        // Each editing call adds one, however many samples it sets. A field of 2 by 2 needs four
        // heights and has indices 0 and 1 only, so the two calls below must throw.
        Assert.Equal(version + 2, field.Version);
        Assert.Throws<ArgumentException>(() => field.SetHeights([1f, 2f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => field.GetHeight(2, 0));
    }

    [Fact]
    public void Layers_paint_by_height_and_slope_in_order()
    {
        var snow = new Color(1f, 1f, 1f);
        var rock = new Color(0.4f, 0.4f, 0.4f);
        // A blend of 0 makes a layer count fully or not at all, so exact colours can be compared.
        var data = new TerrainData("Hill", Ridge()) { BaseColor = Color.Green };
        data.Layers.Add(new TerrainLayer(snow, MinHeight: 3f, Blend: 0f));
        data.Layers.Add(new TerrainLayer(rock, MinSlope: 30f, Blend: 0f));

        Assert.Equal(Color.Green, data.ColorAt(5f, 0f));
        Assert.Equal(snow, data.ColorAt(5f, 5f));
        // The height here is 2, too low for snow. The ground rises 4 over 5 units, about 38.7
        // degrees, which is past the rock layer's 30.
        Assert.Equal(rock, data.ColorAt(5f, 2.5f));
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 1f, 0.5f)]
    [InlineData(40f, 1f, 0f)]
    [InlineData(90f, 1f, 0f)]
    public void A_blended_layer_fades_only_at_the_slope_edges_it_sets(float slope, float anySlope, float lowSlopes)
    {
        // Flat ground and cliffs lie at the ends of the slope range: a band open to them has no edge to fade across there.
        Assert.Equal(anySlope, new TerrainLayer(Color.White, MinHeight: -2f, Blend: 4f).Weight(6f, slope), 3);
        // The fade is centred on the limit: the weight is a half at 30 degrees exactly and gone by
        // 40.
        Assert.Equal(lowSlopes, new TerrainLayer(Color.White, MaxSlope: 30f, Blend: 4f).Weight(6f, slope), 3);
    }

    [Fact]
    public void Detail_settings_stay_in_range()
    {
        var data = new TerrainData("Any", new HeightField(2, 1f));
        var terrain = new SceneObject("Ground").AddComponent<TerrainComponent>();

        data.SetDetailResolution(512, 32);
        // Above the top of the range, so it is held at 1.
        terrain.DetailDensity = 1.5f;

        Assert.Equal((512, 32), (data.DetailResolution, data.DetailResolutionPerPatch));
        Assert.Equal(1f, terrain.DetailDensity);
    }
}
