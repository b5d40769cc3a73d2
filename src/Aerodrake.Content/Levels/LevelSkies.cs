using Aerodrake.Content.Environment;

namespace Aerodrake.Content.Levels;

/// <summary>The skies a level can choose by <see cref="LevelFile.SkyIndex"/>: the numbers of <see cref="SkyMood"/>.</summary>
public static class LevelSkies
{
    public const int Dawn = (int)SkyMood.Dawn;
    public const int Noon = (int)SkyMood.Noon;
    public const int Dusk = (int)SkyMood.Dusk;
    public const int Storm = (int)SkyMood.Storm;
    public const int Night = (int)SkyMood.Night;
    public const int Cold = (int)SkyMood.Cold;
    public const int Haze = (int)SkyMood.Haze;
    public const int DesertDusk = (int)SkyMood.DesertDusk;

    public const int Count = (int)SkyMood.DesertDusk + 1;
}
