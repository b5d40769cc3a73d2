using Raylib_cs;
using EngineColor = Aerodrake.Engine.Rendering.Color;
using EngineMaterial = Aerodrake.Engine.Rendering.Material;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The GPU resources every pass draws with: the lit shader's two programs, a raylib material for each
/// (only its diffuse texture changes between draws), the mesh and texture caches and the frame number.
/// </summary>
internal sealed unsafe class DrawContext : IDisposable
{
    private Raylib_cs.Material plainMaterial;
    private Raylib_cs.Material instancedMaterial;

    public DrawContext()
    {
        Shader = new LitShader();
        plainMaterial = Raylib.LoadMaterialDefault();
        plainMaterial.Shader = Shader.Plain.Shader;
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = Shader.Instanced.Shader;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public LitShader Shader { get; }

    public MeshCache Meshes { get; } = new();

    public TextureCache Textures { get; } = new();

    public Texture2D White { get; }

    public int Frame { get; set; }

    /// <summary>Readies the plain program and its material for a surface; returns the material to draw with.</summary>
    public Raylib_cs.Material Plain(EngineMaterial? material, EngineColor? tint = null)
    {
        Prepare(Shader.Plain, ref plainMaterial, material, tint);
        return plainMaterial;
    }

    public Raylib_cs.Material Instanced(EngineMaterial? material)
    {
        Prepare(Shader.Instanced, ref instancedMaterial, material, null);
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

    private void Prepare(LitProgram program, ref Raylib_cs.Material target, EngineMaterial? material, EngineColor? tint)
    {
        var surface = SurfaceOf(material);
        if (tint is { } t)
        {
            surface = surface with { Color = surface.Color * GlSpace.Rgba(t) };
        }

        program.SetSurface(surface);
        target.Maps[(int)MaterialMapIndex.Diffuse].Texture = material?.Texture is { } texture ? Textures.Get(texture) : White;
    }

    private static Surface SurfaceOf(EngineMaterial? material) => material == null
        ? new Surface(System.Numerics.Vector4.One, false, 0f, false, 0f)
        : new Surface(
            GlSpace.Rgba(material.Color),
            material.Unlit,
            material.GetFloat("_Metallic"),
            material.HasFloat("_FoamDir"),
            material.GetFloat("_FoamDir"));
}
