using System.Numerics;
using System.Runtime.InteropServices;
using Aerodrake.Desktop.Rendering.Ground;
using Aerodrake.Desktop.Rendering.Interface;
using Aerodrake.Engine;
using Aerodrake.Engine.Rendering;
using Raylib_cs;
using Color = Aerodrake.Engine.Rendering.Color;
using BlendMode = Aerodrake.Engine.Rendering.BlendMode;
using Camera = Aerodrake.Engine.Rendering.Camera;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Draws the world as one camera sees it into the current target: clear or sky, opaque meshes,
/// terrain, blended meshes far to near, particles, then the widgets of world canvases.
/// </summary>
internal sealed class WorldPass(DrawContext context, TerrainPass terrain, ParticlePass particles, InterfacePass interfacePass)
{
    private readonly SkyPass sky = new();
    private readonly List<TransparentDraw> transparent = new();

    /// <summary>Meshes drawn in the last pass, for the benchmark and tests.</summary>
    public int DrawnMeshes { get; private set; }

    public void Draw(Runtime runtime, SceneContents contents, Camera camera, int width, int height)
    {
        var settings = runtime.Rendering;
        var view = CameraView.For(camera, width, height, runtime.Quality.Current.DrawDistance);
        var lighting = Lighting(settings, contents, camera, view, out var fogColor, out float skyFog);

        switch (camera.Clear)
        {
            case CameraClear.Sky when settings.Sky != null:
                Raylib.ClearBackground(GlSpace.Color(settings.Sky.Horizon));
                sky.Draw(settings.Sky, view, width, height, fogColor, skyFog);
                break;
            case CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Gl.ClearDepth();
                break;
            default:
                Raylib.ClearBackground(GlSpace.Color(camera.ClearColor));
                break;
        }

        view.Begin();
        context.Shader.SetView(lighting, GlSpace.Point(view.Position), runtime.Time.Now);
        DrawnMeshes = 0;
        DrawOpaque(contents, camera, view);
        terrain.Draw(contents, camera, view, runtime.Quality.Current.TerrainDetail);
        DrawTransparent(camera, view);
        particles.Draw(runtime, camera, view);
        interfacePass.DrawWorld(runtime, camera);
        Raylib.EndMode3D();
    }

    private void DrawOpaque(SceneContents contents, Camera camera, in CameraView view)
    {
        transparent.Clear();
        var renderers = contents.Renderers;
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

            if (renderer.SharedMaterial is { Blend: not BlendMode.Opaque })
            {
                transparent.Add(new TransparentDraw(renderer, Vector3.DistanceSquared(bounds.Center, view.Position)));
                continue;
            }

            DrawRenderer(renderer);
        }
    }

    private void DrawTransparent(Camera camera, in CameraView view)
    {
        if (transparent.Count == 0)
        {
            return;
        }

        CollectionsMarshal.AsSpan(transparent).Sort(TransparentDraw.FarthestFirst);
        foreach (var draw in transparent)
        {
            context.SetBlend(draw.Renderer.SharedMaterial!.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            DrawRenderer(draw.Renderer);
        }

        context.SetBlend(null);
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var gpu = context.Meshes.Get(renderer.Mesh!, context.Frame);
        var material = renderer.SharedMaterial;
        var raylibMaterial = context.Plain(material);
        var model = GlSpace.Model(renderer.Transform.WorldMatrix);
        context.SetDoubleSided(material?.DoubleSided == true);
        foreach (var part in gpu.Parts)
        {
            context.Draw(part, raylibMaterial, model);
        }

        context.SetDoubleSided(false);

        DrawnMeshes++;
    }

    /// <summary>
    /// The sun (the settings' own, else the first directional light), the ambient light, and fog. Fog closes
    /// in with the draw distance; without fog of its own the view still fades to the horizon at its far end.
    /// </summary>
    private static ViewLighting Lighting(RenderSettings settings, SceneContents contents, Camera camera, in CameraView view, out Color fogColor, out float skyFog)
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

        return new ViewLighting(sunDirection, sunColor, GlSpace.Rgb(settings.AmbientAbove), GlSpace.Rgb(settings.AmbientBelow), GlSpace.Rgb(fogColor), range);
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
