using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Rendering;

/// <summary>A light at its object's pose, shining along its forward (+Z); lights while enabled and active.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach in world units of point and spot lights.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public bool CastShadows { get; set; }

    public Vector3 Direction => Transform.Forward;
}
