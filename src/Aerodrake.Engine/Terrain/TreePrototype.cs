using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Terrain;

/// <summary>A kind of tree that tree instances refer to by index: its mesh and material.</summary>
public sealed record TreePrototype(string Name, Mesh Mesh, Material Material);
