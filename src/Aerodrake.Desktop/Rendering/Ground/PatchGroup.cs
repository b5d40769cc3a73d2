using System.Numerics;
using Raylib_cs;
using EngineMesh = Aerodrake.Engine.Rendering.Mesh;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// Neighbouring patches uploaded as one mesh holding every level of each. A view chooses a level per patch, and the
/// chosen triangles are written to the mesh's index buffer and drawn in one call.
/// </summary>
internal sealed unsafe class PatchGroup
{
    private readonly Raylib_cs.Mesh mesh;

    /// <summary>The triangles of every level as uploaded, which the spans point into.</summary>
    private readonly ushort[] levels;

    /// <summary>The triangles chosen for the next draw.</summary>
    private readonly ushort[] chosen;
    private int chosenCount;
    private int chosenVertices;

    private PatchGroup(Raylib_cs.Mesh mesh)
    {
        this.mesh = mesh;
        levels = new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray();
        chosen = new ushort[levels.Length];
    }

    /// <summary>Uploads a group's mesh; it must fit one part (<see cref="MeshUpload.MaxVertices"/>).</summary>
    public static PatchGroup Upload(EngineMesh shape)
    {
        var parts = MeshUpload.Upload(shape);
        if (parts.Length != 1)
        {
            MeshUpload.Unload(parts);
            throw new ArgumentException($"A patch group has {shape.VertexCount} vertices, more than one mesh holds ({MeshUpload.MaxVertices}).", nameof(shape));
        }

        return new PatchGroup(parts[0]);
    }

    /// <summary>Adds one patch's level to the next draw.</summary>
    public void Choose(in IndexSpan level)
    {
        Array.Copy(levels, level.Start, chosen, chosenCount, level.Count);
        chosenCount += level.Count;
        chosenVertices += level.Vertices;
    }

    /// <summary>Draws what was chosen since the last draw, if anything, in one call.</summary>
    public void Draw(DrawContext context, Raylib_cs.Material material, Matrix4x4 transform)
    {
        if (chosenCount == 0)
        {
            return;
        }

        // Bound to its own vertex array, the index buffer cannot be attached to another by the update.
        Rlgl.EnableVertexArray(mesh.VaoId);
        fixed (ushort* indices = chosen)
        {
            Rlgl.UpdateVertexBufferElements(mesh.VboId[Raylib_cs.Mesh.VboIdIndexIndices], indices, chosenCount * sizeof(ushort), 0);
        }

        Rlgl.DisableVertexArray();
        var part = mesh;
        part.TriangleCount = chosenCount / 3;
        // Only the chosen levels' vertices are shaded: that is the count the benchmark's figures want.
        part.VertexCount = chosenVertices;
        context.Draw(GeometryKind.TerrainPatches, part, material, transform);
        chosenCount = 0;
        chosenVertices = 0;
    }

    public void Unload() => Raylib.UnloadMesh(mesh);
}
