using System.Numerics;

namespace Aerodrake.Game.Aircraft;

#pragma warning disable IDE1006 // The game rules' own names.
/// <summary>One recorded pose of the plane, in world space.</summary>
public readonly record struct PointInTime(Vector3 position, Quaternion rotation);
#pragma warning restore IDE1006
