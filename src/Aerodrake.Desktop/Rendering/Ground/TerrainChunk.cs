using Aerodrake.Engine.Maths;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// A square patch of terrain at several levels of detail (every sample, every second, every fourth...), each
/// with the height error its coarseness leaves, for choosing one by pixels on screen. Its levels lie in the mesh
/// of its group, which draws it with its neighbours.
/// </summary>
internal sealed class TerrainChunk(Bounds localBounds, PatchGroup group, PatchLevel[] levels, float[] errors)
{
    /// <summary>The patch's box in the terrain's own space.</summary>
    public Bounds LocalBounds { get; } = localBounds;

    public PatchGroup Group { get; } = group;

    /// <summary>Where each level of detail lies in the group's mesh, finest first.</summary>
    public PatchLevel[] Levels { get; } = levels;

    /// <summary>Typical (root mean square) height difference, in world units, between each level and the full height field.</summary>
    public float[] Errors { get; } = errors;

    /// <summary>Trees standing on the patch, by prototype, ready to draw.</summary>
    public TreeBatch[] Trees { get; set; } = [];
}
