/*
 * Flies an autoplayed level through the headless host and checks that the autopilot wins while the
 * player's save folder stays byte for byte the same. The first test writes a save, snapshots it,
 * validates the options, runs the host and reads its JSON summary. The second runs no game and
 * looks at the settings that Startup derives from the same option. xUnit makes a new instance for
 * each test, so the two never share a folder.
 */
using System.Text.Json;
using Aerodrake.Content;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Hosting;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Desktop.Tests.Hosting;

/// <summary>--autoplay: the autopilot flies a level to its end on a throw-away copy of the player's progress.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), $"aerodrake-autoplay-{Guid.NewGuid():N}");

    /// <summary>
    /// The constructor names the folder without creating it, so a test may end with none there, and
    /// Directory.Delete throws on a missing path.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void The_autopilot_wins_the_first_level_headless_and_leaves_the_save_folder_as_it_was()
    {
        string saveFile = Path.Combine(dataDirectory, Prefs.FileName);
        // The block closes this store before the snapshot, so its writes are finished and the run
        // meets no other store on the folder.
        using (var player = new Prefs(saveFile, new Log()))
        {
            // A player who has been through the menu before and opened three levels.
            player.SetInt(SaveKeys.GameTest, 1);
            player.SetInt(SaveKeys.GameLoadedOneTime, 1);
            player.SetInt(SaveKeys.UnlockedLevel, 4);
            player.SetInt(SaveKeys.TotalCoins, 1234);
            Assert.True(player.Save());
        }

        byte[] before = File.ReadAllBytes(saveFile);
        // The bytes would show a rewritten save, and the names would show a file left beside it.
        string[] filesBefore = Directory.GetFiles(dataDirectory);
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = 1, DataDirectory = dataDirectory, Seconds = CommandLineParser.DefaultAutoplaySeconds };
        var buildList = GameBuild.Create().Scenes;
        Assert.True(Startup.Validate(options, buildList, out string error), error);
        var summary = new StringWriter();

        HeadlessHost.Run(options, buildList, summary, new StringWriter());

        var json = JsonDocument.Parse(summary.ToString()).RootElement;
        var autoplay = json.GetProperty("autoplay");
        Assert.True(autoplay.GetProperty("won").GetBoolean(), summary.ToString());
        Assert.False(autoplay.GetProperty("lost").GetBoolean());
        // The run stops at the win panel, well inside the level's time limit.
        Assert.InRange(autoplay.GetProperty("seconds").GetDouble(), 1.0, 200.0);
        Assert.InRange(json.GetProperty("gameSeconds").GetDouble(), 1.0, 210.0);
        Assert.False(json.GetProperty("store").GetProperty("saving").GetBoolean());
        // The copy began from the player's progress, so it already knew their coins.
        Assert.True(json.GetProperty("saved").GetProperty("TotalCoins").GetInt32() >= 1234);
        // Winning level 1 must not pull the unlocked level back from 4.
        Assert.Equal(4, json.GetProperty("saved").GetProperty("UnlockedLevel").GetInt32());

        Assert.Equal(before, File.ReadAllBytes(saveFile));
        Assert.Equal(filesBefore, Directory.GetFiles(dataDirectory));
    }

    [Fact]
    public void Autoplay_asks_for_no_advert_and_takes_no_lock_on_the_save_folder()
    {
        var options = new LaunchOptions { Autoplay = true, Level = 2, DataDirectory = dataDirectory };

        var settings = Startup.Settings(options, GameBuild.Create().Scenes);

        Assert.True(settings.Adverts.OffForThisRun);
        Assert.True(settings.PrefsThrowAway);
        Assert.False(settings.LockDataFolder);
    }
}
