namespace Aerodrake.Engine.Rendering;

/// <summary>
/// A gradient sky: the colour overhead, at the horizon and below it. The scene's ambient light is
/// derived from it (with the sun and the fog colour) by <see cref="RenderSettings.RecomputeAmbient"/>, not on every change, as levels ask for it.
/// </summary>
public sealed class Sky
{
    public Sky(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        Top = top;
        Horizon = horizon;
        Bottom = bottom;
    }

    public string Name { get; set; }

    public Color Top { get; set; }

    public Color Horizon { get; set; }

    public Color Bottom { get; set; }

    /// <summary>How much of the sky's colour reaches surfaces as ambient light.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Light from above: the upper half of the dome, averaged.</summary>
    public Color UpperAmbient => Color.Lerp(Horizon, Top, 0.5f) * AmbientIntensity;

    /// <summary>Light from below: the lower half of the dome, averaged.</summary>
    public Color LowerAmbient => Color.Lerp(Horizon, Bottom, 0.5f) * AmbientIntensity;

    /// <summary>The sun (or moon) that goes with this sky; applied to <see cref="RenderSettings.Sun"/> with the ambient light.</summary>
    public Color SunColor { get; set; } = Color.White;

    public float SunIntensity { get; set; } = 1f;

    /// <summary>Sun height above the horizon and compass heading, degrees.</summary>
    public float SunElevation { get; set; } = 50f;

    public float SunHeading { get; set; } = 30f;

    public override string ToString() => Name;
}
