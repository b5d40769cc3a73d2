/*
 * Checks that ViewLighting.AmbientWithFloor leaves brighter light alone and lifts dim light, on
 * views built by Lit.
 */
using System.Numerics;
using Aerodrake.Desktop.Rendering;

namespace Aerodrake.Desktop.Tests.Rendering;

public sealed class ViewLightingTests
{
    /// <summary>
    /// The light is grey, with the ambient from below at 0.8 of that from above.
    /// </summary>
    private static ViewLighting Lit(float ambient, float sun) =>
        new(-Vector3.UnitY, new Vector3(sun), new Vector3(ambient), new Vector3(ambient * 0.8f), Vector3.Zero, new Vector2(10f, 100f));

    [Theory]
    [InlineData(0.8f, 1.1f)] // noon
    [InlineData(0.45f, 0.7f)] // dusk
    [InlineData(0.5f, 0.75f)] // dawn
    public void A_floor_changes_nothing_where_sun_and_sky_give_more(float ambient, float sun)
    {
        var view = Lit(ambient, sun);

        // The comparison is exact: a floor that is not needed must return the very same values.
        Assert.Equal((view.AmbientAbove, view.AmbientBelow), view.AmbientWithFloor(0.7f));
    }

    [Fact]
    public void At_night_a_floor_lifts_the_ambient_light_more_from_above_than_below()
    {
        var view = Lit(0.05f, 0.4f);

        var (above, below) = view.AmbientWithFloor(0.7f);

        Assert.True(above.Y > 0.5f, $"not lifted: {above}");
        Assert.True(below.Y > view.AmbientBelow.Y && below.Y < above.Y, $"{below} against {above}");
        // The ambient going in has equal channels, so any extra blue comes from the lift itself.
        Assert.True(above.Z > above.X, $"the lift is not moonlit: {above}");
        Assert.Equal((view.AmbientAbove, view.AmbientBelow), view.AmbientWithFloor(0f));
    }
}
