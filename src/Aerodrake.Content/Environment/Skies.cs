using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Environment;

/// <summary>The sky of each mood with its sun and its fog colour, and the per-level list the gameplay scene holds.</summary>
public static class Skies
{
    /// <summary>
    /// Skies for indexes 0 (the menu) to 30, each level's chosen by its file; a level without a file
    /// gets the noon sky so the list stays indexable by level number.
    /// </summary>
    public static List<Sky> ForLevels(IReadOnlyDictionary<int, SkyMood> moods, int levelCount)
    {
        var skies = new List<Sky>(levelCount + 1) { For(SkyMood.Noon, "MenuSky") };
        for (int level = 1; level <= levelCount; level++)
        {
            skies.Add(For(moods.GetValueOrDefault(level, SkyMood.Noon), $"Level{level}Sky"));
        }

        return skies;
    }

    public static Sky For(SkyMood mood, string name) => mood switch
    {
        SkyMood.Dawn => Make(name, 0x3A5A9A, 0xF4B88A, 0x6A5A6A, 0xFFC898, 0.95f, 14f, 80f),
        SkyMood.Dusk => Make(name, 0x27295A, 0xF08A4A, 0x503A40, 0xFF9A5A, 0.85f, 9f, 250f),
        SkyMood.Storm => Make(name, 0x363C46, 0x7A8290, 0x3C4046, 0xB8C0CC, 0.55f, 40f, 20f, ambient: 0.85f),
        SkyMood.Night => Make(name, 0x050A1C, 0x1C2C4E, 0x05070C, 0x9CB4E8, 0.55f, 35f, 120f, ambient: 0.95f),
        SkyMood.Cold => Make(name, 0x6A90C4, 0xDDE8F2, 0xA0B0C2, 0xF2F6FF, 1f, 28f, 200f),
        SkyMood.Haze => Make(name, 0x4A3A6E, 0xB89AC4, 0x5A4A52, 0xF0E8B0, 0.9f, 38f, 140f),
        SkyMood.DesertDusk => Make(name, 0x3A4A7E, 0xF2A464, 0x6A4A3A, 0xFFB070, 0.9f, 12f, 290f),
        _ => Make(name, 0x2F6FD2, 0xBFE0F6, 0x8AA0B2, 0xFFF6E0, 1.1f, 55f, 30f),
    };

    private static Sky Make(string name, uint top, uint horizon, uint bottom, uint sun, float intensity, float elevation, float heading, float ambient = 1f) =>
        new(name, Color.FromHex(top), Color.FromHex(horizon), Color.FromHex(bottom))
        {
            SunColor = Color.FromHex(sun),
            SunIntensity = intensity,
            SunElevation = elevation,
            SunHeading = heading,
            AmbientIntensity = ambient,
        };
}
