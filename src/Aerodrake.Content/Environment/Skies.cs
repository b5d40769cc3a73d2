using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Environment;

/// <summary>One sky per level number (index 0 serves the menu), each with its sun and its fog colour.</summary>
public static class Skies
{
    public const int LevelCount = 30;

    // Moods by level number, following the campaign's kinds: sea and valleys by day, storms with rain,
    // cold light in the snow, purple haze over the wastes, orange dusk over the enemy base.
    private static readonly SkyMood[] Moods =
    [
        SkyMood.Noon,
        SkyMood.Noon, SkyMood.Noon, SkyMood.Dawn, SkyMood.Storm, SkyMood.Noon,
        SkyMood.Cold, SkyMood.Dusk, SkyMood.Dusk, SkyMood.Dawn, SkyMood.Haze,
        SkyMood.Haze, SkyMood.Haze, SkyMood.Noon, SkyMood.DesertDusk, SkyMood.DesertDusk,
        SkyMood.Haze, SkyMood.Cold, SkyMood.Night, SkyMood.DesertDusk, SkyMood.Dusk,
        SkyMood.Cold, SkyMood.Haze, SkyMood.Storm, SkyMood.Haze, SkyMood.DesertDusk,
        SkyMood.Dusk, SkyMood.Storm, SkyMood.Night, SkyMood.Dawn, SkyMood.Dusk,
    ];

    /// <summary>Skies for indexes 0 to 30.</summary>
    public static List<Sky> All()
    {
        var skies = new List<Sky>(Moods.Length);
        for (int i = 0; i < Moods.Length; i++)
        {
            skies.Add(For(Moods[i], i == 0 ? "MenuSky" : $"Level{i}Sky"));
        }

        return skies;
    }

    public static SkyMood MoodOf(int levelNo) => Moods[Math.Clamp(levelNo, 0, Moods.Length - 1)];

    public static Sky For(SkyMood mood, string name) => mood switch
    {
        SkyMood.Dawn => Make(name, 0x3A5A9A, 0xF4B88A, 0x6A5A6A, 0xFFC898, 0.95f, 14f, 80f),
        SkyMood.Dusk => Make(name, 0x27295A, 0xF08A4A, 0x503A40, 0xFF9A5A, 0.85f, 9f, 250f),
        SkyMood.Storm => Make(name, 0x363C46, 0x7A8290, 0x3C4046, 0xB8C0CC, 0.55f, 40f, 20f, ambient: 0.85f),
        SkyMood.Night => Make(name, 0x050A1C, 0x1C2C4E, 0x05070C, 0x8CA8E0, 0.4f, 35f, 120f, ambient: 0.7f),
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
