namespace Aerodrake.Content.Environment;

/// <summary>The light a level is flown in.</summary>
public enum SkyMood
{
    Noon,
    Dawn,
    Dusk,
    Storm,
    Night,
    Cold,
    Haze,
    DesertDusk,
}
