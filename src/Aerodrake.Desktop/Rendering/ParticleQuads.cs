using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Textured, coloured quads written straight into a vertex buffer and drawn in one call, where immediate mode
/// would make several native calls a corner (rain is over a thousand streaks). Only corners and colours change
/// from draw to draw; the picture's corners and the triangles are written once. Room grows to the largest run
/// asked for, up to <see cref="MaxQuads"/> a draw (16-bit indices); a longer run is drawn in parts.
/// </summary>
internal sealed unsafe class ParticleQuads : IDisposable
{
    public const int MaxQuads = MeshUpload.MaxVertices / 4;

    private const int FirstCapacity = 512;
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private Raylib_cs.Mesh mesh;
    private Raylib_cs.Material material;
    private int capacity;
    private int count;

    public ParticleQuads()
    {
        material = Raylib.LoadMaterialDefault();
        Allocate(FirstCapacity);
    }

    /// <summary>The texture the next quads are drawn with.</summary>
    public uint Texture { get; set; }

    /// <summary>
    /// Adds a quad with its picture's corners (0,1) (1,1) (1,0) (0,0) at <paramref name="a"/> to <paramref name="d"/>,
    /// wound as immediate-mode quads are.
    /// </summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color)
    {
        if (count == capacity)
        {
            if (capacity < MaxQuads)
            {
                Grow();
            }
            else
            {
                Draw();
            }
        }

        var corner = (Vector3*)mesh.Vertices + count * 4;
        corner[0] = a;
        corner[1] = b;
        corner[2] = c;
        corner[3] = d;
        uint packed = Unsafe.As<Raylib_cs.Color, uint>(ref color);
        var colors = (uint*)mesh.Colors + count * 4;
        colors[0] = packed;
        colors[1] = packed;
        colors[2] = packed;
        colors[3] = packed;
        count++;
    }

    /// <summary>Draws the quads added since the last draw, in the current 3D mode and blend state.</summary>
    public void Draw()
    {
        if (count == 0)
        {
            return;
        }

        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, count * 4 * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, count * 4 * sizeof(uint), 0);
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = new Texture2D { Id = Texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var part = mesh;
        part.VertexCount = count * 4;
        part.TriangleCount = count * 2;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        count = 0;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        // The material's shader and texture are raylib's own: only its map array is ours.
        Raylib.MemFree(material.Maps);
    }

    /// <summary>A larger buffer with the quads so far copied over.</summary>
    private void Grow()
    {
        var old = mesh;
        Allocate(Math.Min(capacity * 2, MaxQuads));
        Buffer.MemoryCopy(old.Vertices, mesh.Vertices, count * 4 * sizeof(Vector3), count * 4 * sizeof(Vector3));
        Buffer.MemoryCopy(old.Colors, mesh.Colors, count * 4 * sizeof(uint), count * 4 * sizeof(uint));
        Raylib.UnloadMesh(old);
    }

    private void Allocate(int quads)
    {
        capacity = quads;
        int vertices = quads * 4;
        mesh = new Raylib_cs.Mesh(vertices, quads * 2);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var uv = (Vector2*)mesh.TexCoords;
        var indices = mesh.Indices;
        for (int q = 0; q < quads; q++)
        {
            uv[q * 4] = new Vector2(0f, 1f);
            uv[q * 4 + 1] = new Vector2(1f, 1f);
            uv[q * 4 + 2] = new Vector2(1f, 0f);
            uv[q * 4 + 3] = new Vector2(0f, 0f);
            int first = q * 4;
            indices[q * 6] = (ushort)first;
            indices[q * 6 + 1] = (ushort)(first + 1);
            indices[q * 6 + 2] = (ushort)(first + 2);
            indices[q * 6 + 3] = (ushort)first;
            indices[q * 6 + 4] = (ushort)(first + 2);
            indices[q * 6 + 5] = (ushort)(first + 3);
        }

        Raylib.UploadMesh(ref mesh, dynamic: true);
    }
}
