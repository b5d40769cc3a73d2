/*
 * Covers the way from launch options to a started game: Validate accepts or refuses them, Settings
 * turns them into runtime settings, and LoadFirstScenes chooses what to load. Most tests use a
 * made-up build list of empty scenes, so they depend on its order and names and not on game
 * content. Tests that load scenes run one frame before they look at the result.
 */
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Hosting;
using Aerodrake.Engine;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Ads;

namespace Aerodrake.Desktop.Tests.Hosting;

public sealed class StartupTests
{
    /// <summary>
    /// The order matters: menu first, gameplay second, then the levels, so level n sits at index n
    /// + 1.
    /// </summary>
    private static readonly SceneDefinition[] ThreeLevels =
    [
        new("Menu", _ => { }), new("Gameplay", _ => { }),
        new("Level1", _ => { }), new("Level2", _ => { }), new("Level3", _ => { }),
    ];

    [Theory]
    [InlineData(0, "--level 1: this build has no levels")]
    [InlineData(2, "--level 1: this build has no levels")]
    [InlineData(3, "")]
    public void A_level_must_be_in_the_build_list(int scenes, string expected)
    {
        var options = new LaunchOptions { Level = 1 };
        // The slices hold nothing, then menu and gameplay, then the first level as well. The
        // result can be ignored because the error text is empty on success.
        Startup.Validate(options, ThreeLevels[..scenes], out string error);
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_last_level_is_the_last_scene(int level, bool valid)
    {
        Assert.Equal(valid, Startup.Validate(new LaunchOptions { Level = level }, ThreeLevels, out string error));
        Assert.Equal(valid ? "" : $"--level must be from 1 to 3, not {level}", error);
    }

    [Fact]
    public void A_level_whose_slot_is_empty_is_refused()
    {
        // The absent entry still holds its place, so level 2 is within range and gets the message
        // about a missing level, not the one about the range.
        SceneDefinition[] withGap = [ThreeLevels[0], ThreeLevels[1], ThreeLevels[2], SceneDefinition.Absent("Level2")];
        Assert.False(Startup.Validate(new LaunchOptions { Level = 2 }, withGap, out string error));
        Assert.Equal("--level 2: level 2 is not in this build yet", error);
    }

    [Theory]
    [InlineData(new string[0], true, false, AdDelivery.WorkerThread)]
    [InlineData(new[] { "--no-adverts" }, false, false, AdDelivery.WorkerThread)]
    [InlineData(new[] { "--headless" }, true, true, AdDelivery.ScheduledFrame)]
    [InlineData(new[] { "--play", "x.txt" }, true, true, AdDelivery.ScheduledFrame)]
    public void TheWindowGetsAdvertsOnTheWorkerThreadAndUnattendedRunsGetThemAtTheirFrames(string[] args, bool on, bool closeUnattended, AdDelivery delivery)
    {
        // The arguments go through the real parser, so the table covers parsing and settings
        // together. A script without --headless must come out the same as a headless run.
        Assert.True(CommandLineParser.TryParse(args, out var options, out string error), error);
        var settings = Startup.Settings(options, ThreeLevels);

        Assert.Equal(on, settings.Adverts.On);
        Assert.Equal(closeUnattended, settings.Adverts.CloseUnattended);
        Assert.Equal(delivery, settings.AdDelivery);
    }

    [Fact]
    public void A_level_started_directly_brings_the_adverts_the_menu_would()
    {
        using var runtime = new Runtime(new RuntimeSettings { BuildList = ThreeLevels });
        Startup.LoadFirstScenes(runtime, new LaunchOptions { Level = 1 });
        runtime.Frame(1f / 60f);

        // The level scenes here are empty, so both advert components must come from
        // LoadFirstScenes and not from scene content.
        Assert.NotNull(runtime.Find<AdBackground>());
        Assert.NotNull(runtime.Find<InterstitialAd>());
    }

    [Fact]
    public void A_level_loads_the_gameplay_scene_and_the_level_on_top()
    {
        using var runtime = new Runtime(new RuntimeSettings { BuildList = ThreeLevels });
        Startup.LoadFirstScenes(runtime, new LaunchOptions { Level = 2 });
        runtime.Frame(1f / 60f);

        Assert.Equal(["Gameplay", "Level2"], runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal(2, runtime.Prefs.GetInt("LevelNo"));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, runtime.Prefs.GetInt("fromMainMenu", -1));
    }

    [Fact]
    public void Without_a_level_the_first_scene_loads()
    {
        using var runtime = new Runtime(new RuntimeSettings { BuildList = ThreeLevels });
        Startup.LoadFirstScenes(runtime, new LaunchOptions());
        runtime.Frame(1f / 60f);

        Assert.Equal(["Menu"], runtime.Scenes.Loaded.Select(s => s.Name));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused()
    {
        // A folder cannot be made beneath an ordinary file, so a temporary file as the parent
        // makes the failure certain.
        string file = Path.GetTempFileName();
        try
        {
            var options = new LaunchOptions { DataDirectory = Path.Combine(file, "inside") };
            Assert.False(Startup.Validate(options, ThreeLevels, out string error));
            Assert.StartsWith($"--data-dir: cannot use '{Path.Combine(file, "inside")}'", error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
