namespace Aerodrake.Engine.Rendering;

/// <summary>The look of the whole world in one runtime: its sky, fog, ambient light and sun.</summary>
public sealed class RenderSettings
{
    public Sky? Sky { get; set; }

    public Fog Fog { get; } = new();

    /// <summary>Ambient light reaching surfaces that face up; the backend blends to <see cref="AmbientBelow"/> for those facing down.</summary>
    public Color AmbientAbove { get; set; } = new(0.5f, 0.5f, 0.55f);

    public Color AmbientBelow { get; set; } = new(0.3f, 0.3f, 0.3f);

    /// <summary>Ambient light on a vertical surface: halfway between above and below.</summary>
    public Color Ambient => Color.Lerp(AmbientBelow, AmbientAbove, 0.5f);

    /// <summary>The main directional light; when unset the backend uses the first enabled directional light it finds.</summary>
    public Light? Sun { get; set; }

    /// <summary>
    /// Derives the environment lighting from the current sky: ambient light, the sun's colour, strength and
    /// direction, and the fog colour (the horizon, so distant ground melts into the sky). Without a sky nothing changes.
    /// </summary>
    public void RecomputeAmbient()
    {
        if (Sky == null)
        {
            return;
        }

        AmbientAbove = Sky.UpperAmbient;
        AmbientBelow = Sky.LowerAmbient;
        Fog.Color = Sky.Horizon;
        if (Sun != null)
        {
            Sun.Color = Sky.SunColor;
            Sun.Intensity = Sky.SunIntensity;
            // Light travels down from the sun: pitch below the horizon by its elevation, facing its heading.
            Sun.Transform.Rotation = Maths.MathX.Euler(Sky.SunElevation, Sky.SunHeading, 0f);
        }
    }
}
