using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Terrain;

/// <summary>One tree: where it stands in the terrain's own space, its size, which prototype, and a tint.</summary>
public readonly record struct TreeInstance(Vector3 Position, float Scale, int Prototype, Color Color);
