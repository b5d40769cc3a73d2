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
        Textured("Woodland Camouflage", TextureMaker.Camouflage("Woodland", TextureSize, [Color.FromHex(0x4E5B31), Color.FromHex(0x2F3A1F), Color.FromHex(0x7A6A43)], seed: 11)),
        Textured("Desert Camouflage", TextureMaker.Camouflage("Desert", TextureSize, [Color.FromHex(0xC8A165), Color.FromHex(0x9C7A48), Color.FromHex(0xE3CBA0)], seed: 23)),
        Textured("Arctic Camouflage", TextureMaker.Camouflage("Arctic", TextureSize, [Color.FromHex(0xE8EEF2), Color.FromHex(0x9AA7B0), Color.FromHex(0x5F6B73)], seed: 37)),
        Textured("Tiger Stripes", TextureMaker.Stripes("Tiger", TextureSize, Color.FromHex(0xF57F17), Color.FromHex(0x1B1B1B), count: 6)),
        Textured("Checkered", TextureMaker.Checker("Checker", TextureSize, Color.White, Color.FromHex(0x263238))),
    ];

    private static Material Textured(string name, Texture texture) => new(name, Color.White, texture);
}
