/*
 * Checks when Prefs writes its changes to disk. The store takes its time from the value passed to
 * Update, so most tests step the clock by hand and need no real waiting. A change is due one
 * second after the first unsaved one, and SaveSoon brings that forward to the end of a quiet
 * spell. The last two tests drive the same rules through a Runtime.
 */
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Engine.Tests.Storage;

/// <summary>When changes reach the disk: within a second always, soon after a moment the player expects a save.</summary>
public sealed class PrefsSaveMomentTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly Log log = new();

    private string FilePath => folder.File(Prefs.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Reads through a fresh store, so unsaved values in memory are not seen. A missing file and a
    /// missing key both give 0, which is why the tests save other numbers.
    /// </summary>
    private int OnDisk(string key) => System.IO.File.Exists(FilePath) ? new Prefs(FilePath, new Log()).GetInt(key) : 0;

    [Fact]
    public void No_change_waits_longer_than_a_second()
    {
        var prefs = new Prefs(FilePath, log);
        // Sets the store's clock to 10 before the change, which makes the write due at 11.0.
        prefs.Update(10.0);
        prefs.SetInt("TotalCoins", 700);

        prefs.Update(10.99);
        Assert.Equal(0, OnDisk("TotalCoins"));
        prefs.Update(11.0);
        Assert.Equal(700, OnDisk("TotalCoins"));
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void A_burst_of_changes_is_one_write_and_the_second_counts_from_the_first_change()
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetFloat("GameMusic", 0.1f);
        // Changes go on up to 59/60 of a second. If each one restarted the wait, the update at 1.0
        // would write nothing.
        for (int frame = 1; frame < 60; frame++)
        {
            prefs.Update(frame / 60.0);
            prefs.SetFloat("GameMusic", frame / 60f);
            Assert.False(System.IO.File.Exists(FilePath));
        }

        prefs.Update(1.0);
        Assert.True(System.IO.File.Exists(FilePath));
        // A backup appears from the second write on, so its absence shows that the whole burst was
        // written once.
        Assert.False(System.IO.File.Exists(FilePath + ".bak"));
    }

    [Fact]
    public void Save_soon_writes_after_a_quiet_spell()
    {
        var prefs = new Prefs(FilePath, log);
        prefs.Update(5.0);
        prefs.SetInt("UnlockedLevel", 3);
        prefs.SaveSoon();

        prefs.Update(5.0 + Prefs.QuietSeconds / 2);
        // A repeated request restarts the quiet spell: asked again at half of it, the write is due
        // at one and a half, so the update at one full spell writes nothing.
        prefs.SaveSoon();
        prefs.Update(5.0 + Prefs.QuietSeconds);
        Assert.Equal(0, OnDisk("UnlockedLevel"));

        prefs.Update(5.0 + (Prefs.QuietSeconds * 1.5));
        Assert.Equal(3, OnDisk("UnlockedLevel"));
    }

    [Fact]
    public void Save_soon_requests_without_end_do_not_hold_a_change_past_the_second()
    {
        var prefs = new Prefs(FilePath, log);
        prefs.SetInt("TotalCoins", 1);
        // Asks again about every tenth of a second, so the quiet spell keeps restarting and only
        // the upper limit can cause the write.
        for (double t = 0; t < Prefs.MaxUnsavedSeconds; t += 0.1)
        {
            prefs.Update(t);
            prefs.SaveSoon();
        }

        prefs.Update(Prefs.MaxUnsavedSeconds);
        Assert.Equal(1, OnDisk("TotalCoins"));
    }

    [Fact]
    public void Nothing_is_written_while_nothing_changed()
    {
        var prefs = new Prefs(FilePath, log);
        // A request alone must not create a file; there has to be a change to write.
        prefs.SaveSoon();
        prefs.Update(100.0);

        Assert.False(System.IO.File.Exists(FilePath));
    }

    [Fact]
    public void The_runtime_saves_within_a_second_of_unscaled_time_even_with_the_game_stopped()
    {
        using var runtime = new Runtime(new RuntimeSettings { PrefsFile = FilePath });
        // Stops scaled game time, so the save can come due only if the store is fed unscaled time.
        runtime.Time.Scale = 0f;
        runtime.Frame(1f / 60f);
        runtime.Prefs.SetInt("TotalCoins", 900);

        runtime.RunFor(1.05f);

        Assert.Equal(900, OnDisk("TotalCoins"));
    }

    [Fact]
    public void Leaving_a_scene_for_another_asks_for_a_save()
    {
        var runtime = TestRuntimeWithFile();
        runtime.Frame(1f / 60f);
        runtime.Prefs.SetInt("TotalCoins", 42);
        runtime.Scenes.Load(0);

        // Runs just past the quiet spell, so the write must come from the scene change asking for
        // it. The test itself never calls SaveSoon.
        runtime.RunFor((float)Prefs.QuietSeconds + 0.05f);

        Assert.Equal(42, OnDisk("TotalCoins"));
    }

    private Runtime TestRuntimeWithFile() => new(new RuntimeSettings
    {
        PrefsFile = FilePath,
        BuildList = [new Aerodrake.Engine.Scenes.SceneDefinition("Empty", _ => { })],
    });
}
