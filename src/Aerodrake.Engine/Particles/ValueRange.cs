using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Particles;

/// <summary>A value picked at random between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static implicit operator ValueRange(float constant) => new(constant, constant);

    public float Pick(Rand rand) => Min == Max ? Min : rand.Range(Min, Max);
}
