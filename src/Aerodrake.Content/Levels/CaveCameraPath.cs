using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>The cave-exit camera: starts at its point, flies straight to the end point while the black fade clears.</summary>
public record CaveCameraPath : Point
{
    [InWorld]
    public required Vector3 CameraEndPoint { get; init; }

    /// <summary>Units per second.</summary>
    [Positive]
    public required float CameraMovSpeed { get; init; }

    /// <summary>Alpha per second; the fade clears only while the camera flies.</summary>
    [Positive]
    public required float FadingValue { get; init; }
}
