using Aerodrake.Engine.Core;
using Raylib_cs;

namespace Aerodrake.Desktop.Platform;

/// <summary>
/// The interface font's glyphs being drawn into an atlas, with its mipmaps, on a worker thread, which needs no
/// OpenGL: started before the window opens, it is ready by the time the renderer wants it. <see cref="Finish"/>
/// uploads the atlas on the OpenGL thread; a font that cannot be read leaves raylib's built-in one.
/// </summary>
internal sealed unsafe class FontRaster
{
    private const int GlyphPadding = 4;

    private readonly Task<Rasterised?> work;

    private FontRaster(string? path, int[] codepoints, int size) =>
        work = path == null ? Task.FromResult<Rasterised?>(null) : Task.Run(() => Rasterise(path, codepoints, size));

    public static FontRaster Begin(string? path, int[] codepoints, int size) => new(path, codepoints, size);

    /// <summary>The uploaded font with mipmaps, or raylib's built-in font (with a log line) when there was none to read.</summary>
    public Font Finish(Log log)
    {
        if (work.Result is { } done)
        {
            var font = new Font
            {
                BaseSize = done.Size,
                GlyphCount = done.Count,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)done.Glyphs,
                Recs = (Rectangle*)done.Recs,
                Texture = Raylib.LoadTextureFromImage(done.Atlas),
            };
            Raylib.UnloadImage(done.Atlas);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }

            Raylib.UnloadFont(font);
        }

        log.Warning($"Font {FontLoader.FileName} not found (install fonts-dejavu-core); using raylib's built-in font.");
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// A texel of the 3×3 white square raylib puts in the bottom-right corner of the atlases it makes, for shapes
    /// to be drawn from with the same texture as the text; none for raylib's built-in font, whose own white
    /// rectangle raylib already draws shapes from.
    /// </summary>
    public static Rectangle? WhiteCorner(Font font) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.Texture.Width < 3 || font.Texture.Height < 3
            ? null
            : new Rectangle(font.Texture.Width - 2, font.Texture.Height - 2, 1, 1);

    private static Rasterised? Rasterise(string path, int[] codepoints, int size)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // The mipmaps too: a software renderer spends ~0.1 s on its first mipmap pass, on the window's thread.
        Raylib.ImageMipmaps(ref atlas);
        return new Rasterised((nint)glyphs, (nint)recs, codepoints.Length, size, atlas);
    }

    /// <summary>What the worker made: the glyphs and their places in the atlas image (native memory, owned by the font from then on).</summary>
    private sealed record Rasterised(nint Glyphs, nint Recs, int Count, int Size, Image Atlas);
}
