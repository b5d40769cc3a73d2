using System.Numerics;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>One frame's aim: where to point, the speed to hold, the lowest safe height, whether to aim the guns, and whether in a dive.</summary>
internal readonly record struct Leg(Vector3 Towards, float Speed, float Floor, bool Pursuing = false, bool Diving = false);
