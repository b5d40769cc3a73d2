/*
 * Writes damaged, shortened or misplaced save files and checks what a new Prefs store recovers
 * from them. Sound entries of the main file come first, the .bak copy fills in what is missing,
 * and a damaged original is kept aside under another name. Tests write the file directly or
 * through an earlier store, open a store on the same path, then compare its values, the log and
 * the notices meant for the player. The log is shared by the stores within a test, so line counts
 * include each store that was given it.
 */
using System.Text;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Engine.Tests.Storage;

/// <summary>A damaged save loses only what is damaged; the previous good file stands in for a broken one.</summary>
public sealed class PrefsRecoveryTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly Log log = new();

    private string FilePath => folder.File(Prefs.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Wraps the given entries in a version 1 save. The method hides the framework's File class in
    /// this class, which is why the tests spell out System.IO.File.
    /// </summary>
    private static string File(params string[] entries) =>
        "{\"version\": 1, \"entries\": [" + string.Join(", ", entries) + "]}";

    /// <summary>
    /// Each file has three entries with the damaged one in the middle, index 1, so a reader that
    /// stopped at the damage would lose UnlockedLevel. In the last case 4294967296 is 2 to the
    /// power 32, which does not fit an int and would become 0 if merely cut to 32 bits.
    /// </summary>
    public static TheoryData<string, string> OneDamagedEntry => new()
    {
        { "number where text is expected", File("{\"key\": \"TotalCoins\", \"int\": 1500}", "{\"key\": \"Name\", \"string\": 5}", "{\"key\": \"UnlockedLevel\", \"int\": 4}") },
        { "text where a number is expected", File("{\"key\": \"TotalCoins\", \"int\": 1500}", "{\"key\": \"Bad\", \"int\": \"twelve\"}", "{\"key\": \"UnlockedLevel\", \"int\": 4}") },
        { "a key that is not text", File("{\"key\": \"TotalCoins\", \"int\": 1500}", "{\"key\": 7, \"int\": 1}", "{\"key\": \"UnlockedLevel\", \"int\": 4}") },
        { "an entry that is not an object", File("{\"key\": \"TotalCoins\", \"int\": 1500}", "[1, 2]", "{\"key\": \"UnlockedLevel\", \"int\": 4}") },
        { "an integer too large", File("{\"key\": \"TotalCoins\", \"int\": 1500}", "{\"key\": \"Big\", \"int\": 4294967296}", "{\"key\": \"UnlockedLevel\", \"int\": 4}") },
    };

    [Theory]
    [MemberData(nameof(OneDamagedEntry))]
    public void Every_valid_entry_of_a_damaged_file_is_kept_and_the_original_is_set_aside(string what, string content)
    {
        System.IO.File.WriteAllText(FilePath, content);

        var prefs = new Prefs(FilePath, log);

        Assert.True(prefs.Count == 2, what);
        Assert.Equal(1500, prefs.GetInt("TotalCoins"));
        Assert.Equal(4, prefs.GetInt("UnlockedLevel"));
        // The original text is kept next to the save under a name containing ".damaged-", and the
        // warning must give that path.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("entry 1", warning.Text);
        Assert.Contains(aside, warning.Text);
        Assert.StartsWith("Part of your saved progress was damaged", Assert.Single(prefs.Notices));

        // The sound entries are written back at the first chance, so the next start is clean.
        prefs.Update(0);
        // Has its own log and reads the file just written back, which must open without any
        // notice.
        var next = new Prefs(FilePath, new Log());
        Assert.Equal(1500, next.GetInt("TotalCoins"));
        Assert.Empty(next.Notices);
    }

    [Theory]
    [InlineData("byte-order mark", "\uFEFF")]
    [InlineData("comments", "// my save\n")]
    public void A_bom_or_a_comment_is_not_damage(string what, string prefix)
    {
        // The comma after the only entry is deliberate, so a trailing comma is tolerated here too.
        string content = prefix + File("/* coins */ {\"key\": \"TotalCoins\", \"int\": 1500},");
        // The encoding is told not to write a byte-order mark, so the only one in the file comes
        // from the prefix.
        System.IO.File.WriteAllText(FilePath, content, new UTF8Encoding(false));

        var prefs = new Prefs(FilePath, log);

        Assert.True(prefs.GetInt("TotalCoins") == 1500, what);
        Assert.Empty(log.Lines);
        Assert.Empty(prefs.Notices);
    }

    [Fact]
    public void A_file_cut_short_keeps_the_entries_before_the_cut()
    {
        string whole = File("{\"key\": \"A\", \"int\": 1}", "{\"key\": \"B\", \"int\": 2}", "{\"key\": \"C\", \"int\": 3}");
        // The index is that of the opening quote, and adding 2 keeps the quote and the letter, so
        // the text ends inside the key "C". The two entries before it are complete.
        System.IO.File.WriteAllText(FilePath, whole[..(whole.IndexOf("\"C\"", StringComparison.Ordinal) + 2)]);

        var prefs = new Prefs(FilePath, log);

        Assert.Equal(1, prefs.GetInt("A"));
        Assert.Equal(2, prefs.GetInt("B"));
        Assert.False(prefs.HasKey("C"));
        Assert.Contains("cut short", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void The_backup_is_the_previous_good_file_and_stands_in_for_a_damaged_one()
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetInt("TotalCoins", 100);
        prefs.SetInt("UnlockedLevel", 2);
        prefs.Save();
        prefs.SetInt("TotalCoins", 200);
        // The second save turns the file from the first into the backup, which therefore holds 100
        // while the main file holds 200.
        prefs.Save();
        Assert.True(System.IO.File.Exists(FilePath + ".bak"));

        // No entry can be read from these bytes, so every value has to come from the backup: 100,
        // not 200.
        System.IO.File.WriteAllBytes(FilePath, [0x7B, 0x00, 0xFF]);
        var reopened = new Prefs(FilePath, log);

        Assert.Equal(100, reopened.GetInt("TotalCoins"));
        Assert.Equal(2, reopened.GetInt("UnlockedLevel"));
        Assert.Contains("from the backup", log.Lines[^1].Text);
        Assert.Single(reopened.Notices);
    }

    [Fact]
    public void Sound_entries_of_the_damaged_file_win_over_the_older_backup()
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetInt("TotalCoins", 100);
        prefs.SetInt("LevelNo", 1);
        prefs.Save();
        prefs.SetInt("TotalCoins", 300);
        prefs.Save();

        // TotalCoins is sound here and keeps its 300 over the backup's 100. LevelNo is unreadable,
        // so its 1 comes from the backup.
        System.IO.File.WriteAllText(FilePath, File("{\"key\": \"TotalCoins\", \"int\": 300}", "{\"key\": \"LevelNo\", \"float\": \"x\"}"));
        var reopened = new Prefs(FilePath, log);

        Assert.Equal(300, reopened.GetInt("TotalCoins"));
        Assert.Equal(1, reopened.GetInt("LevelNo"));
    }

    [Fact]
    public void With_only_the_backup_left_the_store_opens_from_it()
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetInt("TotalCoins", 100);
        prefs.Save();
        // Only one save was made, so there is no .bak yet for the move to collide with.
        System.IO.File.Move(FilePath, FilePath + ".bak");

        var reopened = new Prefs(FilePath, log);

        Assert.Equal(100, reopened.GetInt("TotalCoins"));
        // Nothing was lost, so the player is told nothing, but the store counts as changed so that
        // the main file is written again.
        Assert.Empty(reopened.Notices);
        Assert.True(reopened.HasUnsavedChanges);
    }

    [Fact]
    public void A_pipe_where_the_file_should_be_is_set_aside_without_waiting_on_it()
    {
        // Opening a pipe for reading normally blocks until something opens it for writing, and
        // nothing here does.
        MakeFifo(FilePath);

        var prefs = new Prefs(FilePath, log);

        Assert.Equal(0, prefs.Count);
        Assert.Contains("not a regular file", Assert.Single(log.Lines).Text);
        prefs.SetInt("a", 1);
        // The save can succeed because the pipe has been moved out of the file's path.
        Assert.True(prefs.Save());
    }

    /// <summary>
    /// Creates a named pipe with the mkfifo command, so tests that use it need a Unix-like system.
    /// It is internal because OutsideFileTests calls it too.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var process = System.Diagnostics.Process.Start("mkfifo", [path]);
        process.WaitForExit();
        // Stops the test here if the pipe was not made, rather than letting it go on with a
        // missing file.
        Assert.Equal(0, process.ExitCode);
    }
}
