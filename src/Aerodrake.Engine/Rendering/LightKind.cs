namespace Aerodrake.Engine.Rendering;

public enum LightKind
{
    /// <summary>Parallel rays along the light's forward (+Z), like the sun.</summary>
    Directional,

    Point,

    /// <summary>A cone along the light's forward.</summary>
    Spot,
}
