/*
 * Checks the save store as a running program uses it, mostly through the summary of a headless run
 * or a Runtime built from Startup's settings. The cases are a folder locked by another store, a
 * save path that cannot be written, a relative folder, and a level reached by two routes. The last
 * test starts the built game as a child process, because a signal needs a real process to receive
 * it.
 */
using System.Diagnostics;
using System.Text.Json;
using Aerodrake.Content;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Hosting;
using Aerodrake.Engine;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Desktop.Tests.Hosting;

/// <summary>How the game keeps its save as a program: the folder it picks, a second game on it, a store that cannot be written, quit signals.</summary>
public sealed class StoreHostingTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), $"aerodrake-store-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// Validates and then runs, in that order, since Validate may rewrite the options, for instance
    /// by making the data folder absolute. A refusal fails the calling test with Startup's own
    /// message.
    /// </summary>
    private static JsonElement RunHeadless(LaunchOptions options)
    {
        var buildList = GameBuild.Create().Scenes;
        Assert.True(Startup.Validate(options, buildList, out string error), error);
        var summary = new StringWriter();
        HeadlessHost.Run(options, buildList, summary, new StringWriter());
        return JsonDocument.Parse(summary.ToString()).RootElement;
    }

    [Fact]
    public void A_second_game_on_the_same_folder_plays_read_only_and_says_so()
    {
        // Holding this store open with the folder lock plays the part of the first game. It must
        // outlive the run below.
        using var first = new Prefs(Path.Combine(dataDirectory, Prefs.FileName), new Log(), lockFolder: true);

        var json = RunHeadless(new LaunchOptions { Headless = true, Seconds = 0.5f, DataDirectory = dataDirectory });

        var store = json.GetProperty("store");
        Assert.False(store.GetProperty("saving").GetBoolean());
        Assert.StartsWith("Another Aerodrake is using this save folder", store.GetProperty("notices")[0].GetString());
        Assert.Equal("Menu", json.GetProperty("activeScene").GetString());
    }

    [Fact]
    public void A_folder_where_the_save_file_should_be_is_an_error_in_the_summary_and_play_goes_on()
    {
        // A folder with the save file's name makes writing the file fail whatever the user's
        // permissions are.
        Directory.CreateDirectory(Path.Combine(dataDirectory, Prefs.FileName));

        var json = RunHeadless(new LaunchOptions { Headless = true, Seconds = 2f, DataDirectory = dataDirectory, Level = 1 });

        Assert.False(json.GetProperty("store").GetProperty("saving").GetBoolean());
        Assert.True(json.GetProperty("errors").GetInt32() >= 1);
        // The run lasts its full two seconds, so the failed store is reported without ending play.
        Assert.Equal(2.0, json.GetProperty("seconds").GetDouble(), 3);
    }

    [Fact]
    public void A_relative_data_folder_is_made_absolute_from_where_the_game_was_started()
    {
        var options = new LaunchOptions { DataDirectory = Path.GetRelativePath(Environment.CurrentDirectory, dataDirectory) };

        Assert.True(Startup.Validate(options, [], out string error), error);

        // Validate writes the absolute path back into the options it was given.
        Assert.Equal(dataDirectory, options.DataDirectory);
    }

    [Fact]
    public void A_level_started_straight_away_leaves_the_store_as_the_menu_and_its_level_button_would()
    {
        using var viaMenu = new Runtime(Startup.Settings(new LaunchOptions { DataDirectory = dataDirectory + "-menu" }, GameBuild.Create().Scenes));
        try
        {
            // The menu gets half a second to start and write its defaults before its manager is
            // asked for the level, as when a player clicks.
            viaMenu.Scenes.Load(0);
            viaMenu.RunFor(0.5f);
            viaMenu.Find<Aerodrake.Game.Menu.MainMenuManager>()!.LoadLevel(Aerodrake.Game.Campaign.BuildLayout.LevelScene(2));
            viaMenu.RunFor(0.5f);

            // This runtime has its own folder, so it starts from an empty store and cannot pick up
            // what the menu route saved.
            using var direct = new Runtime(Startup.Settings(new LaunchOptions { DataDirectory = dataDirectory, Level = 2 }, GameBuild.Create().Scenes));
            Startup.LoadFirstScenes(direct, new LaunchOptions { Level = 2 });
            direct.RunFor(0.5f);

            Assert.Equal(Dump(viaMenu.Prefs), Dump(direct.Prefs));
            // Two empty stores would match as well, so known starting values are checked too.
            Assert.Equal(500, direct.Prefs.GetInt("TotalCoins"));
            Assert.Equal(1f, direct.Prefs.GetFloat("INGameSounds"));
        }
        finally
        {
            // The runtime is disposed before its folder is deleted. The using declaration disposes
            // it again when the method ends, so a second Dispose has to be harmless.
            viaMenu.Dispose();
            Directory.Delete(dataDirectory + "-menu", recursive: true);
        }
    }

    [Fact]
    public async Task Sigterm_saves_and_quits_cleanly()
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        // An hour of game time is far more than the test needs, so it is the signal that ends the
        // run.
        foreach (string argument in new[] { Path.Combine(AppContext.BaseDirectory, "Aerodrake.dll"), "--headless", "--level", "1", "--seconds", "3600", "--data-dir", dataDirectory })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Reading starts now and is awaited at the end, so the child cannot block on a full output
        // pipe while this test follows its error stream.
        var output = process.StandardOutput.ReadToEndAsync();

        // The game names its save file once it is listening for signals.
        var log = new System.Text.StringBuilder();
        string? line;
        // A null line means the stream closed before the message came. The lines read until then
        // are kept for the failure text.
        while ((line = await process.StandardError.ReadLineAsync()) != null && !line.Contains("Progress is kept in", StringComparison.Ordinal))
        {
            log.AppendLine(line);
        }

        Assert.True(line != null, $"the game ended before it started: {log}");
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        // This returns when the child closes its error stream, so it also collects what is logged
        // while quitting.
        string rest = await process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        Assert.Equal(0, process.ExitCode);
        Assert.Contains("SIGTERM received: saving progress and quitting.", rest);
        var json = JsonDocument.Parse(await output).RootElement;
        Assert.True(json.GetProperty("quitRequested").GetBoolean());
        Assert.False(json.GetProperty("store").GetProperty("unsavedChanges").GetBoolean());
        // Opening the store afresh reads the file from disk, which shows that the coins were
        // written and not merely held in memory.
        var saved = new Prefs(Path.Combine(dataDirectory, Prefs.FileName), new Log());
        Assert.Equal(500, saved.GetInt("TotalCoins"));
    }

    /// <summary>
    /// Reads every key as int, float and string, with a marker as the default, so stores can be
    /// compared without knowing a key's type. Sorting by ordinal keeps the order in which keys were
    /// written out of the comparison.
    /// </summary>
    private static string Dump(Prefs prefs) =>
        string.Join("\n", prefs.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={prefs.GetInt(k, -999)}|{prefs.GetFloat(k, -999f)}|{prefs.GetString(k, "-")}"));
}
