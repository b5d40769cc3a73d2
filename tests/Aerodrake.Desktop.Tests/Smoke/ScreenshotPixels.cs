using Raylib_cs;

namespace Aerodrake.Desktop.Tests.Smoke;

/// <summary>A PNG read into memory (by raylib's image loader, which needs no window) and colour statistics over regions of it.</summary>
internal sealed unsafe class ScreenshotPixels
{
    private readonly byte[] rgba;

    private ScreenshotPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenshotPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Data == null)
            {
                throw new InvalidOperationException($"'{path}' could not be read as an image.");
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new ScreenshotPixels(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The mean colour (0 to 1 per channel) of a rectangle of pixels.</summary>
    public (float R, float G, float B) Mean(int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        ForEach(x, y, width, height, (pr, pg, pb) =>
        {
            r += pr;
            g += pg;
            b += pb;
        });
        double n = width * height * 255.0;
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>How many pixels of a rectangle pass a test of their 0–255 channels.</summary>
    public int Count(int x, int y, int width, int height, Func<int, int, int, bool> test)
    {
        int count = 0;
        ForEach(x, y, width, height, (r, g, b) =>
        {
            if (test(r, g, b))
            {
                count++;
            }
        });
        return count;
    }

    /// <summary>Distinct colours over the whole picture, channels quantised to 32 levels.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        ForEach(0, 0, Width, Height, (r, g, b) => seen.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3));
        return seen.Count;
    }

    private void ForEach(int x, int y, int width, int height, Action<int, int, int> visit)
    {
        for (int row = y; row < y + height; row++)
        {
            for (int column = x; column < x + width; column++)
            {
                int i = (row * Width + column) * 4;
                visit(rgba[i], rgba[i + 1], rgba[i + 2]);
            }
        }
    }
}
