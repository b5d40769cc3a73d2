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
        byte[] saved = File.ReadAllBytes(saveFile);
        int coins = runtime.Prefs.GetInt(SaveKeys.TotalCoins);

        runtime.RunFor(AttractLoop.IdleSeconds, Frame);
        runtime.RunFor(20f, Frame);

        var game = runtime.Find<GameManager>();
        Assert.NotNull(game);
        Assert.True(game.playerController?.hasTakenOff, "the autopilot takes off by itself");
        Assert.True(runtime.Prefs.IsThrowAway);
        Assert.False(runtime.Adverts.Settings.On);
        Assert.Null(runtime.Adverts.Showing);

        runtime.Input.SetKey(Key.Space, true);
        runtime.Frame(Frame);
        runtime.Input.SetKey(Key.Space, false);
        runtime.RunFor(LoadingBarSeconds + 2f, Frame);

        Assert.Null(runtime.Find<GameManager>());
        Assert.NotNull(runtime.Find<MainMenuManager>());
        Assert.Empty(runtime.FindAll<AttractFlight>());
        Assert.False(runtime.Prefs.IsThrowAway);
        Assert.False(runtime.Adverts.Settings.HeldOff);
        Assert.Equal(coins, runtime.Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(saved, File.ReadAllBytes(saveFile));
        // With adverts off the advert components log their unfilled requests; nothing else may go wrong.
        Assert.DoesNotContain(runtime.Log.Errors.Select(e => e.ToString()), e => !e.Contains("adverts are off") && !e.Contains("ad is not ready"));
    }
}
