using System.Globalization;

namespace Aerodrake.Game.Settings;

/// <summary>A window or monitor resolution in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public int Area => Width * Height;

    /// <summary>Fits inside <paramref name="other"/> on both sides.</summary>
    public bool FitsIn(WindowSize other) => Width <= other.Width && Height <= other.Height;

    /// <summary>As the settings card shows it: "1280 × 720".</summary>
    public string Caption => Width.ToString(CultureInfo.InvariantCulture) + " × " + Height.ToString(CultureInfo.InvariantCulture);
}
