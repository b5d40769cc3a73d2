using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Terrain;

/// <summary>
/// A kind of tree that tree instances refer to by index: its mesh and material, and optionally a cheaper mesh of the
/// same outline that a renderer may draw where the tree covers only a few pixels.
/// </summary>
public sealed record TreePrototype(string Name, Mesh Mesh, Material Material, Mesh? FarMesh = null);
