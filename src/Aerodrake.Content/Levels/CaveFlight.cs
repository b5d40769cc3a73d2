namespace Aerodrake.Content.Levels;

/// <summary>
/// A cave to fly through: entering the "CaveScene" volume destroys its first child and fades to black; the plane is
/// then placed at the after-cave point and the cave camera takes over.
/// </summary>
public record CaveFlight
{
    public required Volume Entrance { get; init; }

    /// <summary>The entrance's first child, destroyed when the plane enters (a beacon that marks the way in).</summary>
    public required PlacedObject FirstChild { get; init; }

    public required Point AfterCavePoint { get; init; }

    public required CaveCameraPath CaveCamera { get; init; }
}
