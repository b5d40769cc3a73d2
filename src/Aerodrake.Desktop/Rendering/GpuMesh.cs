namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// A mesh as uploaded: one or more raylib meshes (raylib indexes with 16 bits, so a larger mesh is split),
/// the version it was uploaded at and the last frame it was drawn in.
/// </summary>
internal sealed class GpuMesh(Raylib_cs.Mesh[] parts, int version)
{
    public Raylib_cs.Mesh[] Parts { get; } = parts;

    public int Version { get; } = version;

    public int LastUsedFrame { get; set; }
}
