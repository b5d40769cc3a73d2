using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>The opening view: a camera standing at its position, looking at a point, until the plane takes off.</summary>
public record StartCamera
{
    [InWorld]
    public required Vector3 Position { get; init; }

    [InWorld]
    public required Vector3 LookAt { get; init; }
}
