using System.Numerics;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>Most of the pilot's sums are made on the ground's plane: headings, distances across the map.</summary>
internal static class Horizontal
{
    /// <summary>The vector with its height dropped.</summary>
    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
