using System.Numerics;

namespace Aerodrake.Desktop.Rendering;

/// <summary>The sun, ambient light and fog one camera's view is lit with, ready for the shader (GL space).</summary>
internal readonly record struct ViewLighting(
    Vector3 SunDirectionGl,
    Vector3 SunColor,
    Vector3 AmbientAbove,
    Vector3 AmbientBelow,
    Vector3 FogColor,
    Vector2 FogRange)
{
    /// <summary>The shares of ambient light and sunlight in the lit shader's sum (its "ambient * 0.65" and "* 0.85").</summary>
    private const float AmbientWeight = 0.65f;
    private const float SunWeight = 0.85f;

    /// <summary>How much of a floor's lift comes from below, so the shape keeps its shading.</summary>
    private const float LiftBelow = 0.7f;

    /// <summary>Moonlit rather than white, so a lift reads as light and not as paint.</summary>
    private static readonly Vector3 LiftColour = new(0.82f, 0.9f, 1f);

    /// <summary>
    /// The ambient light above and below for a renderer lit with at least <paramref name="floor"/>: raised by as much
    /// as the sky and the sun at its brightest fall short of the floor, so only in the dark.
    /// </summary>
    public (Vector3 Above, Vector3 Below) AmbientWithFloor(float floor)
    {
        float brightest = Luminance(AmbientAbove) * AmbientWeight + Luminance(SunColor) * SunWeight;
        var lift = LiftColour * (MathF.Max(0f, floor - brightest) / AmbientWeight);
        return (AmbientAbove + lift, AmbientBelow + lift * LiftBelow);
    }

    private static float Luminance(Vector3 rgb) => rgb.X * 0.3f + rgb.Y * 0.59f + rgb.Z * 0.11f;
}
