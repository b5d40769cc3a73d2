/*
 * Checks that SettingsStore returns typed settings within their limits, tells real changes from
 * repeated ones, and keeps them in a JSON file. Setting objects carry the key, default and limits,
 * and the store is asked through them. Tests either write a file by hand and open a store on it,
 * or save through one store and read with a second. A bad value costs only that setting, whereas a
 * damaged file is set aside whole. The Runtime tests cover when changes are written without an
 * explicit Save.
 */
using System.Text;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Default 100, kept between 75 and 200. Tests below rely on these numbers, so changing them
    /// means changing the expected values too.
    /// </summary>
    private static readonly IntSetting Scale = new("display.uiScale", 100, 75, 200, 5);
    private static readonly BoolSetting Graph = new("display.frameGraph", false);
    private static readonly EnumSetting<Mode> WindowMode = new("display.window", Mode.Windowed);
    /// <summary>
    /// Default is empty text, and 20 is the longest text accepted.
    /// </summary>
    private static readonly TextSetting Folder = new("capture.folder", "", 20);

    private readonly TempDirectory folder = new();
    private readonly Log log = new();

    public enum Mode
    {
        Windowed,
        Borderless,
        Fullscreen,
    }

    private string FilePath => folder.File(SettingsStore.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_setting_reads_its_default_until_set()
    {
        var settings = new SettingsStore(FilePath, log);

        Assert.Equal(100, settings.Get(Scale));
        Assert.False(settings.Get(Graph));
        Assert.Equal(Mode.Windowed, settings.Get(WindowMode));
        Assert.Equal("", settings.Get(Folder));
        // Opening a store and reading defaults must not create a file; only saving does.
        Assert.False(File.Exists(FilePath));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Values_survive_a_save_and_a_load()
    {
        var settings = new SettingsStore(FilePath, log);
        settings.Set(Scale, 150);
        settings.Set(Graph, true);
        settings.Set(WindowMode, Mode.Borderless);
        settings.Set(Folder, "/tmp/shots");

        Assert.True(settings.Save());
        var again = new SettingsStore(FilePath, log);

        Assert.Equal(150, again.Get(Scale));
        Assert.True(again.Get(Graph));
        Assert.Equal(Mode.Borderless, again.Get(WindowMode));
        Assert.Equal("/tmp/shots", again.Get(Folder));
        Assert.Empty(log.Lines);
        // Nothing but the settings file remains, so a save leaves no temporary file behind.
        Assert.Equal([FilePath], Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// Out-of-range writes move to the nearest limit instead of being refused: 300 becomes 200 and
    /// 10 becomes 75. The int.MinValue row guards against overflow in that step.
    /// </summary>
    [Theory]
    [InlineData(300, 200)]
    [InlineData(10, 75)]
    [InlineData(int.MinValue, 75)]
    [InlineData(125, 125)]
    public void A_write_is_kept_in_range(int written, int kept)
    {
        var settings = new SettingsStore(null, log);

        settings.Set(Scale, written);

        Assert.Equal(kept, settings.Get(Scale));
    }

    [Fact]
    public void Text_too_long_or_with_control_characters_is_refused()
    {
        var settings = new SettingsStore(null, log);

        // One character over the limit of 20. The text is dropped whole, not cut to fit, so the
        // earlier value stays.
        settings.Set(Folder, new string('a', 21));
        Assert.Equal("", settings.Get(Folder));
        // Short enough to fit, so the line break is what gets it refused.
        settings.Set(Folder, "a\nb");
        Assert.Equal("", settings.Get(Folder));
    }

    [Fact]
    public void Only_a_real_change_moves_the_revision()
    {
        var settings = new SettingsStore(null, log);
        int start = settings.Revision;

        // Setting the default on an untouched setting changes nothing a reader would see, so the
        // revision stays. Of the two writes of 120 only the first counts, and the reset from 120
        // to 100 counts again.
        settings.Set(Scale, 100);
        Assert.Equal(start, settings.Revision);
        settings.Set(Scale, 120);
        settings.Set(Scale, 120);
        Assert.Equal(start + 1, settings.Revision);
        settings.Reset(Scale);
        Assert.Equal(start + 2, settings.Revision);
        Assert.Equal(100, settings.Get(Scale));
    }

    /// <summary>
    /// Raw JSON put in place of both the scale and the window mode, so a row must be invalid as a
    /// number and as a mode name alike. The quoted 150 is text for the one and an unknown name for
    /// the other.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "number as text", "\"150\"" },
        { "not a number", "true" },
        { "unknown name", "\"Sideways\"" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_falls_back_to_its_own_default_and_keeps_the_others(string what, string json)
    {
        File.WriteAllText(FilePath, "{\"version\": 1, \"settings\": {\"display.uiScale\": " + json + ", \"display.window\": " + json + ", \"display.frameGraph\": true}}");

        var settings = new SettingsStore(FilePath, log);

        Assert.True(settings.Get(Graph), what);
        Assert.Equal(100, settings.Get(Scale));
        Assert.Equal(Mode.Windowed, settings.Get(WindowMode));
        // One warning for each of the two bad entries, and none for the valid frameGraph entry.
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Warning, line.Level));
    }

    [Fact]
    public void An_out_of_range_number_in_the_file_is_brought_into_range_and_said()
    {
        File.WriteAllText(FilePath, """{"version": 1, "settings": {"display.uiScale": 1e9}}""");

        var settings = new SettingsStore(FilePath, log);

        // A number too large is still a number, so it goes to the limit of 200 and not back to the
        // default of 100, with one line in the log.
        Assert.Equal(200, settings.Get(Scale));
        Assert.Contains("out of range", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void Entries_this_build_does_not_know_are_written_back_unchanged()
    {
        File.WriteAllText(FilePath, """{"version": 1, "settings": {"future.thing": {"a": [1, 2]}, "display.uiScale": 90}}""");
        var settings = new SettingsStore(FilePath, log);

        // Only Graph is touched before the save, so both entries already in the file must be
        // carried over by the store itself, the unknown one with its nested value and the scale
        // that nobody has read yet.
        settings.Set(Graph, true);
        Assert.True(settings.Save());

        string text = File.ReadAllText(FilePath);
        Assert.Contains("\"future.thing\"", text);
        Assert.Contains("\"display.uiScale\": 90", text);
        var again = new SettingsStore(FilePath, log);
        Assert.Equal(90, again.Get(Scale));
        Assert.True(again.Get(Graph));
    }

    /// <summary>
    /// The "too large" row is well-formed JSON whose text value alone is MaxFileBytes long, so the
    /// rest of the JSON pushes the file over the limit and size is its only fault.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x80] },
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\": 1, \"settings\": {\"display.uiScale\": 1") },
        { "root a list", Encoding.UTF8.GetBytes("[1, 2]") },
        { "no version", Encoding.UTF8.GetBytes("{\"settings\": {}}") },
        { "unknown version", Encoding.UTF8.GetBytes("{\"version\": 7, \"settings\": {}}") },
        { "settings a list", Encoding.UTF8.GetBytes("{\"version\": 1, \"settings\": []}") },
        { "too large", Encoding.UTF8.GetBytes("{\"version\": 1, \"settings\": {\"a\": \"" + new string('x', SettingsStore.MaxFileBytes) + "\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_one_log_line_and_the_defaults_apply(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var settings = new SettingsStore(FilePath, log);

        Assert.Equal(100, settings.Get(Scale));
        Assert.False(File.Exists(FilePath), what);
        string aside = Assert.Single(Directory.GetFiles(folder.Path));
        Assert.StartsWith(FilePath + ".damaged-", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(aside, line.Text);

        // Saving works again on the normal path, and the clean reload adds no second line to the
        // log.
        settings.Set(Scale, 80);
        Assert.True(settings.Save());
        Assert.Equal(80, new SettingsStore(FilePath, log).Get(Scale));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Too_many_entries_count_as_damage()
    {
        // Distinct keys, one more than the limit, with values that are otherwise fine, so the
        // count alone is what makes the file damaged.
        var entries = string.Join(", ", Enumerable.Range(0, SettingsStore.MaxEntries + 1).Select(i => $"\"k{i}\": 1"));
        File.WriteAllText(FilePath, "{\"version\": 1, \"settings\": {" + entries + "}}");

        _ = new SettingsStore(FilePath, log);

        Assert.Contains("more than", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void The_runtime_writes_a_change_at_the_end_of_its_frame_and_at_most_twice_a_second()
    {
        using var runtime = new Runtime(new RuntimeSettings { SettingsFile = FilePath });

        runtime.Settings.Set(Scale, 110);
        runtime.Frame(1f / 60f);
        // The first change is written by the frame that follows it. A fresh store reads the file,
        // so the runtime's own memory cannot hide a missing write.
        Assert.Equal(110, new SettingsStore(FilePath, log).Get(Scale));

        runtime.Settings.Set(Scale, 120);
        runtime.Frame(1f / 60f);
        // Only one frame of 1/60 s has passed since the last write, so 120 has to wait. Running
        // another half second lets it through.
        Assert.Equal(110, new SettingsStore(FilePath, log).Get(Scale));

        runtime.RunFor(0.5f);
        Assert.Equal(120, new SettingsStore(FilePath, log).Get(Scale));
    }

    [Fact]
    public void Quit_saves_what_is_pending()
    {
        using (var runtime = new Runtime(new RuntimeSettings { SettingsFile = FilePath }))
        {
            runtime.Frame(1f / 60f);
            // No frame runs after this change, so the write at the end of a frame cannot save it;
            // it must reach the file through shutdown.
            runtime.Settings.Set(Graph, true);
            runtime.Quit();
        }

        Assert.True(new SettingsStore(FilePath, log).Get(Graph));
    }

    /// <summary>
    /// Follows the same order as Prefs.DefaultDirectory, an absolute XDG value first and then home,
    /// but returns null where that one throws. Callers must therefore handle having no folder.
    /// </summary>
    [Theory]
    [InlineData("/home/pilot/.cfg", "/home/pilot", "/home/pilot/.cfg/aerodrake")]
    [InlineData("", "/home/pilot", "/home/pilot/.config/aerodrake")]
    [InlineData("relative/cfg", "/home/pilot", "/home/pilot/.config/aerodrake")]
    [InlineData(null, "/home/pilot", "/home/pilot/.config/aerodrake")]
    [InlineData(null, "", null)]
    [InlineData("relative", "also/relative", null)]
    public void The_default_folder_is_never_relative(string? xdgConfigHome, string home, string? expected)
    {
        Assert.Equal(expected, SettingsStore.DefaultDirectory(xdgConfigHome, home));
    }
}
