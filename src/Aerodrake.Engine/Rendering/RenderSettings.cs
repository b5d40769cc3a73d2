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

    /// <summary>Derives the ambient light from the current sky; without a sky it stays as it is.</summary>
    public void RecomputeAmbient()
    {
        if (Sky == null)
        {
            return;
        }

        AmbientAbove = Sky.UpperAmbient;
        AmbientBelow = Sky.LowerAmbient;
    }
}
