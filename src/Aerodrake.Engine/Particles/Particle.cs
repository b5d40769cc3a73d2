using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Particles;

/// <summary>One live particle. Position and velocity are in the system's simulation space; size and colour are this frame's.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color Color;
}
