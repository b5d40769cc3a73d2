using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Aerodrake.Desktop.Rendering.Ground;
using Aerodrake.Desktop.Rendering.Interface;
using Aerodrake.Engine;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;
using Raylib_cs;
using BlendMode = Aerodrake.Engine.Rendering.BlendMode;
using Camera = Aerodrake.Engine.Rendering.Camera;
using Color = Aerodrake.Engine.Rendering.Color;
using Mesh = Aerodrake.Engine.Rendering.Mesh;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Draws the world as one camera sees it into the current target: clear, opaque meshes, terrain (a map's from
/// its pictures of the ground), the sky where they left the far plane, blended meshes far to near, particles,
/// then the widgets of world canvases.
/// </summary>
internal sealed class WorldPass(DrawContext context, TerrainPass terrain, GroundMapPass groundMaps, ParticlePass particles, InterfacePass interfacePass)
{
    /// <summary>Objects covering fewer pixels than this are left out.</summary>
    public const float MinimumPixels = 2f;

    /// <summary>
    /// What spans fewer pixels than this is drawn with its far shape where it has one: a software renderer spends the
    /// drawing thread's time on every triangle sent, and at this size fewer sides look the same.
    /// </summary>
    public const float FarShapePixels = 24f;

    /// <summary>On a map seen straight down, what is smaller than a map mark is left out: the marks cover it.</summary>
    private const float MinimumMapPixels = 5f;

    /// <summary>From this many renderers of one mesh and material on, they are drawn instanced.</summary>
    private const int InstancingThreshold = 4;

    /// <summary>How much of a flash reaches the fog, and so the far ground and the horizon.</summary>
    private const float FlashFogShare = 0.5f;

    private static readonly Comparison<OpaqueDraw> SameLookTogether = static (a, b) =>
    {
        int byMaterial = RuntimeHelpers.GetHashCode(a.Renderer.SharedMaterial).CompareTo(RuntimeHelpers.GetHashCode(b.Renderer.SharedMaterial));
        return byMaterial != 0 ? byMaterial : RuntimeHelpers.GetHashCode(a.Mesh).CompareTo(RuntimeHelpers.GetHashCode(b.Mesh));
    };

    private readonly SkyPass sky = new();

    // Room for a busy level's renderers from the start, so a new peak in view allocates nothing.
    private readonly List<TransparentDraw> transparent = new(128);
    private readonly List<OpaqueDraw> opaque = new(512);
    private readonly InstanceBuffer instances = new();
    private Interpolation? poses;

    /// <summary>Meshes drawn in the last pass, for the benchmark and tests.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>
    /// For a camera looking straight down (a map's), the pictures of its ground drawn again where the ground or
    /// the light has changed; call before its own target is begun.
    /// </summary>
    public void PrepareGround(Runtime runtime, SceneContents contents, Camera camera, int width, int height)
    {
        var view = CameraView.For(camera, runtime.Interpolation, width, height, runtime.Quality.Current.DrawDistance);
        if (view.IsStraightDown)
        {
            // Flashes light the picture of the ground no more than the fog does: it is drawn once.
            var lighting = Lighting(runtime.Rendering, contents, camera, view, withFlashes: false, out _, out _);
            groundMaps.Prepare(contents, camera, view, lighting, runtime.Quality.Current.TerrainDetail, runtime.Time.Now);
        }
    }

    public void Draw(Runtime runtime, SceneContents contents, Camera camera, int width, int height)
    {
        var settings = runtime.Rendering;
        poses = runtime.Interpolation;
        var view = CameraView.For(camera, poses, width, height, runtime.Quality.Current.DrawDistance);
        var lighting = Lighting(settings, contents, camera, view, withFlashes: true, out var fogColor, out float skyFog);

        var drawSky = settings.Sky;
        switch (camera.Clear)
        {
            case CameraClear.Sky when drawSky != null && view.Orthographic:
                // Parallel lines of sight all meet the sky at the same height: one colour, a plain clear.
                Raylib.ClearBackground(GlSpace.Color(SkyPass.ColorAt(drawSky, view.Forward.Y, fogColor, skyFog)));
                drawSky = null;
                break;
            case CameraClear.Sky when drawSky != null:
                // The sky fills every pixel the scene leaves, so only depth needs clearing (one full-screen fill
                // fewer); without the far-plane test the horizon colour stands in for it.
                Rlgl.DrawRenderBatchActive();
                if (!Gl.CanPassFarPlane || !Gl.ClearDepth())
                {
                    Raylib.ClearBackground(GlSpace.Color(drawSky.Horizon));
                }

                drawSky = Gl.CanPassFarPlane ? drawSky : null;
                break;
            case CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Gl.ClearDepth();
                drawSky = null;
                break;
            default:
                Raylib.ClearBackground(GlSpace.Color(camera.ClearColor));
                drawSky = null;
                break;
        }

        view.Begin();
        context.Shader.SetView(lighting, GlSpace.Point(view.Position), runtime.Time.Now);
        DrawnMeshes = 0;
        DrawOpaque(contents, camera, view);
        if (!groundMaps.Draw(contents, camera, view, lighting))
        {
            terrain.Draw(contents, camera, view, runtime.Quality.Current.TerrainDetail);
        }

        if (drawSky != null)
        {
            sky.Draw(drawSky, view, width, height, fogColor, skyFog);
        }

        DrawTransparent();
        particles.Draw(runtime, camera, view);
        interfacePass.DrawWorld(runtime, camera);
        Raylib.EndMode3D();
    }

    private void DrawOpaque(SceneContents contents, Camera camera, in CameraView view)
    {
        transparent.Clear();
        opaque.Clear();
        var renderers = contents.Renderers;
        float minimumPixels = view.IsStraightDown ? MinimumMapPixels : MinimumPixels;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.SeesLayer(renderer.Owner.Layer))
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            if (!view.Frustum.Sees(bounds))
            {
                continue;
            }

            float pixels = PixelsOf(bounds, view);
            if (pixels < minimumPixels)
            {
                continue;
            }

            var mesh = MeshFor(renderer, pixels);
            if (renderer.AmbientFloor > 0f && renderer.SharedMaterial is null or { Blend: BlendMode.Opaque })
            {
                // Its ambient light is its own: never one of an instanced batch.
                DrawRenderer(renderer, mesh, GeometryKind.Opaque);
                continue;
            }

            if (renderer.SharedMaterial is { Blend: not BlendMode.Opaque })
            {
                transparent.Add(new TransparentDraw(renderer, mesh, Vector3.DistanceSquared(bounds.Center, view.Position)));
                continue;
            }

            opaque.Add(new OpaqueDraw(renderer, mesh));
        }

        // Renderers that share a mesh and a material are drawn in one instanced call: draw calls, not
        // triangles, are what a frame of many small props spends its time on.
        CollectionsMarshal.AsSpan(opaque).Sort(SameLookTogether);
        for (int start = 0; start < opaque.Count;)
        {
            var first = opaque[start];
            int end = start + 1;
            while (end < opaque.Count && opaque[end].Mesh == first.Mesh && opaque[end].Renderer.SharedMaterial == first.Renderer.SharedMaterial)
            {
                end++;
            }

            if (end - start >= InstancingThreshold)
            {
                DrawInstanced(start, end);
            }
            else
            {
                for (int i = start; i < end; i++)
                {
                    DrawRenderer(opaque[i].Renderer, opaque[i].Mesh, GeometryKind.Opaque);
                }
            }

            start = end;
        }
    }

    private unsafe void DrawInstanced(int start, int end)
    {
        var (first, mesh) = opaque[start];
        instances.Clear();
        for (int i = start; i < end; i++)
        {
            instances.Add(GlSpace.Model(poses!.WorldMatrix(opaque[i].Renderer.Transform)), Color.White);
        }

        var gpu = context.Meshes.Get(mesh, context.Frame);
        var material = context.Instanced(first.SharedMaterial);
        context.SetDoubleSided(first.SharedMaterial?.DoubleSided == true);
        fixed (Matrix4x4* matrices = instances.Matrices)
        {
            foreach (var part in gpu.Parts)
            {
                context.DrawInstanced(GeometryKind.Opaque, part, material, matrices, instances.Count);
            }
        }

        context.SetDoubleSided(false);
        DrawnMeshes += end - start;
    }

    /// <summary>A renderer's far shape where it has one and spans fewer than <see cref="FarShapePixels"/>, else its mesh.</summary>
    public static Mesh MeshFor(MeshRenderer renderer, float pixels) =>
        renderer.FarMesh != null && pixels < FarShapePixels ? renderer.FarMesh : renderer.Mesh!;

    /// <summary>
    /// The pixels a box's longest side spans on screen: under a few it is not worth its triangles (fog hides it anyway at
    /// that distance), and under <see cref="FarShapePixels"/> a far shape does as well.
    /// </summary>
    private static float PixelsOf(in Bounds bounds, in CameraView view)
    {
        var size = bounds.Size;
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return view.PixelsFor(extent, Vector3.Distance(bounds.Center, view.Position));
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }

        CollectionsMarshal.AsSpan(transparent).Sort(TransparentDraw.FarthestFirst);
        foreach (var draw in transparent)
        {
            context.SetBlend(draw.Renderer.SharedMaterial!.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            DrawRenderer(draw.Renderer, draw.Mesh, GeometryKind.Transparent);
        }

        context.SetBlend(null);
    }

    private void DrawRenderer(MeshRenderer renderer, Mesh mesh, GeometryKind kind)
    {
        var gpu = context.Meshes.Get(mesh, context.Frame);
        var material = renderer.SharedMaterial;
        var raylibMaterial = context.Plain(material, ambientFloor: renderer.AmbientFloor);
        var model = GlSpace.Model(poses!.WorldMatrix(renderer.Transform));
        context.SetDoubleSided(material?.DoubleSided == true);
        foreach (var part in gpu.Parts)
        {
            context.Draw(kind, part, raylibMaterial, model);
        }

        context.SetDoubleSided(false);

        DrawnMeshes++;
    }

    /// <summary>
    /// The sun (the settings' own, else the first directional light), the ambient light, and fog. Fog closes
    /// in with the draw distance; without fog of its own the view still fades to the horizon at its far end.
    /// </summary>
    private static ViewLighting Lighting(
        RenderSettings settings, SceneContents contents, Camera camera, in CameraView view, bool withFlashes, out Color fogColor, out float skyFog)
    {
        var sun = settings.Sun is { IsActiveAndEnabled: true } own ? own : FirstDirectional(contents.Lights);
        var sunDirection = sun == null ? -Vector3.UnitY : GlSpace.Point(Vector3.Normalize(sun.Direction));
        var sunColor = sun == null ? Vector3.Zero : GlSpace.Rgb(sun.Color) * sun.Intensity;

        var fog = settings.Fog;
        Vector2 range;
        if (fog.Enabled)
        {
            fogColor = fog.Color;
            float end = Math.Min(fog.End, view.Far);
            range = new Vector2(Math.Min(fog.Start, end * 0.95f), end);
            skyFog = 1f;
        }
        else
        {
            fogColor = settings.Sky?.Horizon ?? camera.ClearColor;
            range = new Vector2(view.Far * 0.75f, view.Far);
            skyFog = 0f;
        }

        // Other directional lights (a lightning flash) light everything evenly: the shader has one sun only.
        var fill = withFlashes ? Fill(contents.Lights, sun) : Vector3.Zero;
        return new ViewLighting(
            sunDirection, sunColor, GlSpace.Rgb(settings.AmbientAbove) + fill, GlSpace.Rgb(settings.AmbientBelow) + fill,
            GlSpace.Rgb(fogColor) + fill * FlashFogShare, range);
    }

    private static Vector3 Fill(List<Light> lights, Light? sun)
    {
        var fill = Vector3.Zero;
        foreach (var light in lights)
        {
            if (light != sun && light.Kind == LightKind.Directional)
            {
                fill += GlSpace.Rgb(light.Color) * light.Intensity;
            }
        }

        return fill;
    }

    private static Light? FirstDirectional(List<Light> lights)
    {
        foreach (var light in lights)
        {
            if (light.Kind == LightKind.Directional)
            {
                return light;
            }
        }

        return null;
    }
}
