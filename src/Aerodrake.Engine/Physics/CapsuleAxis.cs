namespace Aerodrake.Engine.Physics;

/// <summary>The object axis a capsule runs along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
