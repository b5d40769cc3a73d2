using System.Numerics;
using Aerodrake.Desktop.Rendering.Ground;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Desktop.Tests.Rendering.Ground;

public sealed class TerrainShapeTests
{
    private static TerrainData SmallGround()
    {
        var heights = new HeightField(65, 64f);
        heights.SetHeights((x, z) => (x + z) * 0.1f);
        return new TerrainData("Small", heights);
    }

    [Fact]
    public void A_shape_worked_out_ahead_fits_the_terrain_it_was_made_from()
    {
        var data = SmallGround();

        var shape = TerrainBuilder.Shape(data, Vector3.Zero);

        Assert.True(shape.IsFrom(data, Vector3.Zero));
        Assert.Equal(2, shape.PerSide);
        Assert.Equal(4, shape.Chunks.Length);
        Assert.All(shape.Chunks, chunk => Assert.Equal(chunk.Levels.Length, chunk.Errors.Length));
    }

    public static TheoryData<string, Action<TerrainData>> Changes => new()
    {
        { "heights", data => data.Heights.SetHeight(3, 3, 9f) },
        { "a layer", data => data.Layers.Add(new TerrainLayer(Color.FromHex(0x6DAA4F), MinHeight: 2f)) },
        { "the base colour", data => data.BaseColor = Color.FromHex(0x9CC9B4) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_terrain_changed_after_its_shape_was_made_is_worked_out_again(string change, Action<TerrainData> apply)
    {
        var data = SmallGround();
        var shape = TerrainBuilder.Shape(data, Vector3.Zero);

        apply(data);

        Assert.False(shape.IsFrom(data, Vector3.Zero), change);
    }

    [Fact]
    public void A_shape_is_not_taken_for_another_terrain_or_another_place()
    {
        var data = SmallGround();
        var shape = TerrainBuilder.Shape(data, Vector3.Zero);

        Assert.False(shape.IsFrom(SmallGround(), Vector3.Zero));
        Assert.False(shape.IsFrom(data, new Vector3(0f, 5f, 0f)));
    }
}
