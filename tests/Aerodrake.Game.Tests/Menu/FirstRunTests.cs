/*
 * Checks which keys the menu writes on an empty store, and that each marker key guards only its
 * own group of values. Both tests compare whole snapshots of the store, so a missing or extra key
 * fails as well as a wrong value. Snapshot tries each key as an int, then a float, then a string,
 * and keeps the type it finds.
 */
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Menu;

public sealed class FirstRunTests
{
    [Fact]
    public void The_first_menu_start_leaves_exactly_the_first_run_keys()
    {
        using var f = MenuFixture.Start();

        // Types matter here: the volumes are 1f and the markers 1, and a boxed float does not
        // equal a boxed int.
        var expected = new Dictionary<string, object>
        {
            [SaveKeys.TotalCoins] = MenuFixture.StartingBalance,
            [SaveKeys.GameTest] = 1,
            [SaveKeys.PlayerProgress] = 30,
            [SaveKeys.FirstRun] = 1,
            [SaveKeys.GameMusic] = 1f,
            [SaveKeys.InGameSounds] = 1f,
            [SaveKeys.GameLoadedOneTime] = 1,
            [SaveKeys.UnlockedLevel] = 1,
            [SaveKeys.FromWin] = 0,
            [SaveKeys.Quality] = "Very Low",
        };
        Assert.Equal(expected, Snapshot(f.Prefs));

        Assert.Equal(MenuFixture.StartingBalance, f.Menu.coins);
        Assert.Equal("500", f.Menu.coinText[0].Text);
        Assert.Equal(1f, f.Menu.musicSlider!.Value);
        Assert.Equal(1f, f.Menu.soundSlider!.Value);
        Assert.Equal(1f, f.Menu.musicAudioSource!.Volume);
        Assert.Equal(0, f.Runtime.Quality.Level);
        Assert.Equal(30, f.Menu.maxLevels);
        // A single true means that exactly one button can be pressed and that it is the first.
        Assert.Equal([true], f.Lock.levelButtons.Where(b => b.Interactable).Select(b => b == f.Lock.levelButtons[0]));
        Assert.All(Enumerable.Range(0, 30), i => Assert.Equal(0, f.StarsShown(i)));
    }

    [Theory]
    [InlineData(SaveKeys.FirstRun, new[] { SaveKeys.FirstRun, SaveKeys.GameMusic, SaveKeys.InGameSounds })]
    [InlineData(SaveKeys.GameTest, new[] { SaveKeys.GameTest, SaveKeys.TotalCoins })]
    [InlineData(SaveKeys.GameLoadedOneTime, new[] { SaveKeys.GameLoadedOneTime, SaveKeys.UnlockedLevel })]
    [InlineData(SaveKeys.PlayerProgress, new[] { SaveKeys.PlayerProgress })]
    public void Deleting_one_marker_reruns_only_its_own_initialisation(string marker, string[] restored)
    {
        using var f = MenuFixture.Start();
        // These values differ from the first-run ones, so a reset shows: coins back at 500 instead
        // of 1234, for example.
        f.Prefs.SetInt(SaveKeys.TotalCoins, 1234);
        f.Prefs.SetFloat(SaveKeys.GameMusic, 0.3f);
        f.Prefs.SetFloat(SaveKeys.InGameSounds, 0.4f);
        f.Prefs.SetInt(SaveKeys.UnlockedLevel, 7);
        f.Prefs.SetInt(SaveKeys.PlayerProgress, 12);
        var played = Snapshot(f.Prefs);
        var firstRun = FirstRunValues();

        f.Prefs.DeleteKey(marker);
        f.OpenMenu();

        var now = Snapshot(f.Prefs);
        foreach (var (key, value) in played)
        {
            // With GameTest deleted, coins must return to 500 while music stays at 0.3 and the
            // unlocked level at 7.
            Assert.Equal(restored.Contains(key) ? firstRun[key] : value, now[key]);
        }

        Assert.Equal(played.Keys.Order(), now.Keys.Order());
    }

    /// <summary>
    /// Takes the expected values from a separate fresh start, so the theory needs no second copy of
    /// them.
    /// </summary>
    private static Dictionary<string, object> FirstRunValues()
    {
        using var fresh = MenuFixture.Start();
        return Snapshot(fresh.Prefs);
    }

    /// <summary>Every key with its value as stored: an int, a float or a string.</summary>
    private static Dictionary<string, object> Snapshot(Prefs prefs) => prefs.Keys.ToDictionary(
        key => key,
        key => prefs.GetInt(key, int.MinValue) is var i && i != int.MinValue ? i
            : prefs.GetFloat(key, float.NaN) is var v && !float.IsNaN(v) ? v
            : (object)prefs.GetString(key, "\0absent"));
}
