using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Particles;

/// <summary>One live particle. Position and velocity are in the system's simulation space; size and colour are this frame's.</summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>Where it was when the last tick began, so the drawn frame can blend the two.</summary>
    public Vector3 PreviousPosition;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color Color;
}
