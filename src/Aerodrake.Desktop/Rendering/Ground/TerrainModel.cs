using System.Numerics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>One terrain as uploaded: its patches and their groups, and what it was built from, to know when to build again.</summary>
internal sealed class TerrainModel(TerrainData data, int heightsVersion, int look, Vector3 origin, int perSide, TerrainChunk[] chunks, PatchGroup[] groups)
{
    public TerrainData Data { get; } = data;

    public int HeightsVersion { get; } = heightsVersion;

    /// <summary>A digest of the colours, layers and trees; painting the ground anew rebuilds it.</summary>
    public int Look { get; } = look;

    public Vector3 Origin { get; } = origin;

    /// <summary>Patches along each side; <see cref="Chunks"/> runs row by row along +Z.</summary>
    public int PerSide { get; } = perSide;

    public TerrainChunk[] Chunks { get; } = chunks;

    public PatchGroup[] Groups { get; } = groups;

    public int LastUsedFrame { get; set; }

    public bool IsBuiltFrom(TerrainData data, Vector3 origin) =>
        ReferenceEquals(Data, data) && HeightsVersion == data.Heights.Version && Look == LookOf(data) && Origin == origin;

    public static int LookOf(TerrainData data)
    {
        var hash = new HashCode();
        hash.Add(data.BaseColor);
        foreach (var layer in data.Layers)
        {
            hash.Add(layer);
        }

        hash.Add(data.Trees.Count);
        hash.Add(data.TreePrototypes.Count);
        return hash.ToHashCode();
    }

    public void Unload()
    {
        foreach (var group in Groups)
        {
            group.Unload();
        }
    }
}
