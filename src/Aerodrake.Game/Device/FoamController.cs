using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Game.Device;

/// <summary>
/// Drifts the water's foam: a sine swing of the shared material's "_FoamDir" between two bounds. The
/// material is shared, so every surface drawn with it moves together.
/// </summary>
public sealed class FoamController : Behaviour
{
    public float oscillationPeriod = 4f;
    public float minValue = -1f;
    public float maxValue = 1f;

    private float timer;
    private Material? material;
    private float mappedValue;
    private float oscillationValue;

    /// <summary>The last value written to the material.</summary>
    public float MappedValue => mappedValue;

    protected override void OnFirstFrame() => material = GetComponent<MeshRenderer>()?.SharedMaterial;

    protected override void OnFrame()
    {
        timer += Time.Delta;
        oscillationValue = MathF.Sin(MathF.Tau * timer / oscillationPeriod);
        float t = Math.Clamp((oscillationValue + 1f) / 2f, 0f, 1f);
        mappedValue = minValue + (maxValue - minValue) * t;
        material?.SetFloat("_FoamDir", mappedValue);
    }
}
