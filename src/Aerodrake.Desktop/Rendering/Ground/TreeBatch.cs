using System.Numerics;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// The trees of one prototype on one patch: their model matrices in raylib's layout with each tree's tint
/// in the free bottom row, which the instanced program reads.
/// </summary>
internal sealed class TreeBatch(int prototype, Matrix4x4[] instances, float top)
{
    public int Prototype { get; } = prototype;

    public Matrix4x4[] Instances { get; } = instances;

    /// <summary>Highest point of any tree of the batch in the terrain's own space, so culling sees treetops.</summary>
    public float Top { get; } = top;
}
