using System.Numerics;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// The trees of one prototype on one patch: their model matrices in raylib's layout with each tree's tint
/// in the free bottom row (the instanced program reads it), and the same matrices plain for one-by-one drawing.
/// </summary>
internal sealed class TreeBatch(int prototype, Matrix4x4[] instances, Matrix4x4[] models, Engine.Rendering.Color[] tints, float top)
{
    public int Prototype { get; } = prototype;

    public Matrix4x4[] Instances { get; } = instances;

    public Matrix4x4[] Models { get; } = models;

    public Engine.Rendering.Color[] Tints { get; } = tints;

    /// <summary>Highest point of any tree of the batch in the terrain's own space, so culling sees treetops.</summary>
    public float Top { get; } = top;
}
