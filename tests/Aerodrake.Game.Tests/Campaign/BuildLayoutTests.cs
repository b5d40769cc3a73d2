/*
 * Checks the build order on which scene loading depends: menu and gameplay scenes first, then
 * level n at index n + 1. One test converts numbers both ways, the other compares the layout with
 * the scenes of the real build.
 */
using Aerodrake.Content;
using Aerodrake.Content.Scenes;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Campaign;

public sealed class BuildLayoutTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(9, 10)]
    [InlineData(30, 31)]
    public void Level_n_stands_at_n_plus_one_and_back(int levelNo, int buildIndex)
    {
        Assert.Equal(buildIndex, BuildLayout.LevelScene(levelNo));
        Assert.Equal(levelNo, BuildLayout.LevelNoOf(buildIndex));
    }

    [Fact]
    public void The_game_build_is_laid_out_as_the_layout_says()
    {
        var scenes = GameBuild.Create().Scenes;

        // The last level is also the last scene, so any scene appended after it breaks this count.
        Assert.Equal(BuildLayout.LevelScene(BuildLayout.LevelCount) + 1, scenes.Count);
        Assert.Equal(MenuScene.Name, scenes[BuildLayout.MenuScene].Name);
        Assert.Equal(GameplayScene.Name, scenes[BuildLayout.GameplayScene].Name);
        for (int n = 1; n <= BuildLayout.LevelCount; n++)
        {
            Assert.StartsWith($"Level {n:00}", scenes[BuildLayout.LevelScene(n)].Name);
        }
    }
}
