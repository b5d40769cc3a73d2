using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Rendering;

/// <summary>
/// The poses to draw: what moved in the last rule tick is blended from where the tick started to where it ended,
/// by how far the drawn frame lies into that tick, so motion is smooth at any frame rate. Reading a drawn pose
/// never changes the simulation.
/// </summary>
public sealed class Interpolation
{
    private readonly Time time;

    internal Interpolation(Time time)
    {
        this.time = time;
    }

    /// <summary>0 draws the poses the last tick started with, 1 those it ended with.</summary>
    public float Fraction => time.DrawFraction;

    public Matrix4x4 WorldMatrix(Transform transform) =>
        transform.DrawnMatrix(time.FrameCount, time.DrawFraction, time.DrawnFrameCount, out _);

    public Vector3 Position(Transform transform) => WorldMatrix(transform).Translation;

    /// <summary>A particle's drawn position in its system's simulation space.</summary>
    public Vector3 Position(ParticleSystem system, in Particle particle) =>
        system.MovedInTick == time.FrameCount ? Vector3.Lerp(particle.PreviousPosition, particle.Position, time.DrawFraction) : particle.Position;

    public Quaternion Rotation(Transform transform)
    {
        transform.DrawnMatrix(time.FrameCount, time.DrawFraction, time.DrawnFrameCount, out var rotation);
        return rotation;
    }
}
