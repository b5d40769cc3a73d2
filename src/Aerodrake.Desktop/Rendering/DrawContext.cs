using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using EngineColor = Aerodrake.Engine.Rendering.Color;
using EngineMaterial = Aerodrake.Engine.Rendering.Material;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The GPU resources every pass draws with: the lit shader's programs, a raylib material for single meshes and
/// one for instanced ones (only their program and diffuse texture change between draws), the mesh and texture
/// caches and the frame number.
/// </summary>
internal sealed unsafe class DrawContext : IDisposable
{
    private Raylib_cs.Material plainMaterial;
    private Raylib_cs.Material instancedMaterial;
    private Surface plainSurface;
    private Surface instancedSurface;
    private bool doubleSided;
    private Raylib_cs.BlendMode? blend;

    public DrawContext()
    {
        Shader = new LitShader();
        plainMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial = Raylib.LoadMaterialDefault();
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public LitShader Shader { get; }

    public MeshCache Meshes { get; } = new();

    public TextureCache Textures { get; } = new();

    public Texture2D White { get; }

    public int Frame { get; private set; }

    /// <summary>Mesh draw calls since the frame number last changed (the minimap's included), for the benchmarks.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Triangles and vertices of those draw calls by kind, for the benchmarks.</summary>
    public DrawnGeometry Geometry { get; } = new();

    /// <summary>Moves on to the next frame.</summary>
    public void NextFrame()
    {
        Frame++;
        MeshDraws = 0;
        Geometry.Clear();
    }

    /// <summary>When set, every draw call is also written here.</summary>
    public List<RecordedDraw>? Recording { get; set; }

    public void Draw(GeometryKind kind, Raylib_cs.Mesh part, Raylib_cs.Material material, Matrix4x4 transform)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.DrawMesh(part, material, transform);
        MeshDraws++;
        Geometry.Add(kind, part.TriangleCount, part.VertexCount, Stopwatch.GetTimestamp() - start);
        Recording?.Add(new RecordedDraw(part, material.Maps[(int)MaterialMapIndex.Diffuse].Texture, plainSurface, transform, null, doubleSided, blend));
    }

    public void DrawInstanced(GeometryKind kind, Raylib_cs.Mesh part, Raylib_cs.Material material, Matrix4x4* instances, int count)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.DrawMeshInstanced(part, material, instances, count);
        MeshDraws++;
        Geometry.Add(kind, part.TriangleCount * count, part.VertexCount * count, Stopwatch.GetTimestamp() - start);
        Recording?.Add(new RecordedDraw(part, material.Maps[(int)MaterialMapIndex.Diffuse].Texture, instancedSurface, Matrix4x4.Identity, new ReadOnlySpan<Matrix4x4>(instances, count).ToArray(), doubleSided, blend));
    }

    /// <summary>Both faces of what is drawn next, or only the front.</summary>
    public void SetDoubleSided(bool on)
    {
        if (on == doubleSided)
        {
            return;
        }

        doubleSided = on;
        if (on)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Blends what is drawn next over what is behind without writing depth; null draws opaque.</summary>
    public void SetBlend(Raylib_cs.BlendMode? mode)
    {
        if (mode == blend)
        {
            return;
        }

        blend = mode;
        Rlgl.SetBlendMode(mode ?? Raylib_cs.BlendMode.Alpha);
        if (mode == null)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
    }

    /// <summary>Makes a recorded draw again, with its surface, texture and state.</summary>
    public void Replay(in RecordedDraw draw)
    {
        SetDoubleSided(draw.DoubleSided);
        SetBlend(draw.Blend);
        bool instanced = draw.Instances != null;
        var program = Shader.For(draw.Surface, instanced);
        program.SetSurface(draw.Surface);
        var material = instanced ? instancedMaterial : plainMaterial;
        material.Shader = program.Shader;
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = draw.Texture;
        if (instanced)
        {
            fixed (Matrix4x4* instances = draw.Instances)
            {
                Raylib.DrawMeshInstanced(draw.Part, material, instances, draw.Instances!.Length);
            }
        }
        else
        {
            Raylib.DrawMesh(draw.Part, material, draw.Transform);
        }
    }

    /// <summary>Readies the plain program and its material for a surface; returns the material to draw with.</summary>
    public Raylib_cs.Material Plain(EngineMaterial? material, EngineColor? tint = null, float ambientFloor = 0f)
    {
        Prepare(instanced: false, ref plainMaterial, material, tint, ambientFloor);
        return plainMaterial;
    }

    public Raylib_cs.Material Instanced(EngineMaterial? material)
    {
        Prepare(instanced: true, ref instancedMaterial, material, null, 0f);
        return instancedMaterial;
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Textures.Dispose();

        // The materials' shaders belong to the lit shader and their texture is raylib's own: free only the map arrays.
        Raylib.MemFree(plainMaterial.Maps);
        Raylib.MemFree(instancedMaterial.Maps);
        Shader.Dispose();
    }

    private void Prepare(bool instanced, ref Raylib_cs.Material target, EngineMaterial? material, EngineColor? tint, float ambientFloor)
    {
        var surface = SurfaceOf(material) with { AmbientFloor = ambientFloor };
        if (tint is { } t)
        {
            surface = surface with { Color = surface.Color * GlSpace.Rgba(t) };
        }

        var program = Shader.For(surface, instanced);
        program.SetSurface(surface);
        target.Shader = program.Shader;
        if (!instanced)
        {
            plainSurface = surface;
        }
        else
        {
            instancedSurface = surface;
        }

        target.Maps[(int)MaterialMapIndex.Diffuse].Texture = material?.Texture is { } texture ? Textures.Get(texture) : White;
    }

    private static Surface SurfaceOf(EngineMaterial? material) => material == null
        ? new Surface(Vector4.One, false, false, 0f, false, 0f)
        : new Surface(
            GlSpace.Rgba(material.Color),
            material.Texture != null,
            material.Unlit,
            material.GetFloat("_Metallic"),
            material.HasFloat("_FoamDir"),
            material.GetFloat("_FoamDir"));
}
