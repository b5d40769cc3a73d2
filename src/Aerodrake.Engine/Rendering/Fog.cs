namespace Aerodrake.Engine.Rendering;

/// <summary>Linear distance fog: none up to <see cref="Start"/>, full <see cref="Color"/> from <see cref="End"/> on.</summary>
public sealed class Fog
{
    public bool Enabled { get; set; }

    public Color Color { get; set; } = new(0.7f, 0.75f, 0.8f);

    public float Start { get; set; } = 100f;

    public float End { get; set; } = 800f;

    /// <summary>0 (clear) to 1 (all fog) at a distance from the camera.</summary>
    public float Amount(float distance)
    {
        if (!Enabled)
        {
            return 0f;
        }

        if (End <= Start)
        {
            return distance >= Start ? 1f : 0f;
        }

        return Maths.MathX.Clamp01((distance - Start) / (End - Start));
    }
}
