using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>
/// A world position inside the playable space: the terrain is 1000 × 1000 units centred on the origin.
/// Catches a slipped digit long before anyone flies there.
/// </summary>
internal sealed class InWorldAttribute : LevelRuleAttribute
{
    public const float HalfSize = 500f;

    public const float Lowest = -50f;

    public const float Highest = 1000f;

    public override string? Problem(object value) =>
        value is Vector3 v && (MathF.Abs(v.X) > HalfSize || MathF.Abs(v.Z) > HalfSize || v.Y < Lowest || v.Y > Highest)
            ? $"{Show(v)} is outside the world (x and z from -{HalfSize} to {HalfSize}, y from {Lowest} to {Highest})"
            : null;
}
