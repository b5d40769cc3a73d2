using System.Globalization;

namespace Aerodrake.Game.Level;

/// <summary>The read-out's texts ("60 FPS"), made once per value, so showing the rate every frame allocates nothing.</summary>
internal static class FrameRateText
{
    private const int Cached = 1000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string For(int framesPerSecond)
    {
        if (framesPerSecond < 0 || framesPerSecond >= Cached)
        {
            return framesPerSecond.ToString(CultureInfo.InvariantCulture) + " FPS";
        }

        return Texts[framesPerSecond] ??= framesPerSecond.ToString(CultureInfo.InvariantCulture) + " FPS";
    }
}
