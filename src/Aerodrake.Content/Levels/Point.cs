using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>A place in the level: a world position and an orientation in degrees (pitch, yaw, roll).</summary>
public record Point
{
    [InWorld]
    public required Vector3 Position { get; init; }

    public Vector3 Rotation { get; init; }

    /// <summary>The position's y is the height above the ground at (x, z) rather than above the sea.</summary>
    public bool Grounded { get; init; }
}
