using System.Numerics;
using Aerodrake.Desktop.Rendering;

namespace Aerodrake.Desktop.Tests.Rendering;

public sealed class LitShaderTests
{
    [Theory]
    [InlineData(false, false, 0f, false, (int)LitFeatures.None)]
    [InlineData(true, false, 0f, false, (int)LitFeatures.Textured)]
    [InlineData(false, false, 0.4f, false, (int)LitFeatures.Shiny)]
    [InlineData(true, false, 0.4f, false, (int)(LitFeatures.Textured | LitFeatures.Shiny))]
    [InlineData(false, false, 0f, true, (int)(LitFeatures.Water | LitFeatures.Shiny))]
    [InlineData(false, true, 0f, false, (int)LitFeatures.Unlit)]
    [InlineData(true, true, 0f, false, (int)(LitFeatures.Textured | LitFeatures.Unlit))]
    [InlineData(false, true, 0.4f, true, (int)LitFeatures.Unlit)] // unlit: no light, so no highlight and no lit foam either
    public void A_surface_gets_only_the_parts_it_shows(bool textured, bool unlit, float metallic, bool water, int expected)
    {
        var surface = new Surface(Vector4.One, textured, unlit, metallic, water, Foam: 0.3f);

        // The feature set is internal to the renderer; the table names it as its number.
        Assert.Equal((LitFeatures)expected, LitShader.FeaturesOf(surface));
    }
}
