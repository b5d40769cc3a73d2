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
    public static readonly Color EnemyRed = Color.FromHex(0xE8453C);
    public static readonly Color TargetOrange = Color.FromHex(0xF29A2E);
    public static readonly Color AllyBlue = Color.FromHex(0x4AA3F0);
    public static readonly Color PlayerWhite = Color.White;

    // The colour-blind-safe palette keeps enemies, targets and allies apart by brightness as well as hue.
    private static readonly Color SafeEnemy = Color.FromHex(0xD55E00);
    private static readonly Color SafeTarget = Color.FromHex(0xF0E442);
    private static readonly Color SafeAlly = Color.FromHex(0x56B4E9);

    public static MinimapMarker Enemy(SceneObject owner, float size = 18f, string text = "") => Add(owner, MarkerIcon.Diamond, EnemyRed, size, text);

    /// <summary>Small red rings: many troops walk a route at once, and a column reads as a dotted line.</summary>
    public static MinimapMarker Troop(SceneObject owner) => Add(owner, MarkerIcon.Ring, EnemyRed, 10f, "");

    public static MinimapMarker Turret(SceneObject owner) => Add(owner, MarkerIcon.Hexagon, EnemyRed, 16f, "");

    /// <summary>Points where the target is heading.</summary>
    public static MinimapMarker Moving(SceneObject owner) => Add(owner, MarkerIcon.Arrow, TargetOrange, 18f, "");

    public static MinimapMarker Target(SceneObject owner, string text = "") => Add(owner, MarkerIcon.Square, TargetOrange, 18f, text);

    public static MinimapMarker Pickup(SceneObject owner, Color color) => Add(owner, MarkerIcon.Circle, color, 12f, "");

    /// <summary>The player's own plane: a large arrow pointing along its heading, so it reads at a glance.</summary>
    public static MinimapMarker Player(SceneObject owner) => Add(owner, MarkerIcon.Triangle, PlayerWhite, 30f, "");

    public static MinimapMarker Ally(SceneObject owner, string text = "") => Add(owner, MarkerIcon.Cross, AllyBlue, 24f, text);

    private static MinimapMarker Add(SceneObject owner, MarkerIcon icon, Color color, float size, string text)
    {
        var marker = owner.AddComponent<MinimapMarker>();
        marker.Icon = icon;
        marker.Color = color;
        marker.Size = size;
        marker.IconText = text;
        var palette = owner.AddComponent<PaletteColour>();
        palette.normal = color;
        palette.safe = color == EnemyRed ? SafeEnemy : color == TargetOrange ? SafeTarget : color == AllyBlue ? SafeAlly : color;
        return marker;
    }
}
