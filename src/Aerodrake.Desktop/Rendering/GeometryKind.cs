namespace Aerodrake.Desktop.Rendering;

/// <summary>What a draw call's triangles belong to, for telling where a frame's vertex work goes.</summary>
internal enum GeometryKind
{
    TerrainPatches,
    Trees,
    Opaque,
    Transparent,
}
