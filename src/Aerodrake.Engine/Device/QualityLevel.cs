namespace Aerodrake.Engine.Device;

/// <summary>
/// What one quality level sets: the 3D view's resolution as a fraction of the window (at most
/// <see cref="RenderScale"/>; where pixels are dear the renderer may lower it as far as
/// <see cref="MinRenderScale"/> to hold the frame rate), multisample
/// anti-aliasing (0, 2, 4 or 8 samples), how far shadows and the world are drawn (fog closes in with the
/// draw distance), how many particles may live, and the fraction of terrain detail (grass, trees, ground mesh).
/// </summary>
public sealed record QualityLevel(
    string Name,
    float RenderScale,
    int AntiAliasing,
    float ShadowDistance,
    float DrawDistance,
    int ParticleCap,
    float TerrainDetail,
    float MinRenderScale);
