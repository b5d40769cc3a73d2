using Aerodrake.Engine.Rendering;

namespace Aerodrake.Desktop.Rendering;

/// <summary>An opaque renderer waiting to be drawn with the mesh chosen for its size on screen (its own or its far shape).</summary>
internal readonly record struct OpaqueDraw(MeshRenderer Renderer, Mesh Mesh);
