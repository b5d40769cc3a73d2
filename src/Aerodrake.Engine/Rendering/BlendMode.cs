namespace Aerodrake.Engine.Rendering;

public enum BlendMode
{
    Opaque,

    /// <summary>Mixed over what is behind by alpha (smoke, glass, faded panels).</summary>
    Alpha,

    /// <summary>Added to what is behind (fire, sparks, muzzle flashes).</summary>
    Additive,
}
