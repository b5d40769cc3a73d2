namespace Aerodrake.Engine.Particles;

public enum EmitterShape
{
    /// <summary>From the object's origin in every direction (sparks).</summary>
    Point,

    /// <summary>From inside a ball, outwards (explosions).</summary>
    Sphere,

    /// <summary>From a disc, along the object's forward axis, spreading to the cone angle at the rim (breath, exhaust, muzzle flash).</summary>
    Cone,
}
