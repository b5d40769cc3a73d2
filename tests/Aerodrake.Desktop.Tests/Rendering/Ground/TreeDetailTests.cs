/*
 * Checks which shape TerrainPass.DetailOf picks for a tree, given as a bounding sphere, from its
 * size in pixels and its place in one fixed view from above.
 */
using System.Numerics;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Desktop.Rendering.Ground;

namespace Aerodrake.Desktop.Tests.Rendering.Ground;

public sealed class TreeDetailTests
{
    // One world unit is one pixel: a tree's pixels are its sphere's diameter.
    private static readonly CameraView View = CameraView.StraightDown(new Vector3(500f, 100f, 500f), halfSize: 500f, depth: 200f, pixels: 1000);

    /// <summary>
    /// The view spans 0 to 1000 in x, so a radius of 10 at 1020 ends at 1010, outside, while at
    /// 1008 it reaches 998, inside. Half a pixel limit less 0.1 makes a sphere 0.2 pixels under
    /// that limit.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool, string> Trees => new()
    {
        { "large, with a far shape", new Vector3(500f, 0f, 500f), WorldPass.FarShapePixels, true, nameof(TreeDetail.Near) },
        { "small, with a far shape", new Vector3(500f, 0f, 500f), WorldPass.FarShapePixels / 2f - 0.1f, true, nameof(TreeDetail.Far) },
        { "small, without a far shape", new Vector3(500f, 0f, 500f), WorldPass.FarShapePixels / 2f - 0.1f, false, nameof(TreeDetail.Near) },
        { "under the smallest drawn size", new Vector3(500f, 0f, 500f), WorldPass.MinimumPixels / 2f - 0.1f, true, nameof(TreeDetail.Hidden) },
        { "beside the view", new Vector3(1020f, 0f, 500f), 10f, true, nameof(TreeDetail.Hidden) },
        { "reaching into the view from beside it", new Vector3(1008f, 0f, 500f), 10f, true, nameof(TreeDetail.Far) },
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void A_tree_is_drawn_with_the_shape_its_size_on_screen_calls_for(string tree, Vector3 centre, float radius, bool hasFar, string expected)
    {
        // The expected detail travels as its name, so the result is compared as text.
        Assert.True(expected == TerrainPass.DetailOf(View, new Vector4(centre, radius), hasFar).ToString(), tree);
    }
}
