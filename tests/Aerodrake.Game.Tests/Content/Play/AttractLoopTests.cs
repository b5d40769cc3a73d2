/*
 * Runs the whole game build from its first scene to check the demonstration flight that starts
 * when the menu is left idle. Each test waits out the loading bar, lets idle time pass and looks
 * at which manager exists: MainMenuManager for the menu, GameManager for a flown level. During a
 * flight the prefs must be a throw-away store, and afterwards the stored values and the save file
 * must match what was read before it. The last test shows that idling on another menu page starts
 * no flight.
 */
using Aerodrake.Content;
using Aerodrake.Content.Play;
using Aerodrake.Engine;
using Aerodrake.Engine.Input;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;
using Aerodrake.Game.Menu;
using static Aerodrake.Game.Tests.Content.Scenes.Menu.MenuSceneFixture;

namespace Aerodrake.Game.Tests.Content.Play;

public sealed class AttractLoopTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own save folder. The
    /// runtime is disposed at the end of the test method, before Dispose deletes the folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("aerodrake-attract-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_minute_idle_in_the_menu_flies_a_level_on_a_throw_away_store_and_a_key_brings_the_menu_back_as_it_was()
    {
        string saveFile = Path.Combine(folder, "prefs.json");
        using var runtime = new Runtime(new RuntimeSettings { BuildList = GameBuild.Create().Scenes, PrefsFile = saveFile });
        runtime.Screen.SetResolution(1280, 720, fullScreen: false);
        runtime.Scenes.Load(0);
        runtime.RunFor(LoadingBarSeconds + 2f, Frame);
        Assert.NotNull(runtime.Find<MainMenuManager>());
        // Read once the menu is up, so whatever was written on the way there belongs to the
        // baseline.
        byte[] saved = File.ReadAllBytes(saveFile);
        int coins = runtime.Prefs.GetInt(SaveKeys.TotalCoins);

        runtime.RunFor(AttractLoop.IdleSeconds, Frame);
        // The extra 20 seconds leave time for the level to load and the plane to leave the ground.
        runtime.RunFor(20f, Frame);

        var game = runtime.Find<GameManager>();
        Assert.NotNull(game);
        Assert.True(game.playerController?.hasTakenOff, "the autopilot takes off by itself");
        Assert.True(runtime.Prefs.IsThrowAway);
        Assert.False(runtime.Adverts.Settings.On);
        Assert.Null(runtime.Adverts.Showing);

        // The key is held for a single frame and then released; that one press has to end the
        // flight, and the run after it covers the loading of the menu.
        runtime.Input.SetKey(Key.Space, true);
        runtime.Frame(Frame);
        runtime.Input.SetKey(Key.Space, false);
        runtime.RunFor(LoadingBarSeconds + 2f, Frame);

        Assert.Null(runtime.Find<GameManager>());
        Assert.NotNull(runtime.Find<MainMenuManager>());
        Assert.Empty(runtime.FindAll<AttractFlight>());
        // Back in the menu the real store must be in use again, and the adverts no longer held
        // off.
        Assert.False(runtime.Prefs.IsThrowAway);
        Assert.False(runtime.Adverts.Settings.HeldOff);
        Assert.Equal(coins, runtime.Prefs.GetInt(SaveKeys.TotalCoins));
        // Comparing the raw bytes also catches a rewrite of the file that leaves the coins alone.
        Assert.Equal(saved, File.ReadAllBytes(saveFile));
        // With adverts off the advert components log their unfilled requests; nothing else may go wrong.
        Assert.DoesNotContain(runtime.Log.Errors.Select(e => e.ToString()), e => !e.Contains("adverts are off") && !e.Contains("ad is not ready"));
    }

    [Fact]
    public void An_attract_flight_flown_to_its_win_brings_the_menu_back_by_itself_with_every_stored_value_as_it_was()
    {
        string saveFile = Path.Combine(folder, "prefs.json");
        using var runtime = new Runtime(new RuntimeSettings { BuildList = GameBuild.Create().Scenes, PrefsFile = saveFile });
        runtime.Scenes.Load(0);
        runtime.RunFor(LoadingBarSeconds + 2f, Frame);
        byte[] saved = File.ReadAllBytes(saveFile);
        // A snapshot of text lines, so later changes to the store cannot alter it.
        var before = Stored(runtime);

        runtime.RunFor(AttractLoop.IdleSeconds + 1f, Frame);
        var badge = runtime.Find<AutopilotBadge>();
        Assert.True(badge?.badge?.ActiveSelf, "the display says the autopilot flies");
        Assert.Equal(AutopilotBadge.AttractHint, badge!.hint!.Text);
        var game = runtime.Find<GameManager>()!;
        // Stops after 10,800 frames (180 × 60), so a flight that never wins fails at the assertion
        // below rather than running forever.
        for (int i = 0; i < 180 * 60 && !game.win; i++)
        {
            runtime.Frame(Frame);
        }

        // A win writes stars, best time, the next level and the statistics: all of it on the copy only.
        Assert.True(game.win, "the autopilot wins the first level");
        // No key is pressed here: the wait covers the time the end of the flight is shown plus the
        // loading of the menu.
        runtime.RunFor(AttractFlight.EndShownSeconds + LoadingBarSeconds + 2f, Frame);

        Assert.NotNull(runtime.Find<MainMenuManager>());
        Assert.Empty(runtime.FindAll<AttractFlight>());
        Assert.False(runtime.Prefs.IsThrowAway);
        // The store in memory and the file on disk are checked separately, as either could change
        // without the other.
        Assert.Equal(before, Stored(runtime));
        Assert.Equal(saved, File.ReadAllBytes(saveFile));
        Assert.Null(runtime.Adverts.Showing);
    }

    [Fact]
    public void A_menu_left_on_another_page_stays_as_it_was_however_long_nobody_touches_it()
    {
        using var runtime = new Runtime(new RuntimeSettings { BuildList = GameBuild.Create().Scenes });
        runtime.Scenes.Load(0);
        runtime.RunFor(LoadingBarSeconds + 2f, Frame);
        // Opening the level selection leaves the menu's main page, the only difference from the
        // idle runs above that matters here.
        Tap(runtime, "PlayButton");
        runtime.RunFor(1f, Frame);
        Assert.True(Named(runtime, "LevelSelect").ActiveInHierarchy);

        // Twice the wait that starts a flight in the other tests.
        runtime.RunFor(AttractLoop.IdleSeconds * 2f, Frame);

        Assert.Null(runtime.Find<GameManager>());
        Assert.Empty(runtime.FindAll<AttractFlight>());
        Assert.True(Named(runtime, "LevelSelect").ActiveInHierarchy);
        Assert.False(runtime.Prefs.IsThrowAway);
    }

    /// <summary>Every key with its value as text, in key order.</summary>
    private static List<string> Stored(Runtime runtime) =>
        runtime.Prefs.Keys.Order(StringComparer.Ordinal)
            .Select(k => $"{k}={runtime.Prefs.GetString(k)}|{runtime.Prefs.GetInt(k)}|{runtime.Prefs.GetFloat(k)}")
            .ToList();
}
