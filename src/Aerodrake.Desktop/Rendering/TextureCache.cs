using Raylib_cs;
using EngineTexture = Aerodrake.Engine.Rendering.Texture;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Engine textures on the GPU, uploaded once and again when their version moves. Smooth ones carry mipmaps made
/// on the processor: a software renderer's first mipmap pass of its own costs ~0.2 s on the window's thread.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }

            // Pictures rarely change once made, so a changed one is simply uploaded afresh with its mipmaps.
            Raylib.UnloadTexture(entry.Gpu);
        }

        var gpu = Upload(texture);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in entries.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (texture.Smooth)
            {
                // The mipmaps are added to a copy: the pixels themselves belong to the engine.
                var mipmapped = Raylib.ImageCopy(image);
                Raylib.ImageMipmaps(ref mipmapped);
                gpu = Raylib.LoadTextureFromImage(mipmapped);
                Raylib.UnloadImage(mipmapped);
            }
            else
            {
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }

        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }
}
