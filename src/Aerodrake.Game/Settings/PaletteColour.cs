using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Settings;

/// <summary>
/// Gives its object's image, label, minimap marker or bar fill the colour-blind-safe colour while the player asks
/// for that palette, and its usual colour otherwise (the colours are usually one of <see cref="Palette"/>'s).
/// </summary>
public sealed class PaletteColour : Behaviour
{
    public PaletteEntry colours;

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
        var colour = colours.For(Palette.SafeIn(Settings));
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
        else if (GetComponent<Slider>() is { } slider)
        {
            slider.FillColor = colour;
        }
    }
}
