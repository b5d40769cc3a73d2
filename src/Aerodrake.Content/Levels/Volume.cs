using System.Numerics;
using Aerodrake.Engine.Maths;

namespace Aerodrake.Content.Levels;

/// <summary>A trigger box centred on its position, turned by its rotation; size is the full extent in world units.</summary>
public record Volume : Point
{
    [Positive]
    public required Vector3 Size { get; init; }

    /// <summary>Whether a world point lies inside the box (both taken as given, so compare grounded with grounded).</summary>
    public bool Contains(Vector3 point)
    {
        var local = Vector3.Transform(point - Position, Quaternion.Inverse(MathX.Euler(Rotation)));
        var half = Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
