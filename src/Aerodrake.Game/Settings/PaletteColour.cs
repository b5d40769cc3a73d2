using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Settings;

/// <summary>
/// Gives its object's image, label or minimap marker the colour-blind-safe colour while the player asks for
/// that palette, and its usual colour otherwise. Markers also differ by shape, so the palette only has to keep
/// danger, enemies, targets and allies apart by brightness and hue for every common kind of colour blindness.
/// </summary>
public sealed class PaletteColour : Behaviour
{
    public Color normal;
    public Color safe;

    private int shownRevision = -1;

    protected override void OnEnabled() => Apply();

    protected override void OnFrame()
    {
        if (shownRevision != Settings.Revision)
        {
            Apply();
        }
    }

    private void Apply()
    {
        shownRevision = Settings.Revision;
        var colour = Settings.Get(GameSettings.ColourBlindPalette) ? safe : normal;
        if (GetComponent<Image>() is { } image)
        {
            image.Color = colour;
        }
        else if (GetComponent<Label>() is { } label)
        {
            label.Color = colour;
        }
        else if (GetComponent<MinimapMarker>() is { } marker)
        {
            marker.Color = colour;
        }
    }
}
