/*
 * Checks LevelStart.Begin, which swaps the running scenes for the gameplay scene plus the chosen
 * level and hands the level number over through the saved preferences. The private Runtime helper
 * makes a small build list of empty scenes, and the tests run a frame after each load or start
 * before they look at the loaded scenes.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Campaign;

public sealed class LevelStartTests
{
    [Fact]
    public void A_level_starts_on_a_fresh_gameplay_scene_with_its_number_handed_over()
    {
        using var runtime = Runtime(levels: 2);
        runtime.Scenes.Load(0);
        runtime.Frame(1f / 60f);
        // Time is stopped as in a paused game, so the last check shows that Begin sets it running
        // again.
        runtime.Time.Scale = 0f;

        Assert.True(LevelStart.Begin(runtime, BuildLayout.LevelScene(2)));
        runtime.Frame(1f / 60f);

        Assert.Equal([1, 3], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
        Assert.Equal(2, runtime.Prefs.GetInt(SaveKeys.LevelNo));
        Assert.True(runtime.Prefs.HasKey(SaveKeys.FromMainMenu));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, runtime.Prefs.GetInt(SaveKeys.FromMainMenu, -1));
        Assert.Equal(1f, runtime.Time.Scale);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_level_outside_the_build_list_is_refused_with_a_log_line_and_nothing_changes(int levelScene)
    {
        using var runtime = Runtime(levels: 2);
        runtime.Scenes.Load(0);
        runtime.Frame(1f / 60f);
        runtime.Prefs.SetInt(SaveKeys.LevelNo, 1);

        Assert.False(LevelStart.Begin(runtime, levelScene));
        runtime.Frame(1f / 60f);

        Assert.Equal([0], runtime.Scenes.Loaded.Select(s => s.BuildIndex));
        Assert.Equal(1, runtime.Prefs.GetInt(SaveKeys.LevelNo));
        Assert.False(runtime.Prefs.HasKey(SaveKeys.FromMainMenu));
        Assert.Contains(runtime.Log.Errors, line => line.Text.Contains($"#{levelScene}", StringComparison.Ordinal));
    }

    private static Runtime Runtime(int levels)
    {
        // Menu and gameplay take indices 0 and 1, so level n lands at n + 1 as BuildLayout
        // expects.
        var buildList = new List<SceneDefinition> { new("Menu", _ => { }), new("Gameplay", _ => { }) };
        for (int n = 1; n <= levels; n++)
        {
            buildList.Add(new SceneDefinition($"Level {n}", _ => { }));
        }

        return new Runtime(new RuntimeSettings { BuildList = buildList });
    }
}
