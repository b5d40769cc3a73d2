using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Planes;

/// <summary>
/// The paints and textures a plane can wear, by the saved "colorNo" and "textureNo". The garage and the
/// level both index these lists, so their order is part of the saved progress.
/// </summary>
public static class PlaneFinishes
{
    private const int TextureSize = 64;

    public static Material White() => new("Plane White", Color.White);

    public static List<Color> Paints() =>
    [
        Color.FromHex(0xC62828), // racing red
        Color.FromHex(0x1565C0), // navy blue
        Color.FromHex(0x2E7D32), // forest green
        Color.FromHex(0xF9A825), // amber
        Color.FromHex(0x212121), // night black
        Color.FromHex(0xECEFF1), // arctic white
        Color.FromHex(0x6A1B9A), // royal purple
        Color.FromHex(0xEF6C00), // sunset orange
    ];

    public static List<Material> Textures() =>
    [
        new Material("Woodland Camouflage", Color.White, Camouflage("Woodland", Color.FromHex(0x4E5B31), Color.FromHex(0x2F3A1F), Color.FromHex(0x7A6A43), 11)),
        new Material("Desert Camouflage", Color.White, Camouflage("Desert", Color.FromHex(0xC8A165), Color.FromHex(0x9C7A48), Color.FromHex(0xE3CBA0), 23)),
        new Material("Arctic Camouflage", Color.White, Camouflage("Arctic", Color.FromHex(0xE8EEF2), Color.FromHex(0x9AA7B0), Color.FromHex(0x5F6B73), 37)),
        new Material("Tiger Stripes", Color.White, Stripes("Tiger", Color.FromHex(0xF57F17), Color.FromHex(0x1B1B1B))),
        new Material("Checkered", Color.White, Checker("Checker", Color.White, Color.FromHex(0x263238))),
    ];

    /// <summary>Three-tone blotches from a smooth value field, so the edges are organic rather than blocky.</summary>
    private static Texture Camouflage(string name, Color light, Color dark, Color accent, int seed)
    {
        var texture = new Texture(name, TextureSize, TextureSize);
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float u = x / (float)TextureSize * MathF.Tau;
                float v = y / (float)TextureSize * MathF.Tau;
                float field = MathF.Sin(u * 2f + seed) * MathF.Cos(v * 3f - seed * 0.7f)
                    + 0.6f * MathF.Sin(u * 5f + v * 4f + seed * 1.3f)
                    + 0.4f * MathF.Cos(u * 7f - v * 6f + seed);
                var colour = field > 0.55f ? dark : field < -0.6f ? accent : light;
                texture.SetPixel(x, y, colour);
            }
        }

        return texture;
    }

    private static Texture Stripes(string name, Color ground, Color stripe)
    {
        var texture = new Texture(name, TextureSize, TextureSize);
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float wave = MathF.Sin((x + 6f * MathF.Sin(y / 9f)) / TextureSize * MathF.Tau * 6f);
                texture.SetPixel(x, y, wave > 0.45f ? stripe : ground);
            }
        }

        return texture;
    }

    private static Texture Checker(string name, Color a, Color b)
    {
        var texture = new Texture(name, TextureSize, TextureSize) { Smooth = false };
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                texture.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? a : b);
            }
        }

        return texture;
    }
}
