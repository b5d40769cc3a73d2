using System.Numerics;

namespace Aerodrake.Desktop.Rendering;

/// <summary>The sun, ambient light and fog one camera's view is lit with, ready for the shader (GL space).</summary>
internal readonly record struct ViewLighting(
    Vector3 SunDirectionGl,
    Vector3 SunColor,
    Vector3 AmbientAbove,
    Vector3 AmbientBelow,
    Vector3 FogColor,
    Vector2 FogRange);
