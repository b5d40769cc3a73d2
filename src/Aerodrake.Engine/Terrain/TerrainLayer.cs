using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Terrain;

/// <summary>
/// A colour painted where the ground lies within a band of height and of slope (degrees from flat),
/// faded in over <see cref="Blend"/> units of height and degrees of slope at the band's edges.
/// </summary>
public sealed record TerrainLayer(
    Color Color,
    float MinHeight = float.NegativeInfinity,
    float MaxHeight = float.PositiveInfinity,
    float MinSlope = 0f,
    float MaxSlope = 90f,
    float Blend = 2f)
{
    /// <summary>0 outside the band, 1 well inside it.</summary>
    /// <remarks>
    /// Slopes run from 0 to 90 degrees, so a band reaching either end has no edge there to fade across: flat
    /// ground takes the full colour of a band that starts at 0, rather than half of it.
    /// </remarks>
    public float Weight(float height, float slope) =>
        Edge(height, MinHeight, MaxHeight) * Edge(slope, MinSlope <= 0f ? float.NegativeInfinity : MinSlope, MaxSlope >= 90f ? float.PositiveInfinity : MaxSlope);

    private float Edge(float value, float min, float max)
    {
        if (Blend <= 0f)
        {
            return value >= min && value <= max ? 1f : 0f;
        }

        float fromMin = float.IsNegativeInfinity(min) ? 1f : Maths.MathX.Clamp01((value - min) / Blend + 0.5f);
        float fromMax = float.IsPositiveInfinity(max) ? 1f : Maths.MathX.Clamp01((max - value) / Blend + 0.5f);
        return Math.Min(fromMin, fromMax);
    }
}
