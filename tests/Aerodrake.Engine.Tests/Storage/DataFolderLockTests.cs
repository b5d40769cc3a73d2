/*
 * Opens two stores on one temporary folder to check which of them may write. The first store
 * created with lockFolder holds the folder until it is disposed. A later one still reads the saved
 * values, but it gives a ReadOnlyReason, refuses to save and leaves the files alone. Each test
 * gets its own folder, deleted in Dispose.
 */
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Engine.Tests.Storage;

/// <summary>A second game on the same data folder reads the save but never writes over the first one's.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory folder = new();

    private string FilePath => folder.File(Prefs.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_second_store_on_a_folder_only_reads_and_says_so()
    {
        var firstLog = new Log();
        using var first = new Prefs(FilePath, firstLog, lockFolder: true);
        first.SetInt("TotalCoins", 800);
        first.Save();

        var secondLog = new Log();
        // This inner scope closes the second store first, so the checks after it run while the
        // first still holds the folder.
        using (var second = new Prefs(FilePath, secondLog, lockFolder: true))
        {
            Assert.Equal(800, second.GetInt("TotalCoins"));
            Assert.NotNull(second.ReadOnlyReason);
            Assert.Contains("another Aerodrake is using the data folder", second.ReadOnlyReason);
            Assert.StartsWith("Another Aerodrake is using this save folder", Assert.Single(second.Notices));
            second.SetInt("TotalCoins", 1);
            Assert.False(second.Save());
        }

        // Opened without lockFolder, this store simply shows what is on disk: the second store's 1
        // never got there.
        Assert.Equal(800, new Prefs(FilePath, new Log()).GetInt("TotalCoins"));
        Assert.Empty(first.Notices);
        Assert.Empty(firstLog.Lines);
    }

    [Fact]
    public void The_second_store_touches_nothing_on_disk_even_when_it_finds_a_half_written_save_or_damage()
    {
        using var first = new Prefs(FilePath, new Log(), lockFolder: true);
        // Written after the first store has opened, so only the second one meets the damage while
        // loading.
        System.IO.File.WriteAllText(FilePath, "damaged");
        System.IO.File.WriteAllText(FilePath + ".tmp", "the first game's save in progress");
        // Sorted because GetFiles promises no order.
        var before = Directory.GetFiles(folder.Path).Order().ToArray();

        using (var second = new Prefs(FilePath, new Log(), lockFolder: true))
        {
            // Ten seconds is well past the delay after which a writable store saves its changes.
            second.Update(10.0);
        }

        Assert.Equal(before, Directory.GetFiles(folder.Path).Order().ToArray());
        Assert.Equal("damaged", System.IO.File.ReadAllText(FilePath));
    }

    [Fact]
    public void The_folder_is_free_again_once_the_first_store_closes()
    {
        new Prefs(FilePath, new Log(), lockFolder: true).Dispose();

        using var again = new Prefs(FilePath, new Log(), lockFolder: true);

        Assert.Null(again.ReadOnlyReason);
    }
}
