/*
 * Follows a level request from the button, or from LoadLevel directly, to the scenes that end up
 * loaded. LoadedScenes gives build indexes, where a level's index is its number plus one. A load
 * takes effect at a later frame, so the tests look at state both before and after stepping the
 * runtime.
 */
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Menu;

public sealed class SceneFlowTests
{
    [Fact]
    public void An_unlocked_level_button_shows_the_loading_screen_then_loads_the_gameplay_scene_and_its_level()
    {
        using var f = MenuFixture.Start(prefs =>
        {
            prefs.SetInt(SaveKeys.GameLoadedOneTime, 1);
            prefs.SetInt(SaveKeys.UnlockedLevel, 3);
        });
        // Set after the start, so the 0 read later comes from the tap; the default of -1 tells a
        // stored 0 from a missing key.
        f.Prefs.SetInt(SaveKeys.FromMainMenu, 1);
        var loading = f.Menu.loadingScreen!;

        f.Tap(f.Menu.levelButtons[2]);

        Assert.True(loading.ActiveSelf);
        Assert.Equal([0], f.LoadedScenes);
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.FromMainMenu, -1));
        Assert.Equal(3, f.Prefs.GetInt(SaveKeys.LevelNo));

        f.Runtime.Frame(MenuFixture.Frame);
        Assert.Equal([1, 4], f.LoadedScenes);
        Assert.Equal(1f, f.Runtime.Time.Scale);
    }

    [Fact]
    public void A_locked_level_button_does_nothing()
    {
        using var f = MenuFixture.Start();

        f.Tap(f.Menu.levelButtons[1]);
        f.Runtime.Frame(MenuFixture.Frame);

        Assert.Equal([0], f.LoadedScenes);
        Assert.False(f.Prefs.HasKey(SaveKeys.LevelNo));
        Assert.False(f.Menu.loadingScreen!.ActiveSelf);
    }

    [Fact]
    public void Asking_for_a_level_the_build_does_not_have_loads_nothing_and_says_so()
    {
        using var f = MenuFixture.Start(levelsNotMade: [4]);

        f.Menu.LoadLevel(BuildLayout.LevelScene(4));
        // Level 4 has a slot without a scene, while 40 lies past the last slot; both requests must
        // log an error.
        f.Menu.LoadLevel(40);
        f.RunFor(0.1f);

        Assert.Equal([0], f.LoadedScenes);
        Assert.False(f.Menu.loadingScreen!.ActiveSelf);
        Assert.Equal(2, f.Runtime.Log.Errors.Count);
    }

    [Fact]
    public void The_menu_restores_the_time_scale_when_it_wakes()
    {
        using var f = MenuFixture.Start();
        f.Runtime.Time.Scale = 0f;

        f.OpenMenu();

        Assert.Equal(1f, f.Runtime.Time.Scale);
    }
}
