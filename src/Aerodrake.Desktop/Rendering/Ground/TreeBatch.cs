using System.Numerics;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// The trees of one prototype on one patch: their model matrices in raylib's layout with each tree's tint
/// in the free bottom row, which the instanced program reads, and each tree's bounding sphere in world space
/// (centre, radius) for leaving out trees out of sight and choosing the far shape.
/// </summary>
internal sealed class TreeBatch(int prototype, Matrix4x4[] instances, Vector4[] spheres, float top)
{
    public int Prototype { get; } = prototype;

    public Matrix4x4[] Instances { get; } = instances;

    public Vector4[] Spheres { get; } = spheres;

    /// <summary>Highest point of any tree of the batch in the terrain's own space, so culling sees treetops.</summary>
    public float Top { get; } = top;
}
