using System.Numerics;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// One terrain drawn once from straight above into a picture with its depth: the colour of every spot of
/// ground (fog left out) and how far below the picture's camera it lies, so a map's view can lay it down in
/// one quad and still hide what stands below the ground. Remembers what it was drawn from, to know when the
/// ground, the light or the detail has changed.
/// </summary>
internal sealed class GroundMap : IDisposable
{
    private GroundMap(RenderTexture2D target, int pixels)
    {
        Target = target;
        Pixels = pixels;
    }

    public RenderTexture2D Target { get; }

    public int Pixels { get; }

    public TerrainModel? Model { get; private set; }

    public float Detail { get; private set; }

    public ViewLighting Lighting { get; private set; }

    /// <summary>The ground's square in engine space: its corner with the lowest X and Z, and its side.</summary>
    public Vector2 Corner { get; private set; }

    public float Side { get; private set; }

    /// <summary>Height of the picture's camera, and the depth its picture spans below it.</summary>
    public float Top { get; private set; }

    public float Depth { get; private set; }

    public int LastUsedFrame { get; set; }

    /// <summary>A picture of this many pixels a side with a depth texture; null where the driver cannot make one.</summary>
    public static GroundMap? Create(int pixels)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return null;
        }

        Rlgl.EnableFramebuffer(framebuffer);
        uint color;
        unsafe
        {
            color = Rlgl.LoadTexture(null, pixels, pixels, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        uint depth = Rlgl.LoadTextureDepth(pixels, pixels, false);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = color != 0 && depth != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = pixels, Height = pixels, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = pixels, Height = pixels, Mipmaps = 1 },
        };
        if (!complete)
        {
            Unload(target);
            return null;
        }

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return new GroundMap(target, pixels);
    }

    public bool IsDrawnFrom(TerrainModel model, float detail, in ViewLighting lighting) =>
        ReferenceEquals(Model, model) && Detail == detail && Lighting == lighting;

    public void Remember(TerrainModel model, float detail, in ViewLighting lighting, Vector2 corner, float side, float top, float depth) =>
        (Model, Detail, Lighting, Corner, Side, Top, Depth) = (model, detail, lighting, corner, side, top, depth);

    public void Dispose() => Unload(Target);

    private static void Unload(RenderTexture2D target)
    {
        // The framebuffer's unloading frees the depth texture attached to it.
        if (target.Texture.Id != 0)
        {
            Rlgl.UnloadTexture(target.Texture.Id);
        }

        Rlgl.UnloadFramebuffer(target.Id);
    }
}
