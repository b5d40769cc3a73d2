using Aerodrake.Engine.Rendering;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// Neighbouring patches before upload, drawn together in one call: every level of each in one mesh, and where each
/// level's triangles lie in its indices (<see cref="Spans"/>[patch − <see cref="FirstChunk"/>][level]).
/// </summary>
internal sealed record PatchGroupShape(Mesh Mesh, int FirstChunk, IndexSpan[][] Spans);
