using System.Numerics;
using System.Runtime.InteropServices;
using Aerodrake.Engine;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Rendering;
using Raylib_cs;
using BlendMode = Aerodrake.Engine.Rendering.BlendMode;
using Camera = Aerodrake.Engine.Rendering.Camera;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Particles as quads that face the camera, one draw per system, systems far to near, blended by alpha
/// or added (fire, sparks) without writing depth. A system without a picture draws soft round dots.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    /// <summary>A particle seen along parallel lines covering less than this is left out: rain seen from above is specks.</summary>
    private const float SmallestPixels = 1f;

    private readonly DrawContext context;
    private readonly Texture2D dot;
    private readonly ParticleQuads quads = new();
    // Room for a fight's systems in view from the start.
    private readonly List<(ParticleSystem System, float DistanceSquared)> order = new(64);

    public ParticlePass(DrawContext context)
    {
        this.context = context;
        // White all over, fading only in alpha, so blended edges do not darken.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        // Mipmaps made here rather than by the driver: a software renderer's first mipmap pass costs ~0.1 s.
        Raylib.ImageMipmaps(ref image);
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Trilinear);
    }

    public int DrawnParticles { get; private set; }

    /// <summary>Call inside a camera's 3D pass, after the opaque and blended meshes.</summary>
    public void Draw(Runtime runtime, Camera camera, in CameraView view)
    {
        DrawnParticles = 0;
        order.Clear();
        var systems = runtime.Particles.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.LiveCount > 0 && camera.SeesLayer(system.Owner.Layer))
            {
                order.Add((system, Vector3.DistanceSquared(system.Transform.Position, view.Position)));
            }
        }

        if (order.Count == 0)
        {
            return;
        }

        CollectionsMarshal.AsSpan(order).Sort(static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
        var right = GlSpace.Point(view.Right);
        var up = GlSpace.Point(view.Up);
        // What immediate mode holds so far goes first, so it stays under the particles.
        Rlgl.DrawRenderBatchActive();
        foreach (var (system, _) in order)
        {
            context.SetBlend(system.BlendMode == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            DrawSystem(system, runtime.Interpolation, right, up, GlSpace.Point(view.Position), view.Orthographic ? view.PixelsPerUnitAtOne : 0f);
        }

        context.SetBlend(null);
    }

    public void Dispose()
    {
        quads.Dispose();
        Raylib.UnloadTexture(dot);
    }

    /// <param name="pixelsPerUnit">Above 0 (a view along parallel lines, the minimap's), particles smaller on screen than a pixel are left out.</param>
    private void DrawSystem(ParticleSystem system, Interpolation poses, Vector3 right, Vector3 up, Vector3 eye, float pixelsPerUnit)
    {
        bool local = system.SimulationSpace == SimulationSpace.Local;
        var toWorld = local ? poses.WorldMatrix(system.Transform) : Matrix4x4.Identity;
        quads.Texture = system.Picture is { } picture ? context.Textures.Get(picture).Id : dot.Id;
        float stretch = system.StretchSeconds;
        foreach (ref readonly var p in system.Particles)
        {
            var position = poses.Position(system, p);
            var at = GlSpace.Point(local ? Vector3.Transform(position, toWorld) : position);
            float half = p.Size * 0.5f;
            var across = right * half;
            var upward = up * half;
            if (stretch > 0f)
            {
                // A streak: from where the particle is back along its motion, turned about that line to face the eye.
                var motion = GlSpace.Point(local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity) * stretch;
                var side = Vector3.Cross(motion, eye - at);
                if (side.LengthSquared() > 1e-10f && motion.LengthSquared() > 1e-10f)
                {
                    across = Vector3.Normalize(side) * half;
                    upward = motion * 0.5f;
                    at -= upward;
                }
            }

            if (pixelsPerUnit > 0f && MathF.Max(OnScreen(across, right, up), OnScreen(upward, right, up)) * 2f * pixelsPerUnit < SmallestPixels)
            {
                continue;
            }

            quads.Add(at - across - upward, at + across - upward, at + across + upward, at - across + upward, GlSpace.Color(p.Color));
        }

        quads.Draw();
        DrawnParticles += system.LiveCount;
    }

    /// <summary>The length of a vector as the view's screen shows it (its part along the line of sight is lost).</summary>
    private static float OnScreen(Vector3 v, Vector3 right, Vector3 up)
    {
        float x = Vector3.Dot(v, right), y = Vector3.Dot(v, up);
        return MathF.Sqrt(x * x + y * y);
    }
}
