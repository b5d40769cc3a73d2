/*
 * Pins down the desktop command line: how options and their values are read, the defaults they
 * leave, and the exact message for each rejected input. Apart from the help-text and exit-code
 * tests, each one hands an argument array to CommandLineParser.TryParse and checks its result,
 * then the options or the error. The tests share no state, so their order does not matter.
 * Messages are compared whole, so rewording one in the parser means changing its rows here.
 */
using Aerodrake.Desktop.CommandLine;

namespace Aerodrake.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        Assert.True(CommandLineParser.TryParse([], out var options, out _));
        // Level and Seconds stay null rather than zero, which keeps "not given" apart from a given
        // value; --walk and --headless fill them in, as later tests show.
        Assert.Null(options.Level);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.Equal(60, options.Fps);
        Assert.False(options.Headless);
        Assert.Null(options.Seconds);
        Assert.Empty(options.Screenshots);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Mixes both spellings, "--width=1920" and "--height 1080", and puts a space in the data
        // directory to show that an argument is kept whole. The -3 after --seed has to be read as
        // a value although it starts with a dash, and 0 is the lowest --fps accepted.
        string[] args =
        [
            "--level", "7", "--data-dir", "/tmp/x y", "--width=1920", "--height", "1080", "--fullscreen",
            "--screenshot", "out/shot.png", "--after", "2.5", "--seconds", "4", "--seed", "-3", "--fps", "0",
        ];

        // The parser's error is passed as the assertion's message, so a failed parse reports its
        // reason.
        Assert.True(CommandLineParser.TryParse(args, out var o, out string error), error);
        Assert.Equal(7, o.Level);
        Assert.Equal("/tmp/x y", o.DataDirectory);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal([new ScreenshotRequest("out/shot.png", 2.5f)], o.Screenshots);
        Assert.Equal(4f, o.Seconds);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(0, o.Fps);
    }

    /// <summary>
    /// The next argument becomes the directory only if it is not an option: in the last row --seed
    /// follows, so the directory stays null and the 2 goes to --seed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check-levels" }, null)]
    [InlineData(new[] { "--check-levels", "levels/" }, "levels/")]
    [InlineData(new[] { "--check-levels=mine" }, "mine")]
    [InlineData(new[] { "--check-levels", "--seed", "2" }, null)]
    public void CheckLevelsTakesAnOptionalDirectory(string[] args, string? directory)
    {
        Assert.True(CommandLineParser.TryParse(args, out var o, out string error), error);
        Assert.True(o.CheckLevels);
        Assert.Equal(directory, o.CheckLevelsDirectory);
    }

    /// <summary>
    /// The level comes from --walk's own value, else from --level, else it is 1. Naming the same
    /// level in both places is accepted; two different ones are an error, covered by the
    /// bad-argument rows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--walk" }, 1)]
    [InlineData(new[] { "--walk", "5" }, 5)]
    [InlineData(new[] { "--walk=7" }, 7)]
    [InlineData(new[] { "--level", "3", "--walk" }, 3)]
    [InlineData(new[] { "--walk", "3", "--level", "3" }, 3)]
    [InlineData(new[] { "--walk", "--seed", "2" }, 1)]
    public void WalkTakesAnOptionalLevelOrTheOneLevelNames(string[] args, int level)
    {
        Assert.True(CommandLineParser.TryParse(args, out var o, out string error), error);
        Assert.True(o.Walk);
        Assert.Equal(level, o.Level);
    }

    /// <summary>
    /// An --after belongs to the screenshot before it; one that comes before any screenshot waits
    /// for the first. Without one the time is 1 second. In the third row late.png gets 5 and
    /// early.png 1.5, so early.png comes first in the result although it was given second.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, "a.png@1")]
    [InlineData(new[] { "--after", "3", "--screenshot", "a.png" }, "a.png@3")]
    [InlineData(new[] { "--screenshot", "late.png", "--after", "5", "--screenshot", "early.png", "--after", "1.5" }, "early.png@1.5 late.png@5")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot", "b.png", "--after", "2" }, "a.png@1 b.png@2")]
    public void EachScreenshotTakesTheAfterThatFollowsItAndTheyAreTakenInTimeOrder(string[] args, string expected)
    {
        Assert.True(CommandLineParser.TryParse(args, out var o, out string error), error);
        // Joining in list order checks the sorting as well as the pairing. The invariant culture
        // keeps 1.5 from being written as "1,5" on a machine with a decimal comma.
        Assert.Equal(expected, string.Join(' ', o.Screenshots.Select(s => $"{s.File}@{s.After.ToString(System.Globalization.CultureInfo.InvariantCulture)}")));
    }

    [Fact]
    public void Play_needs_a_file()
    {
        // The name is only stored by the parser; the test creates no pilot.txt.
        Assert.True(CommandLineParser.TryParse(["--play", "pilot.txt", "--headless"], out var o, out _));
        Assert.Equal("pilot.txt", o.PlayFile);
        Assert.False(CommandLineParser.TryParse(["--play"], out _, out string error));
        Assert.Equal("--play needs a value", error);
    }

    [Fact]
    public void Headless_runs_ten_seconds_unless_told()
    {
        Assert.True(CommandLineParser.TryParse(["--headless"], out var plain, out _));
        // Compared with the parser's own constant, so this checks that the default is applied, not
        // how long it is.
        Assert.Equal(CommandLineParser.DefaultHeadlessSeconds, plain.Seconds);
        Assert.True(CommandLineParser.TryParse(["--headless", "--seconds", "0.5"], out var told, out _));
        Assert.Equal(0.5f, told.Seconds);
    }

    [Fact]
    public void A_headless_autoplay_runs_until_the_level_ends_unless_told()
    {
        Assert.True(CommandLineParser.TryParse(["--headless", "--autoplay", "--level", "4"], out var plain, out _));
        Assert.True(plain.Autoplay);
        Assert.Equal(4, plain.Level);
        // Autoplay swaps the plain headless default for its own, while an explicit --seconds wins
        // over both. The second call also reorders the options to show that their order does not
        // matter.
        Assert.Equal(CommandLineParser.DefaultAutoplaySeconds, plain.Seconds);
        Assert.True(CommandLineParser.TryParse(["--autoplay", "--level=4", "--headless", "--seconds", "30"], out var told, out _));
        Assert.Equal(30f, told.Seconds);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string arg)
    {
        // Asking for help counts as a successful parse, so a caller has to look at ShowHelp and
        // cannot rely on a false result.
        Assert.True(CommandLineParser.TryParse([arg], out var options, out _));
        Assert.True(options.ShowHelp);
    }

    [Fact]
    public void Help_names_every_option()
    {
        // The list is kept by hand: an option is checked against the help text only once it is
        // added here.
        foreach (string option in new[] { "--level", "--data-dir", "--width", "--height", "--fullscreen", "--fps", "--screenshot", "--after", "--seconds", "--headless", "--seed", "--reference-scene", "--autoplay", "--version", "--help" })
        {
            Assert.Contains(option, CommandLineParser.Help);
        }
    }

    /// <summary>
    /// The expected message comes first so that the rest of each row reads like a command line.
    /// Range rows sit just outside inclusive limits: levels 0 and 31 for 1 to 30, step rates 19 and
    /// 481 for 20 to 480. The smallest width and height, 960 and 540, equal those in WindowSizes.
    /// Numbers are echoed as typed (1e-9), and NaN fails as not a number, before any range applies.
    /// In "--after 1 --screenshot a.png --after 2" the first time already belongs to a.png, so the
    /// second is a duplicate.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--warp'", "--warp")]
    [InlineData("unexpected argument 'level'", "level")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("--level needs a value", "--level", "--fullscreen")]
    [InlineData("--level takes a whole number, not 'two'", "--level", "two")]
    [InlineData("--level must be from 1 to 30, not 0", "--level", "0")]
    [InlineData("--level must be from 1 to 30, not 31", "--level", "31")]
    [InlineData("--level is given twice", "--level", "2", "--level=3")]
    [InlineData("--headless is given twice", "--headless", "--headless")]
    [InlineData("--seconds must be from 0.01 to 86400 seconds, not 1e-9", "--seconds", "1e-9")]
    [InlineData("--seconds must be from 0.01 to 86400 seconds, not 1e30", "--seconds", "1e30")]
    [InlineData("--after must be from 0 to 86400 seconds, not 90000", "--screenshot", "a.png", "--after", "90000")]
    [InlineData("--width must be from 960 to 16384, not 959", "--width", "959")]
    [InlineData("--height must be from 540 to 16384, not 100", "--height=100")]
    [InlineData("--fps must be from 0 to 1000, not -1", "--fps", "-1")]
    [InlineData("--step-fps must be from 20 to 480, not 19", "--headless", "--step-fps", "19")]
    [InlineData("--step-fps must be from 20 to 480, not 481", "--headless", "--step-fps=481")]
    [InlineData("--step-fps sets the headless frame rate; use it with --headless (a window's rate is --fps)", "--step-fps", "144")]
    [InlineData("--seed takes a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--after takes a number of seconds, not 'NaN'", "--screenshot", "a.png", "--after", "NaN")]
    [InlineData("--after must be from 0 to 86400 seconds, not -1", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("--seconds must be from 0.01 to 86400 seconds, not 0", "--seconds", "0")]
    [InlineData("--data-dir needs a value that is not empty", "--data-dir=")]
    [InlineData("--after needs --screenshot FILE", "--after", "2")]
    [InlineData("--after is given twice for one --screenshot", "--screenshot", "a.png", "--after", "1", "--after", "2")]
    [InlineData("--after is given twice for one --screenshot", "--after", "1", "--after", "2", "--screenshot", "a.png")]
    [InlineData("--after is given twice for one --screenshot", "--after", "1", "--screenshot", "a.png", "--after", "2")]
    [InlineData("--screenshot is given more than 8 times", "--screenshot", "1", "--screenshot", "2", "--screenshot", "3", "--screenshot", "4", "--screenshot", "5", "--screenshot", "6", "--screenshot", "7", "--screenshot", "8", "--screenshot", "9")]
    [InlineData("--level and --reference-scene cannot be combined", "--reference-scene", "--level", "2")]
    [InlineData("--screenshot needs a window; it cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--fullscreen, --width and --height need a window; they cannot be combined with --headless", "--headless", "--width", "1000")]
    [InlineData("--walk 2 and --level 3 name two different levels", "--walk", "2", "--level", "3")]
    [InlineData("--walk needs the game's window; it cannot be combined with --headless or --reference-scene", "--walk", "--headless")]
    [InlineData("--walk takes a whole number, not 'x'", "--walk", "x")]
    [InlineData("--autoplay needs --level N: the level to fly", "--autoplay")]
    [InlineData("--autoplay flies a level; it cannot be combined with --walk", "--autoplay", "--walk", "2")]
    [InlineData("--autoplay and --play both fly the plane; give one of them", "--autoplay", "--level", "2", "--play", "a.txt")]
    public void Bad_arguments_say_what_is_wrong(string expected, params string[] args)
    {
        Assert.False(CommandLineParser.TryParse(args, out _, out string error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Goes through Program.Main to check that a parse failure becomes the process's exit code,
    /// once for a bad value and once for an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--level", "x")]
    [InlineData("--bogus")]
    public void Bad_arguments_exit_with_code_two(params string[] args) => Assert.Equal(2, Program.Main(args));
}
