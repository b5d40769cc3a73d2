namespace Aerodrake.Content.Environment;

/// <summary>The light a level is flown in; a level file's "skyIndex" is one of these, by number.</summary>
public enum SkyMood
{
    Dawn = 0,
    Noon = 1,
    Dusk = 2,
    Storm = 3,
    Night = 4,
    Cold = 5,
    Haze = 6,
    DesertDusk = 7,
}
