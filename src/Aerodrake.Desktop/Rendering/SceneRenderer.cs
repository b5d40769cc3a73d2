using System.Diagnostics;
using Aerodrake.Desktop.Platform;
using Aerodrake.Desktop.Rendering.Ground;
using Aerodrake.Desktop.Rendering.Interface;
using Aerodrake.Engine;
using Aerodrake.Engine.Core;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Turns the runtime's presentation state into one frame of the window: cameras with their own target
/// (the minimap's) first, then the main cameras in depth order, at the quality level's render scale and
/// smoothing, then the interface on top at the window's full resolution.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Cameras with their own target redraw every this many frames: a map does not need 60 pictures a second.</summary>
    public const int TargetCameraInterval = 4;

    private const int UnusedFramesBeforeUnload = 300;

    private readonly Font font;
    private readonly (Texture2D Texture, Rectangle Source) shapesBefore;
    private readonly DrawContext context = new();
    private readonly SceneContents contents = new();
    private readonly ViewTargets targets = new();
    private readonly SmoothingPass smoothing = new();
    private readonly TerrainPass terrain;
    private readonly GroundMapPass groundMaps;
    private readonly ParticlePass particles;
    private readonly InterfacePass interfacePass;
    private readonly WorldPass world;

    /// <param name="font">The interface font begun earlier (the window's start-up overlaps it); begun here when not given.</param>
    public SceneRenderer(Log log, FontRaster? font = null)
    {
        this.font = (font ?? FontLoader.Begin()).Finish(log);
        // Shapes drawn from the font's white corner share the text's texture, so the interface's panels, rings and
        // text go out in a few draw calls instead of one for each switch between them.
        shapesBefore = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        if (FontRaster.WhiteCorner(this.font) is { } white)
        {
            Raylib.SetShapesTexture(this.font.Texture, white);
        }
        terrain = new TerrainPass(context, log);
        particles = new ParticlePass(context);
        interfacePass = new InterfacePass(new WidgetPainter(new TextPainter(this.font), context.Textures, targets));
        groundMaps = new GroundMapPass(context, terrain);
        world = new WorldPass(context, terrain, groundMaps, particles, interfacePass);
    }

    /// <summary>The GPU resources and draw calls, for the benchmark's bare loop.</summary>
    public DrawContext Context => context;

    /// <summary>When set, the draw calls of the main cameras' views are written here (the benchmark replays them).</summary>
    public List<RecordedDraw>? Recording { get; set; }

    /// <summary>The fraction of the window's resolution the 3D view was last drawn at.</summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>
    /// Set on a software renderer, whose threads draw only what has been handed to them: the 3D view is handed over
    /// before the interface is drawn, so its last pixels are drawn while the interface is still being sent.
    /// </summary>
    public bool SoftwareRasterizer { get; set; }

    /// <summary>
    /// How long the last draw waited for the software renderer's pixels of the 3D view (it waits for them as soon as
    /// they are laid on the window), in milliseconds; 0 unless <see cref="SoftwareRasterizer"/>.
    /// </summary>
    public double RasterWaitMs { get; private set; }

    /// <summary>When set, chooses the render scale within the tier's floor and ceiling; otherwise the ceiling holds.</summary>
    public DynamicRenderScale? DynamicScale { get; set; }

    /// <summary>Cameras with their own target (the minimap's) drawn afresh in the last frame, for the benchmark.</summary>
    public int TargetViewsDrawn { get; private set; }

    /// <summary>
    /// Called instead of a draw while a scene that has just arrived awaits its first tick: its terrains are worked
    /// out on workers meanwhile, so its first picture only uploads them.
    /// </summary>
    public void Prepare(Runtime runtime)
    {
        contents.Gather(runtime);
        terrain.Prepare(contents);
    }

    public void Draw(Runtime runtime, int width, int height)
    {
        context.NextFrame();
        contents.Gather(runtime);
        DrawTargetCameras(runtime);

        var quality = runtime.Quality;
        var tier = quality.Current;
        float scale = Math.Clamp(DynamicScale?.For(tier.MinRenderScale, tier.RenderScale) ?? tier.RenderScale, 0.25f, 1f);
        RenderScale = scale;
        // Lowered below the tier's own scale, the view is already softened by its stretch to the window, and the
        // filter's full-window pass is the cost the lowering was for. On a software renderer that pass alone would take a
        // third of the frame: the filter is for graphics hardware.
        bool smooth = quality.AntiAliasing > 0 && scale >= tier.RenderScale && !SoftwareRasterizer;
        bool offscreen = scale < 0.999f || smooth;
        int viewWidth = offscreen ? Math.Max(1, (int)MathF.Round(width * scale)) : width;
        int viewHeight = offscreen ? Math.Max(1, (int)MathF.Round(height * scale)) : height;
        var view = offscreen ? targets.Main(viewWidth, viewHeight) : default;
        if (offscreen)
        {
            Raylib.BeginTextureMode(view);
        }

        context.Recording = Recording;
        DrawMainCameras(runtime, viewWidth, viewHeight);
        context.Recording = null;
        if (offscreen)
        {
            Raylib.EndTextureMode();
        }

        // A software renderer waits here for the 3D view's last pixels, as the window's picture is made from them.
        long handedOver = Stopwatch.GetTimestamp();
        if (offscreen)
        {
            smoothing.Present(view, width, height, smooth);
        }

        if (SoftwareRasterizer)
        {
            Rlgl.DrawRenderBatchActive();
            Gl.Flush();
        }

        RasterWaitMs = SoftwareRasterizer ? Stopwatch.GetElapsedTime(handedOver).TotalMilliseconds : 0;
        interfacePass.DrawScreen(runtime);

        if (context.Frame % 60 == 0)
        {
            context.Meshes.Sweep(context.Frame, contents.Renderers);
            terrain.Sweep();
            groundMaps.Sweep(UnusedFramesBeforeUnload);
            targets.Sweep(context.Frame, UnusedFramesBeforeUnload);
        }
    }

    /// <summary>
    /// The 3D view of this frame drawn afresh into a picture of its own size (the display left out), through
    /// the edge smoothing when asked: the window, its mode and its smoothing are untouched.
    /// </summary>
    public Image CaptureScene(Runtime runtime, int width, int height, bool smooth)
    {
        var view = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(view);
        DrawMainCameras(runtime, width, height);
        Raylib.EndTextureMode();
        var picture = view;
        if (smooth)
        {
            picture = Raylib.LoadRenderTexture(width, height);
            Raylib.BeginTextureMode(picture);
            smoothing.Present(view, width, height, smooth: true);
            Raylib.EndTextureMode();
        }

        // Render textures are stored upside down.
        var image = Raylib.LoadImageFromTexture(picture.Texture);
        Raylib.ImageFlipVertical(ref image);

        Raylib.UnloadRenderTexture(view);
        if (smooth)
        {
            Raylib.UnloadRenderTexture(picture);
        }

        return image;
    }

    public void Dispose()
    {
        groundMaps.Dispose();
        terrain.Dispose();
        particles.Dispose();
        smoothing.Dispose();
        targets.Dispose();
        context.Dispose();
        Raylib.SetShapesTexture(shapesBefore.Texture, shapesBefore.Source);
        FontLoader.Unload(font);
    }

    private void DrawTargetCameras(Runtime runtime)
    {
        TargetViewsDrawn = 0;
        foreach (var camera in contents.Cameras)
        {
            if (!camera.RendersToTarget)
            {
                continue;
            }

            bool fresh = !targets.TryGet(camera, out _);
            var target = targets.For(camera, context.Frame);
            if (fresh || context.Frame % TargetCameraInterval == 0)
            {
                world.PrepareGround(runtime, contents, camera, camera.TargetWidth, camera.TargetHeight);
                Raylib.BeginTextureMode(target);
                world.Draw(runtime, contents, camera, camera.TargetWidth, camera.TargetHeight);
                Raylib.EndTextureMode();
                TargetViewsDrawn++;
            }
        }
    }

    private void DrawMainCameras(Runtime runtime, int width, int height)
    {
        bool drew = false;
        foreach (var camera in contents.Cameras)
        {
            if (!camera.RendersToTarget)
            {
                world.Draw(runtime, contents, camera, width, height);
                drew = true;
            }
        }

        if (!drew)
        {
            Raylib.ClearBackground(Color.Black);
        }
    }
}
