using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Combat;

/// <summary>One gate of a troop route: troops walk to a random point across it, so a column spreads out.</summary>
public sealed class WayPoint : Behaviour
{
    /// <summary>The next gate; empty at the route's end.</summary>
    public WayPoint? nextWayPoint;

    /// <summary>Width of the gate along its own right axis.</summary>
    public float wayPointWidth = 1f;

    public Vector3 GetPosition()
    {
        float f = Rand.Value;
        var half = Transform.Right * (wayPointWidth / 2f);
        var a = Transform.Position + half;
        var b = Transform.Position - half;
        return a + (b - a) * f;
    }
}
