/*
 * Checks which of two meshes the world pass picks for a renderer from the pixels it covers. The
 * limit itself still counts as large, half a pixel less is small, and a renderer without a far
 * mesh keeps its near one at any size.
 */
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Desktop.Tests.Rendering;

public sealed class FarShapeTests
{
    /// <summary>
    /// The two spheres differ in detail and in name, and the name is what the test compares.
    /// </summary>
    private static readonly Mesh Near = new MeshBuilder().AddSphere(1f, 12, 8).Build("near");
    private static readonly Mesh Far = new MeshBuilder().AddSphere(1f, 5, 3).Build("far");

    [Theory]
    [InlineData("large, with a far shape", WorldPass.FarShapePixels, true, "near")]
    [InlineData("small, with a far shape", WorldPass.FarShapePixels - 0.5f, true, "far")]
    [InlineData("small, without one", WorldPass.FarShapePixels - 0.5f, false, "near")]
    public void A_renderer_is_drawn_with_its_far_shape_only_where_it_covers_few_pixels(string renderer, float pixels, bool hasFar, string expected)
    {
        var drawn = new SceneObject("Rock").AddComponent<MeshRenderer>();
        drawn.Mesh = Near;
        drawn.FarMesh = hasFar ? Far : null;

        Assert.True(expected == WorldPass.MeshFor(drawn, pixels).Name, renderer);
    }
}
