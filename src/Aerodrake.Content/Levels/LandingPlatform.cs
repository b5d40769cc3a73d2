using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>
/// The landing platform: hidden until the kill target is met (unless active at the start). It carries the "EndPoint"
/// volume that brakes and settles the plane, the landing mark it settles on, a "LandPoint" volume around the mark
/// that wins the level, and the follow camera switched on for the landing. Offsets are relative to the platform.
/// </summary>
public record LandingPlatform : PlacedObject
{
    /// <summary>The "EndPoint" volume, centred on the platform.</summary>
    [Positive]
    public required Vector3 EndPointSize { get; init; }

    public required Vector3 LandingMark { get; init; }

    /// <summary>The "LandPoint" volume, centred on the landing mark.</summary>
    [Positive]
    public required Vector3 LandPointSize { get; init; }

    public required Vector3 CameraPosition { get; init; }

    public bool ActiveAtStart { get; init; }
}
