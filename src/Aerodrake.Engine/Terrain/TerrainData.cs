using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Terrain;

/// <summary>
/// A ground asset that terrains draw and colliders collide with: heights, colour layers, trees,
/// and the settings of the grass and other small details.
/// </summary>
public sealed class TerrainData
{
    public TerrainData(string name, HeightField heights)
    {
        Name = name;
        Heights = heights;
    }

    public string Name { get; set; }

    public HeightField Heights { get; }

    public float Size => Heights.Size;

    /// <summary>The colour of ground no layer covers.</summary>
    public Color BaseColor { get; set; } = new(0.35f, 0.45f, 0.25f);

    /// <summary>Applied in order; a later layer paints over earlier ones by its weight.</summary>
    public List<TerrainLayer> Layers { get; } = new();

    public List<TreePrototype> TreePrototypes { get; } = new();

    public List<TreeInstance> Trees { get; } = new();

    /// <summary>Cells a side of the map that grass and small details are placed by.</summary>
    public int DetailResolution { get; private set; } = 1024;

    /// <summary>Detail cells a side that are batched into one drawing patch.</summary>
    public int DetailResolutionPerPatch { get; private set; } = 16;

    public Color GrassColor { get; set; } = new(0.4f, 0.55f, 0.25f);

    public float GrassHeight { get; set; } = 0.6f;

    /// <summary>Grass blades per square unit where grass grows (below <see cref="GrassMaxSlope"/>); 0 for none.</summary>
    public float GrassDensity { get; set; }

    public float GrassMaxSlope { get; set; } = 30f;

    public float WavingGrassStrength { get; set; } = 0.5f;

    public float WavingGrassSpeed { get; set; } = 0.5f;

    public float WavingGrassAmount { get; set; } = 0.5f;

    public Color WavingGrassTint { get; set; } = new(0.7f, 0.6f, 0.5f);

    /// <summary>Sets the detail map's size and how many of its cells make a patch (at least 8, at most the resolution).</summary>
    public void SetDetailResolution(int resolution, int perPatch)
    {
        DetailResolution = Math.Max(resolution, 0);
        DetailResolutionPerPatch = Math.Clamp(perPatch, 8, Math.Max(8, DetailResolution));
    }

    /// <summary>The painted colour of the ground at a point in the terrain's own space.</summary>
    public Color ColorAt(float x, float z)
    {
        float height = Heights.SampleHeight(x, z);
        float slope = MathX.Angle(Heights.SampleNormal(x, z), Vector3.UnitY);
        var color = BaseColor;
        foreach (var layer in Layers)
        {
            color = Color.Lerp(color, layer.Color, layer.Weight(height, slope));
        }

        return color;
    }

    public override string ToString() => Name;
}
