using System.Numerics;

namespace Aerodrake.Engine.UI;

/// <summary>
/// A marker as one minimap shows it. <see cref="Offset"/> is from the map's centre as a fraction of its half
/// size (x right, y down; the edge of the frame at length 1 for a round map, at 1 on either axis for a square
/// one); <see cref="Heading"/> is the marked object's direction in degrees clockwise from the map's up.
/// </summary>
public readonly record struct MinimapBlip(MinimapMarker Marker, Vector2 Offset, float Heading, bool AtEdge);
