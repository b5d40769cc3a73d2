using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>A patch before upload: its box, its mesh at each level of detail with where its parts lie in it, and each level's error.</summary>
internal sealed record ChunkShape(Bounds Bounds, Mesh[] Levels, PatchLevel[] Parts, float[] Errors);
