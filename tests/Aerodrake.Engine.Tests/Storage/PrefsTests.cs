/*
 * Checks that Prefs holds typed values under text keys, saves them to one file, and survives
 * damaged files, half-finished saves and unwritable paths. Tests of typing, defaults and deletion
 * pass a null path and never save; tests of persistence write through one store and read back
 * through a second one built on the same path, so that only what reached the disk counts. Two
 * tests go through Runtime to see when it saves unasked. The private helpers at the end turn a
 * Kind into a write, a read and the text expected from it, which lets the type tests compare plain
 * strings.
 */
using System.Text;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own folder
    /// and log, and Dispose removes the folder after it.
    /// </summary>
    private readonly TempDirectory folder = new();
    /// <summary>
    /// Stores opened in the same test share this log, so line counts add up over reopening. A count
    /// that stays at one after a second load shows that the later load was silent.
    /// </summary>
    private readonly Log log = new();

    /// <summary>
    /// Public because public theory methods take it as a parameter.
    /// </summary>
    public enum Kind
    {
        Int,
        Float,
        String,
    }

    private string FilePath => folder.File(Prefs.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The word "fallback" in a row marks a type mismatch and is swapped for the text from Default.
    /// Written as Int and read as Float, the key gives "0" without a fallback and "-3.5" with one;
    /// no number is converted from one type to the other.
    /// </summary>
    [Theory]
    [InlineData(Kind.Int, Kind.Int, "7")]
    [InlineData(Kind.Int, Kind.Float, "fallback")]
    [InlineData(Kind.Int, Kind.String, "fallback")]
    [InlineData(Kind.Float, Kind.Int, "fallback")]
    [InlineData(Kind.Float, Kind.Float, "7.5")]
    [InlineData(Kind.Float, Kind.String, "fallback")]
    [InlineData(Kind.String, Kind.Int, "fallback")]
    [InlineData(Kind.String, Kind.Float, "fallback")]
    [InlineData(Kind.String, Kind.String, "seven")]
    public void A_read_of_another_type_than_the_stored_one_gives_the_reads_default(Kind written, Kind read, string expected)
    {
        var prefs = new Prefs(null, log);
        Write(prefs, "Key", written);

        // The key counts as present, so the defaults below come from the mismatch of types and not
        // from a missing entry.
        Assert.True(prefs.HasKey("Key"));
        Assert.Equal(expected == "fallback" ? Default(read, withFallback: false) : expected, Read(prefs, "Key", read, withFallback: false));
        Assert.Equal(expected == "fallback" ? Default(read, withFallback: true) : expected, Read(prefs, "Key", read, withFallback: true));
    }

    [Theory]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.Float, Kind.String)]
    [InlineData(Kind.String, Kind.Int)]
    [InlineData(Kind.Int, Kind.Int)]
    public void A_write_replaces_the_value_whatever_its_earlier_type(Kind first, Kind second)
    {
        var prefs = new Prefs(null, log);
        Write(prefs, "Quality", first);

        Write(prefs, "Quality", second);

        // A key has one entry, not one for each type, so the second write must leave the count at
        // 1.
        Assert.Equal(1, prefs.Count);
        foreach (var kind in Enum.GetValues<Kind>())
        {
            // For the kind just written the expected text is the read itself, so the loop tests
            // the other kinds, which must give their defaults. The written value is checked
            // against Written after the loop.
            string expected = kind == second ? Read(prefs, "Quality", kind, withFallback: false) : Default(kind, withFallback: false);
            Assert.Equal(expected, Read(prefs, "Quality", kind, withFallback: false));
        }

        Assert.Equal(Written(second), Read(prefs, "Quality", second, withFallback: false));
    }

    [Fact]
    public void Absent_keys_give_zero_empty_or_the_callers_fallback()
    {
        var prefs = new Prefs(null, log);

        Assert.Equal(0, prefs.GetInt("TotalCoins"));
        Assert.Equal(0f, prefs.GetFloat("GameMusic"));
        Assert.Equal("", prefs.GetString("Name"));
        Assert.Equal(1, prefs.GetInt("UnlockedLevel", 1));
        Assert.Equal(1f, prefs.GetFloat("GameMusic", 1f));
        Assert.Equal("none", prefs.GetString("Name", "none"));
        // Reading a missing key, with or without a fallback, must not create it.
        Assert.False(prefs.HasKey("TotalCoins"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var prefs = new Prefs(null, log);

        prefs.SetInt("LevelNo", 3);

        Assert.Equal(0, prefs.GetInt("levelno"));
        Assert.False(prefs.HasKey("LEVELNO"));
    }

    [Fact]
    public void Delete_key_and_delete_all()
    {
        var prefs = new Prefs(null, log);
        prefs.SetInt("a", 1);
        prefs.SetFloat("b", 2);
        prefs.SetString("c", "3");

        prefs.DeleteKey("a");
        // Deleting a key that is not there must neither throw nor change the count: three entries
        // less "a" leaves 2.
        prefs.DeleteKey("missing");
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(2, prefs.Count);

        prefs.DeleteAll();
        Assert.Equal(0, prefs.Count);
        Assert.Equal(0f, prefs.GetFloat("b"));
    }

    [Fact]
    public void Progress_round_trips_through_a_fresh_runtime()
    {
        // Nothing in this block calls Save or Quit, so the values must be on disk by the time the
        // block disposes the first runtime. The second one is opened only after that.
        using (var first = new Runtime(new RuntimeSettings { PrefsFile = FilePath }))
        {
            first.Prefs.SetInt("TotalCoins", 1500);
            first.Prefs.SetFloat("INGameSounds", 0.35f);
            first.Prefs.SetString("PlaneName", "Hawk");
            first.Prefs.SetInt("Quality", 2);
            first.Prefs.SetString("Quality", "High");
        }

        using var second = new Runtime(new RuntimeSettings { PrefsFile = FilePath });

        Assert.Equal(1500, second.Prefs.GetInt("TotalCoins"));
        Assert.Equal(0.35f, second.Prefs.GetFloat("INGameSounds"));
        Assert.Equal("Hawk", second.Prefs.GetString("PlaneName"));
        Assert.Equal("High", second.Prefs.GetString("Quality"));
        // The text replaced the earlier 2 under the same key, and that must hold across the file
        // too: reading an int gives 0, and five writes make four entries.
        Assert.Equal(0, second.Prefs.GetInt("Quality"));
        Assert.Equal(4, second.Prefs.Count);
        Assert.Empty(second.Log.Lines);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("save")]
    public void It_persists_by_itself_on_pause_and_quit_and_when_asked(string moment)
    {
        var runtime = new Runtime(new RuntimeSettings { PrefsFile = FilePath });
        runtime.Prefs.SetInt("UnlockedLevel", 4);

        switch (moment)
        {
            case "pause":
                runtime.SetAppPaused(true);
                break;
            case "quit":
                runtime.Quit();
                break;
            default:
                Assert.True(runtime.Prefs.Save());
                break;
        }

        // The file is read while the runtime is still undisposed and has run no frame, so the
        // write has to come from the pause, the quit or the explicit save.
        Assert.Equal(4, new Prefs(FilePath, log).GetInt("UnlockedLevel"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_saving()
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Save();

        // The first save has already put "a" in the file, so the next save must drop it from
        // there, not just add or update entries.
        prefs.DeleteKey("a");
        prefs.Save();

        var reloaded = new Prefs(FilePath, log);
        Assert.False(reloaded.HasKey("a"));
        Assert.True(reloaded.HasKey("b"));
    }

    /// <summary>
    /// Values that a text format easily loses: the sign of negative zero, fractions with no exact
    /// decimal form, the smallest subnormal and smallest normal numbers, 2^24 where whole numbers
    /// begin to be skipped, and infinities and NaN, for which JSON has no number literal.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -123456.79f, 16777216f, float.Epsilon, 1.17549435E-38f,
        float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetFloat("f", value);
        prefs.Save();

        // The fallback 42 is not among the tested values, so an entry lost in saving or loading
        // fails the test. With the plain default of 0, a lost zero would pass.
        float loaded = new Prefs(FilePath, log).GetFloat("f", 42f);

        // Many bit patterns are NaN, so only being NaN is required, not the same bits.
        if (float.IsNaN(value))
        {
            Assert.True(float.IsNaN(loaded));
        }
        else
        {
            // Compares bits because 0f and -0f are equal as numbers but differ in the sign bit.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
        }
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip_across_their_range(int value)
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetInt("i", value);
        prefs.Save();

        Assert.Equal(value, new Prefs(FilePath, log).GetInt("i"));
    }

    /// <summary>
    /// Keys that look like paths, file names, JSON fragments or control characters must come back
    /// exactly. The second key, made by adding "#", shows that neighbouring odd keys stay apart.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("../../etc/passwd")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.tmp")]
    [InlineData("\"quoted\": 1,")]
    [InlineData("line\nbreak\ttab")]
    [InlineData("nul\0char")]
    [InlineData("日本語のキー")]
    [InlineData("emoji 🛩️")]
    [InlineData("0LevelStars")]
    public void Keys_with_odd_characters_are_data_never_paths(string key)
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetString(key, key + " value");
        prefs.SetInt(key + "#", 5);
        Assert.True(prefs.Save());

        var reloaded = new Prefs(FilePath, log);

        Assert.Equal(key + " value", reloaded.GetString(key));
        Assert.Equal(5, reloaded.GetInt(key + "#"));
        Assert.Equal(2, reloaded.Count);
        // The folder must hold the one save file and nothing else, so no key has turned into a
        // file or folder there and no temporary file is left.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(folder.Path));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("\uD800")]
    [InlineData("tail \uDFFF")]
    public void Keys_and_texts_with_broken_utf16_still_save(string text)
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetString(text, text);
        prefs.SetInt("other", 1);

        Assert.True(prefs.Save());

        // Unpaired halves cannot be written as UTF-8; they come back as replacement characters.
        var reloaded = new Prefs(FilePath, log);
        // The broken text may come back under a changed key, so the test asks for the intact
        // neighbour and the count instead of looking the key up.
        Assert.Equal(1, reloaded.GetInt("other"));
        Assert.Equal(2, reloaded.Count);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The main file decides what loads, even when the temporary one is complete: in both cases the
    /// store gives 100 and not 999.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_after_the_temporary_file_is_written_leaves_the_old_file_which_loads(bool temporaryComplete)
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetInt("TotalCoins", 100);
        prefs.Save();
        byte[] oldBytes = File.ReadAllBytes(FilePath);

        // The crash: the next save's temporary file is on disk, the rename never happened.
        prefs.SetInt("TotalCoins", 999);
        // Serialize returns the bytes of the current values without touching the file, which lets
        // the test lay down the temporary file by hand in place of a real save.
        byte[] newBytes = prefs.Serialize();
        File.WriteAllBytes(FilePath + ".tmp", temporaryComplete ? newBytes : newBytes[..(newBytes.Length / 2)]);

        var afterRestart = new Prefs(FilePath, log);

        Assert.Equal(oldBytes, File.ReadAllBytes(FilePath));
        Assert.Equal(100, afterRestart.GetInt("TotalCoins"));
        // Opening the store clears the leftover, and does so without a log line. The save further
        // down shows that the interrupted one does not block later saves.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(log.Lines);

        afterRestart.SetInt("TotalCoins", 150);
        Assert.True(afterRestart.Save());
        Assert.Equal(150, new Prefs(FilePath, log).GetInt("TotalCoins"));
    }

    /// <summary>
    /// Neither "deeper" nor "still" exists beforehand, so a save to a first-time location must work
    /// without the caller making folders.
    /// </summary>
    [Fact]
    public void Saving_leaves_only_the_file_and_creates_its_folder()
    {
        string nested = Path.Combine(folder.Path, "deeper", "still", Prefs.FileName);
        var prefs = new Prefs(nested, log);
        prefs.SetInt("a", 1);

        Assert.True(prefs.Save());

        Assert.Equal([nested], Directory.GetFileSystemEntries(Path.GetDirectoryName(nested)!));
    }

    /// <summary>
    /// Damage covers more than broken syntax. Many rows are valid JSON of the wrong shape, such as
    /// a missing value, a version of 99, or 4294967296, which is beyond the int maximum of
    /// 2147483647. One bad entry condemns the whole file here, while SettingsStore drops only the
    /// bad value.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x81] },
        { "text", Encoding.UTF8.GetBytes("this is not a save file") },
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\": 1, \"entries\": [{\"key\": \"TotalCoins\", \"int\": 12") },
        { "int as text", Encoding.UTF8.GetBytes("{\"version\": 1, \"entries\": [{\"key\": \"TotalCoins\", \"int\": \"twelve\"}]}") },
        { "int too large", Encoding.UTF8.GetBytes("{\"version\": 1, \"entries\": [{\"key\": \"a\", \"int\": 4294967296}]}") },
        { "float not a number", Encoding.UTF8.GetBytes("{\"version\": 1, \"entries\": [{\"key\": \"a\", \"float\": \"abc\"}]}") },
        { "string as number", Encoding.UTF8.GetBytes("{\"version\": 1, \"entries\": [{\"key\": \"a\", \"string\": 5}]}") },
        { "key not text", Encoding.UTF8.GetBytes("{\"version\": 1, \"entries\": [{\"key\": 5, \"int\": 1}]}") },
        { "no value", Encoding.UTF8.GetBytes("{\"version\": 1, \"entries\": [{\"key\": \"a\"}]}") },
        { "entries not a list", Encoding.UTF8.GetBytes("{\"version\": 1, \"entries\": {}}") },
        { "root a list", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "version as text", Encoding.UTF8.GetBytes("{\"version\": \"1\", \"entries\": []}") },
        { "version fractional", Encoding.UTF8.GetBytes("{\"version\": 1.5, \"entries\": []}") },
        { "unknown version", Encoding.UTF8.GetBytes("{\"version\": 99, \"entries\": []}") },
        { "bad utf-8", [.. Encoding.UTF8.GetBytes("{\"version\": 1, \"entries\": [{\"key\": \""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\", \"int\": 1}]}")] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_once_and_the_store_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        // Loading happens in the constructor, so the move aside and the warning are done before
        // the first read.
        var prefs = new Prefs(FilePath, log);

        Assert.True(prefs.Count == 0, what);
        Assert.False(File.Exists(FilePath));
        string aside = Assert.Single(Directory.GetFiles(folder.Path));
        Assert.StartsWith(FilePath + ".damaged-", aside);
        // The bytes are kept as they were, so the player's data can still be examined or recovered
        // by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FilePath, line.Text);
        Assert.Contains(aside, line.Text);

        // The store must stay usable after the damage: it saves to the normal path again, and the
        // reload adds no line to the one warning.
        prefs.SetInt("FirstRun", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, new Prefs(FilePath, log).GetInt("FirstRun"));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The names given to the set-aside files must differ even when the two stores open right after
    /// each other, or the second would overwrite or fail on the first. The contents are sorted
    /// because the listing order of a folder is not guaranteed.
    /// </summary>
    [Fact]
    public void Two_damaged_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(FilePath, "first");
        _ = new Prefs(FilePath, log);
        File.WriteAllText(FilePath, "second");
        _ = new Prefs(FilePath, log);

        var kept = Directory.GetFiles(folder.Path).Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["first", "second"], kept);
    }

    [Theory]
    [InlineData("file where the folder should be")]
    [InlineData("folder where the file should be")]
    public void A_store_that_cannot_be_written_is_found_at_start_and_the_game_plays_on(string fault)
    {
        string path;
        // In this case the parent of the save path is a plain file, so the folder cannot be
        // created. In the other a folder occupies the save path itself.
        if (fault == "file where the folder should be")
        {
            string blocker = folder.File("not-a-folder");
            File.WriteAllText(blocker, "");
            path = Path.Combine(blocker, Prefs.FileName);
        }
        else
        {
            Directory.CreateDirectory(FilePath);
            path = FilePath;
        }

        var prefs = new Prefs(path, log);

        Assert.False(prefs.CanWrite);
        // The error is already there before any Save, so the problem shows at start and not after
        // progress has been made.
        Assert.StartsWith("Progress cannot be saved:", Assert.Single(log.Errors).Text);
        Assert.Contains(prefs.Notices, n => n.StartsWith("Progress cannot be saved", StringComparison.Ordinal));
        prefs.SetInt("a", 1);
        Assert.False(prefs.Save());
        Assert.Equal(1, prefs.GetInt("a"));
        Assert.False(prefs.Save());
        // Opening logged one error and the two failed saves add just one more, so a lasting fault
        // does not fill the log. Values still work in memory in between.
        Assert.Equal(2, log.Errors.Count);
    }

    /// <summary>
    /// The folder is built from the two arguments, so the rows need no change to the process
    /// environment. An absolute XDG value wins even with an empty home; a null, empty or relative
    /// one is passed over for .local/share under home.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/pilot", "/data/xdg/aerodrake")]
    [InlineData(null, "/home/pilot", "/home/pilot/.local/share/aerodrake")]
    [InlineData("", "/home/pilot", "/home/pilot/.local/share/aerodrake")]
    [InlineData("relative/path", "/home/pilot", "/home/pilot/.local/share/aerodrake")]
    [InlineData("/data/xdg", "", "/data/xdg/aerodrake")]
    public void The_default_folder_follows_xdg_data_home(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, Prefs.DefaultDirectory(xdgDataHome, home));
    }

    /// <summary>
    /// With neither argument absolute there is no folder to give, so the call throws, and its
    /// message must name the option that lets the user choose one.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData(null, null)]
    [InlineData("", "relative/home")]
    [InlineData("relative/xdg", "   ")]
    public void A_home_that_is_not_an_absolute_path_gives_no_folder_rather_than_a_relative_one(string? xdgDataHome, string? home)
    {
        var ex = Assert.Throws<InvalidOperationException>(() => Prefs.DefaultDirectory(xdgDataHome, home));
        Assert.Contains("--data-dir", ex.Message);
    }

    [Fact]
    public void A_relative_file_path_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new Prefs(Path.Combine("relative", Prefs.FileName), log));
    }

    /// <summary>
    /// Stores a fixed value for the kind. The same values appear as text in Written and in the rows
    /// of the first theory, so they must change together.
    /// </summary>
    private static void Write(Prefs prefs, string key, Kind kind)
    {
        switch (kind)
        {
            case Kind.Int:
                prefs.SetInt(key, 7);
                break;
            case Kind.Float:
                prefs.SetFloat(key, 7.5f);
                break;
            default:
                prefs.SetString(key, "seven");
                break;
        }
    }

    private static string Written(Kind kind) => kind switch
    {
        Kind.Int => "7",
        Kind.Float => "7.5",
        _ => "seven",
    };

    /// <summary>
    /// Picks the overload with or without a fallback and returns the result as text. The fallbacks
    /// must match those in Default. The invariant culture keeps "7.5" from becoming "7,5" on
    /// machines with a decimal comma.
    /// </summary>
    private static string Read(Prefs prefs, string key, Kind kind, bool withFallback) => kind switch
    {
        Kind.Int => (withFallback ? prefs.GetInt(key, -3) : prefs.GetInt(key)).ToString(),
        Kind.Float => (withFallback ? prefs.GetFloat(key, -3.5f) : prefs.GetFloat(key)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => withFallback ? prefs.GetString(key, "none") : prefs.GetString(key),
    };

    /// <summary>
    /// The text Read gives when the store has no value of that kind. A float zero prints as "0",
    /// the same as an int zero.
    /// </summary>
    private static string Default(Kind kind, bool withFallback) => kind switch
    {
        Kind.Int => withFallback ? "-3" : "0",
        Kind.Float => withFallback ? "-3.5" : "0",
        _ => withFallback ? "none" : "",
    };
}
