using Aerodrake.Engine.Maths;

namespace Aerodrake.Engine.Rendering;

/// <summary>
/// Procedural pictures for materials. Patterns that repeat (noise, camouflage, stripes, checkers) tile
/// seamlessly, so a texture can wrap around a fuselage or repeat across the ground. Same seed, same picture.
/// </summary>
public static class TextureMaker
{
    /// <summary>Smooth value noise mixing two colours; <paramref name="cells"/> blobs across at the coarsest of the octaves.</summary>
    public static Texture Noise(string name, int size, Color a, Color b, int cells = 8, int octaves = 3, int seed = 1)
    {
        var texture = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float value = Fractal((float)x / size, (float)y / size, cells, octaves, seed);
                Write(texture, x, y, Color.Lerp(a, b, value));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Blotches of each palette colour over the first: every later colour covers where its own noise field
    /// passes a threshold, which gives the hard-edged patches of a camouflage paint.
    /// </summary>
    public static Texture Camouflage(string name, int size, IReadOnlyList<Color> palette, int cells = 4, int seed = 1)
    {
        if (palette.Count == 0)
        {
            throw new ArgumentException("A camouflage needs at least one colour.", nameof(palette));
        }

        var texture = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var color = palette[0];
                for (int layer = 1; layer < palette.Count; layer++)
                {
                    float value = Fractal((float)x / size, (float)y / size, cells, 3, seed + layer * 7919);
                    if (value > 0.55f)
                    {
                        color = palette[layer];
                    }
                }

                Write(texture, x, y, color);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>Alternating bands, <paramref name="count"/> of each colour, across (vertical stripes) or down.</summary>
    public static Texture Stripes(string name, int size, Color a, Color b, int count = 4, bool vertical = true)
    {
        var texture = new Texture(name, size, size) { Smooth = false };
        count = Math.Max(count, 1);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int along = vertical ? x : y;
                Write(texture, x, y, along * 2 * count / size % 2 == 0 ? a : b);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>A board of <paramref name="cells"/> × <paramref name="cells"/> squares, <paramref name="a"/> in the corner.</summary>
    public static Texture Checker(string name, int size, Color a, Color b, int cells = 8)
    {
        var texture = new Texture(name, size, size) { Smooth = false };
        cells = Math.Max(cells, 1);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool even = (x * cells / size + y * cells / size) % 2 == 0;
                Write(texture, x, y, even ? a : b);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>From <paramref name="first"/> in row 0 to <paramref name="last"/> in the last row.</summary>
    public static Texture Gradient(string name, int width, int height, Color first, Color last)
    {
        var texture = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
        {
            var color = Color.Lerp(first, last, height > 1 ? (float)y / (height - 1) : 0f);
            for (int x = 0; x < width; x++)
            {
                Write(texture, x, y, color);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>Octaves of tiling value noise at (u, v) in 0..1, each twice as fine and half as strong; 0 to 1.</summary>
    private static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0f;
        float weight = 1f;
        float total = 0f;
        int period = Math.Max(cells, 1);
        for (int o = 0; o < Math.Max(octaves, 1); o++)
        {
            sum += weight * ValueNoise(u * period, v * period, period, seed + o * 1013);
            total += weight;
            weight *= 0.5f;
            period *= 2;
        }

        return sum / total;
    }

    private static float ValueNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx);
        float sy = fy * fy * (3f - 2f * fy);
        float top = MathX.LerpUnclamped(Lattice(x0, y0, period, seed), Lattice(x0 + 1, y0, period, seed), sx);
        float bottom = MathX.LerpUnclamped(Lattice(x0, y0 + 1, period, seed), Lattice(x0 + 1, y0 + 1, period, seed), sx);
        return MathX.LerpUnclamped(top, bottom, sy);
    }

    /// <summary>A repeatable pseudo-random value in 0..1 per lattice point, wrapped so the noise tiles.</summary>
    private static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static void Write(Texture texture, int x, int y, Color color)
    {
        int i = (y * texture.Width + x) * 4;
        texture.Pixels[i] = Color.ToByte(color.R);
        texture.Pixels[i + 1] = Color.ToByte(color.G);
        texture.Pixels[i + 2] = Color.ToByte(color.B);
        texture.Pixels[i + 3] = Color.ToByte(color.A);
    }
}
