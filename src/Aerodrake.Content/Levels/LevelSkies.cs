namespace Aerodrake.Content.Levels;

/// <summary>The skies a level can choose by <see cref="LevelFile.SkyIndex"/>, one per mood.</summary>
public static class LevelSkies
{
    public const int Dawn = 0;
    public const int Noon = 1;
    public const int Dusk = 2;
    public const int Storm = 3;
    public const int Night = 4;

    public const int Count = 5;
}
