using System.Numerics;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>
/// Where the pilot's world ends: near the edge it turns back towards the middle, whatever the order. It looks a turn
/// ahead: a plane heading out at full speed needs about that much room to come round inside the boundary.
/// </summary>
internal static class WorldEdge
{
    /// <summary>How far out from the middle the pilot goes before turning back: inside the levels' boundaries.</summary>
    private const float Edge = 350f;

    /// <summary>How far ahead of the plane the edge is looked for.</summary>
    private const float EdgeLookAhead = 80f;

    public static bool IsNear(PlayerController plane)
    {
        var position = plane.Transform.Position;
        return !Inside(position) || !Inside(position + Flat(plane.Transform.Forward) * EdgeLookAhead);
    }

    /// <summary>How far from the point along the flat direction the edge is.</summary>
    public static float RoomTo(Vector3 from, Vector3 direction)
    {
        float room = float.MaxValue;
        if (MathF.Abs(direction.X) > 1e-4f)
        {
            room = MathF.Min(room, (MathF.CopySign(Edge, direction.X) - from.X) / direction.X);
        }

        if (MathF.Abs(direction.Z) > 1e-4f)
        {
            room = MathF.Min(room, (MathF.CopySign(Edge, direction.Z) - from.Z) / direction.Z);
        }

        return room;
    }

    private static bool Inside(Vector3 at) => MathF.Abs(at.X) < Edge && MathF.Abs(at.Z) < Edge;
}
