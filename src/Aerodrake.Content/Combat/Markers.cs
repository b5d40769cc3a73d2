using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Combat;

/// <summary>
/// Minimap markers that tell the kinds apart by shape as well as colour: enemies are diamonds, troops rings,
/// turrets hexagons, ground targets squares (arrows when they move), pickups circles and what the player defends
/// a cross.
/// </summary>
internal static class Markers
{
    public static MinimapMarker Enemy(SceneObject owner, float size = 18f, string text = "") => Add(owner, MarkerIcon.Diamond, Palette.Enemy, size, text);

    /// <summary>Small red rings: many troops walk a route at once, and a column reads as a dotted line.</summary>
    public static MinimapMarker Troop(SceneObject owner) => Add(owner, MarkerIcon.Ring, Palette.Enemy, 10f, "");

    public static MinimapMarker Turret(SceneObject owner) => Add(owner, MarkerIcon.Hexagon, Palette.Enemy, 16f, "");

    /// <summary>Points where the target is heading.</summary>
    public static MinimapMarker Moving(SceneObject owner) => Add(owner, MarkerIcon.Arrow, Palette.Target, 18f, "");

    public static MinimapMarker Target(SceneObject owner, string text = "") => Add(owner, MarkerIcon.Square, Palette.Target, 18f, text);

    public static MinimapMarker Pickup(SceneObject owner, Color color) => Add(owner, MarkerIcon.Circle, new(color, color), 12f, "");

    /// <summary>The player's own plane: a large arrow pointing along its heading, so it reads at a glance.</summary>
    public static MinimapMarker Player(SceneObject owner) => Add(owner, MarkerIcon.Triangle, new(Color.White, Color.White), 30f, "");

    public static MinimapMarker Ally(SceneObject owner, string text = "") => Add(owner, MarkerIcon.Cross, Palette.Ally, 24f, text);

    private static MinimapMarker Add(SceneObject owner, MarkerIcon icon, PaletteEntry colours, float size, string text)
    {
        var marker = owner.AddComponent<MinimapMarker>();
        marker.Icon = icon;
        marker.Color = colours.Normal;
        marker.Size = size;
        marker.IconText = text;

        // The brackets over what is marked take the marker's colour, so they follow the palette with it.
        if (colours.Safe != colours.Normal)
        {
            owner.AddComponent<PaletteColour>().colours = colours;
        }

        return marker;
    }
}
