using System.Numerics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>A terrain's patches worked out but not uploaded, gathered into groups drawn a call each, with what they were made from.</summary>
internal sealed record TerrainShape(TerrainData Data, int HeightsVersion, int Look, Vector3 Origin, int PerSide, ChunkShape[] Chunks, PatchGroupShape[] Groups)
{
    /// <summary>Made from the terrain as it stands now, at this place.</summary>
    public bool IsFrom(TerrainData data, Vector3 origin) =>
        ReferenceEquals(Data, data) && HeightsVersion == data.Heights.Version && Look == TerrainModel.LookOf(data) && Origin == origin;
}
