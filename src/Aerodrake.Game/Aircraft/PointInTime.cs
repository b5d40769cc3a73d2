using System.Numerics;

namespace Aerodrake.Game.Aircraft;

/// <summary>One recorded pose of the plane, in world space.</summary>
public readonly record struct PointInTime(Vector3 position, Quaternion rotation);
