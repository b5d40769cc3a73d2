using Aerodrake.Engine.Rendering;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// Neighbouring patches before upload, drawn together in one call: every level of each in one mesh, and where each
/// level's parts lie in its indices (<see cref="Levels"/>[patch − <see cref="FirstChunk"/>][level]).
/// </summary>
internal sealed record PatchGroupShape(Mesh Mesh, int FirstChunk, PatchLevel[][] Levels);
