using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Game.Settings;

/// <summary>
/// The colours that tell the player something, each with its colour-blind-safe form. The safe forms keep danger,
/// enemies, targets and allies apart by brightness as well as hue (vermillion, yellow, sky blue), and health
/// turns yellow so it never meets the fuel's blue. Everything that colours by meaning takes its colour from here.
/// </summary>
public static class Palette
{
    public static readonly PaletteEntry Danger = new(0xE53935, 0xD55E00);
    public static readonly PaletteEntry DangerBacking = new(new Color(0.62f, 0.08f, 0.07f, 0.78f), new Color(0.6f, 0.27f, 0f, 0.82f));
    public static readonly PaletteEntry Success = new(0x43A047, 0x56B4E9);
    public static readonly PaletteEntry Health = new(Success.Normal, Color.FromHex(0xF0E442));

    /// <summary>Minimap markers, the brackets over what they mark, and health bars over the marked.</summary>
    public static readonly PaletteEntry Enemy = new(0xE8453C, 0xD55E00);
    public static readonly PaletteEntry Target = new(0xF29A2E, 0xF0E442);
    public static readonly PaletteEntry Ally = new(0x4AA3F0, 0x56B4E9);

    /// <summary>The lead mark ahead of a flying enemy: white in the safe palette, never near the target's yellow.</summary>
    public static readonly PaletteEntry Lead = new(0xFFB300, 0xFFFFFF);

    /// <summary>Whether the player asked for the colour-blind-safe palette.</summary>
    public static bool SafeIn(SettingsStore settings) => settings.Get(GameSettings.ColourBlindPalette);
}
