using Aerodrake.Engine.Rendering;

namespace Aerodrake.Game.Settings;

/// <summary>One colour that carries meaning, in its usual form and in the colour-blind-safe palette.</summary>
public readonly record struct PaletteEntry(Color Normal, Color Safe)
{
    public PaletteEntry(uint normalRgb, uint safeRgb)
        : this(Color.FromHex(normalRgb), Color.FromHex(safeRgb))
    {
    }

    public Color For(bool safe) => safe ? Safe : Normal;
}
