/*
 * Checks where the win panel's buttons lead and what they leave in the prefs and the time scale.
 * Playing starts a level through LevelStart.Begin and stops time, then a test presses a button on
 * the UIManager and runs one frame so that the scene change takes effect. Loaded scenes are
 * compared by build index: 0 is the menu, 1 the gameplay scene, and level n sits at n + 1.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Menu;

public sealed class LeavingALevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Next_moves_on_to_the_following_level_scene_and_keeps_the_level_chosen_in_the_menu(int playing)
    {
        using var runtime = Playing(playing, levelsMade: 4);

        runtime.Find<UIManager>()!.NextButton();
        runtime.Frame(1f / 60f);

        Assert.Equal([1, BuildLayout.LevelScene(playing + 1)], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
        Assert.Equal(playing, runtime.Prefs.GetInt(SaveKeys.LevelNo));
        Assert.Equal(1f, runtime.Time.Scale);
    }

    /// <summary>
    /// Level 3 is absent from the build, so scenes 1 and 3 (gameplay and level 2) stay loaded, one
    /// error is logged and time stays stopped.
    /// </summary>
    [Fact]
    public void Next_refuses_when_the_following_level_is_not_made_and_says_so()
    {
        using var runtime = Playing(2, levelsMade: 2);

        runtime.Find<UIManager>()!.NextButton();
        runtime.Frame(1f / 60f);

        Assert.Equal([1, 3], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
        Assert.Single(runtime.Log.Errors);
        Assert.Equal(0f, runtime.Time.Scale);
    }

    [Fact]
    public void The_menu_button_loads_the_menu_alone_and_says_it_comes_from_a_level()
    {
        using var runtime = Playing(2, levelsMade: 2);

        runtime.Find<UIManager>()!.MainMenuButton();
        runtime.Frame(1f / 60f);

        Assert.Equal([0], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
        Assert.Equal(1, runtime.Prefs.GetInt(SaveKeys.FromMainMenu));
        Assert.Equal(1f, runtime.Time.Scale);
    }

    /// <summary>Level <paramref name="levelNo"/> started from the menu on a gameplay scene that holds only the display, its win panel open.</summary>
    private static Runtime Playing(int levelNo, int levelsMade)
    {
        var buildList = new List<SceneDefinition>
        {
            new("Menu", _ => { }),
            new("Gameplay", scene => scene.CreateObject("HUD").AddComponent<UIManager>().nextLevel = 1),
        };
        for (int n = 1; n <= 30; n++)
        {
            // Levels that are not made keep an absent entry, so the indexes of the others do not
            // depend on how many exist.
            buildList.Add(n <= levelsMade ? new SceneDefinition($"Level {n}", _ => { }) : SceneDefinition.Absent($"Level {n}"));
        }

        var runtime = new Runtime(new RuntimeSettings { BuildList = buildList });
        Assert.True(LevelStart.Begin(runtime, BuildLayout.LevelScene(levelNo)));
        runtime.Frame(1f / 60f);
        // Stops time after the level has started, so a test can tell whether leaving sets the
        // scale back to 1.
        runtime.Time.Scale = 0f;
        return runtime;
    }
}
