using Aerodrake.Engine.Maths;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// A square patch of terrain, uploaded at several levels of detail (every sample, every second, every
/// fourth...), each with the height error its coarseness leaves, for choosing one by pixels on screen.
/// </summary>
internal sealed class TerrainChunk(Bounds localBounds, Raylib_cs.Mesh[][] levels, float[] errors)
{
    /// <summary>The patch's box in the terrain's own space.</summary>
    public Bounds LocalBounds { get; } = localBounds;

    /// <summary>Parts of each level of detail, finest first.</summary>
    public Raylib_cs.Mesh[][] Levels { get; } = levels;

    /// <summary>Typical (root mean square) height difference, in world units, between each level and the full height field.</summary>
    public float[] Errors { get; } = errors;

    /// <summary>Trees standing on the patch, by prototype, ready to draw.</summary>
    public TreeBatch[] Trees { get; set; } = [];
}
