using System.Numerics;
using Raylib_cs;
using EngineColor = Aerodrake.Engine.Rendering.Color;
using EngineMesh = Aerodrake.Engine.Rendering.Mesh;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Copies an engine mesh into raylib meshes on the GPU, at most 65,536 vertices each. The arrays are
/// allocated with raylib's allocator so that <see cref="Raylib.UnloadMesh"/> frees them.
/// </summary>
internal static unsafe class MeshUpload
{
    public const int MaxVertices = 65536;

    public static Raylib_cs.Mesh[] Upload(EngineMesh source)
    {
        if (source.VertexCount <= MaxVertices)
        {
            return [UploadPart(source, null, source.Indices)];
        }

        return UploadSplit(source);
    }

    public static void Unload(Raylib_cs.Mesh[] parts)
    {
        foreach (var part in parts)
        {
            Raylib.UnloadMesh(part);
        }
    }

    /// <summary>Deals triangles out to parts in order, each part renumbering the vertices it uses.</summary>
    private static Raylib_cs.Mesh[] UploadSplit(EngineMesh source)
    {
        var parts = new List<Raylib_cs.Mesh>();
        var map = new int[source.VertexCount];
        Array.Fill(map, -1);
        var used = new List<int>(MaxVertices);
        var indices = new List<int>();
        var all = source.Indices;
        for (int t = 0; t < all.Length; t += 3)
        {
            int fresh = (map[all[t]] < 0 ? 1 : 0) + (map[all[t + 1]] < 0 ? 1 : 0) + (map[all[t + 2]] < 0 ? 1 : 0);
            if (used.Count + fresh > MaxVertices)
            {
                parts.Add(UploadPart(source, used, indices.ToArray()));
                foreach (int v in used)
                {
                    map[v] = -1;
                }

                used.Clear();
                indices.Clear();
            }

            for (int k = 0; k < 3; k++)
            {
                int v = all[t + k];
                if (map[v] < 0)
                {
                    map[v] = used.Count;
                    used.Add(v);
                }

                indices.Add(map[v]);
            }
        }

        if (indices.Count > 0)
        {
            parts.Add(UploadPart(source, used, indices.ToArray()));
        }

        return parts.ToArray();
    }

    /// <param name="vertices">Which source vertices the part holds, in order; null for all of them.</param>
    /// <param name="indices">Triangles in the part's own numbering.</param>
    private static Raylib_cs.Mesh UploadPart(EngineMesh source, List<int>? vertices, int[] indices)
    {
        int count = vertices?.Count ?? source.VertexCount;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = Allocate<float>(count * 3),
            Normals = Allocate<float>(count * 3),
            TexCoords = Allocate<float>(count * 2),
            Colors = Allocate<byte>(count * 4),
            Indices = Allocate<ushort>(indices.Length),
        };

        for (int i = 0; i < count; i++)
        {
            int v = vertices?[i] ?? i;
            Write3(mesh.Vertices, i, source.Positions[v]);
            Write3(mesh.Normals, i, source.Normals[v]);
            mesh.TexCoords[i * 2] = source.Uvs[v].X;
            mesh.TexCoords[i * 2 + 1] = source.Uvs[v].Y;
            EngineColor c = source.Colors[v];
            mesh.Colors[i * 4] = EngineColor.ToByte(c.R);
            mesh.Colors[i * 4 + 1] = EngineColor.ToByte(c.G);
            mesh.Colors[i * 4 + 2] = EngineColor.ToByte(c.B);
            mesh.Colors[i * 4 + 3] = EngineColor.ToByte(c.A);
        }

        // The model matrix mirrors Z, which turns every triangle over: swap two corners to keep fronts in front.
        for (int t = 0; t < indices.Length; t += 3)
        {
            mesh.Indices[t] = (ushort)indices[t];
            mesh.Indices[t + 1] = (ushort)indices[t + 2];
            mesh.Indices[t + 2] = (ushort)indices[t + 1];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Write3(float* target, int index, Vector3 value)
    {
        target[index * 3] = value.X;
        target[index * 3 + 1] = value.Y;
        target[index * 3 + 2] = value.Z;
    }

    private static T* Allocate<T>(int count)
        where T : unmanaged => (T*)Raylib.MemAlloc((uint)(Math.Max(count, 1) * sizeof(T)));
}
