namespace Aerodrake.Game.Campaign;

/// <summary>Where each scene stands in the build list: 0 the menu, 1 gameplay, level n at n + 1.</summary>
public static class BuildLayout
{
    public const int MenuScene = 0;
    public const int GameplayScene = 1;

    /// <summary>Numbered levels of the campaign; the build list keeps a slot for each, shipped or not.</summary>
    public const int LevelCount = 30;

    /// <summary>The build position of level <paramref name="levelNo"/>.</summary>
    public static int LevelScene(int levelNo) => levelNo + GameplayScene;

    /// <summary>The number of the level whose scene stands at <paramref name="buildIndex"/>.</summary>
    public static int LevelNoOf(int buildIndex) => buildIndex - GameplayScene;
}
