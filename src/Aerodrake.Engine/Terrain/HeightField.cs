using System.Numerics;
using Aerodrake.Engine.Maths;

namespace Aerodrake.Engine.Terrain;

/// <summary>
/// A square grid of heights, <see cref="Resolution"/> samples a side, spanning 0 to <see cref="Size"/> on X and Z
/// in the terrain's own space. Samples are stored row by row along +Z (index z × resolution + x); between
/// samples heights are bilinear. Meshes and colliders made from it rebuild when <see cref="Version"/> moves.
/// </summary>
public sealed class HeightField
{
    private readonly float[] heights;

    public HeightField(int resolution, float size)
    {
        if (resolution < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A height field needs at least 2 samples a side.");
        }

        if (!(size > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A height field needs a size above 0.");
        }

        Resolution = resolution;
        Size = size;
        heights = new float[resolution * resolution];
    }

    public int Resolution { get; }

    public float Size { get; }

    public float CellSize => Size / (Resolution - 1);

    public ReadOnlySpan<float> Heights => heights;

    public int Version { get; private set; }

    public float GetHeight(int x, int z) => heights[Index(x, z)];

    public void SetHeight(int x, int z, float height)
    {
        heights[Index(x, z)] = height;
        Version++;
    }

    /// <summary>Sets every sample from a function of its grid coordinates.</summary>
    public void SetHeights(Func<int, int, float> height)
    {
        for (int z = 0; z < Resolution; z++)
        {
            for (int x = 0; x < Resolution; x++)
            {
                heights[z * Resolution + x] = height(x, z);
            }
        }

        Version++;
    }

    public void SetHeights(ReadOnlySpan<float> values)
    {
        if (values.Length != heights.Length)
        {
            throw new ArgumentException($"A height field of resolution {Resolution} takes {heights.Length} heights, not {values.Length}.");
        }

        values.CopyTo(heights);
        Version++;
    }

    /// <summary>
    /// The height at a point in the field's own space, on the flat triangles the ground's collider and its drawn
    /// mesh are made of (each cell split along its (x, z)–(x+1, z+1) diagonal), so what stands on a sampled height
    /// stands on what is seen and what is hit; points outside take the nearest edge.
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        float gx = MathX.Clamp(x / CellSize, 0f, Resolution - 1);
        float gz = MathX.Clamp(z / CellSize, 0f, Resolution - 1);
        int x0 = Math.Min((int)gx, Resolution - 2);
        int z0 = Math.Min((int)gz, Resolution - 2);
        float fx = gx - x0;
        float fz = gz - z0;
        float h00 = heights[z0 * Resolution + x0];
        float h10 = heights[z0 * Resolution + x0 + 1];
        float h01 = heights[(z0 + 1) * Resolution + x0];
        float h11 = heights[(z0 + 1) * Resolution + x0 + 1];
        return fz >= fx
            ? h00 + fx * (h11 - h01) + fz * (h01 - h00)
            : h00 + fx * (h10 - h00) + fz * (h11 - h10);
    }

    /// <summary>The upward unit normal of the surface at a point, from the slope half a cell either side.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        float d = CellSize * 0.5f;
        float dx = (SampleHeight(x + d, z) - SampleHeight(x - d, z)) / (2f * d);
        float dz = (SampleHeight(x, z + d) - SampleHeight(x, z - d)) / (2f * d);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    public (float Min, float Max) HeightRange()
    {
        float min = heights[0];
        float max = heights[0];
        foreach (float h in heights)
        {
            min = Math.Min(min, h);
            max = Math.Max(max, h);
        }

        return (min, max);
    }

    private int Index(int x, int z)
    {
        if ((uint)x >= (uint)Resolution || (uint)z >= (uint)Resolution)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Sample ({x}, {z}) is outside a height field of {Resolution}×{Resolution}.");
        }

        return z * Resolution + x;
    }
}
