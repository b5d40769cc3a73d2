using System.Numerics;

namespace Aerodrake.Engine.Physics;

/// <summary>Where a swept shape first touched a collider: the point on that collider, its normal and the distance travelled.</summary>
internal readonly record struct SweepHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
