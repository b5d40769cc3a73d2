/*
 * Runs a level inside LevelFixture with a LevelRecords component attached, opens the win or lose
 * panel, and reads back through PlayerRecords what reached the fixture's preferences. Start adds
 * the component and its label while the level is being set up, and Label finds them again later. A
 * test sets the played time and coins before it opens a panel, then steps at least one frame
 * before it asserts.
 */
using Aerodrake.Engine.UI;
using Aerodrake.Game.Records;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Records;

public sealed class LevelRecordsTests
{
    [Fact]
    public void A_win_is_recorded_once_however_often_the_panels_open()
    {
        using var f = Start(levelNo: 2);
        f.Game.playedTime = 42f;
        f.Game.AddCoins(9);

        f.Game.ShowWinPanel();
        f.Runtime.Frame(LevelFixture.Frame);
        // The flight already has its result, so neither a repeated win panel nor a late lose panel
        // may add to the counts checked below.
        f.Game.ShowWinPanel();
        f.Game.ShowLosePanel();
        f.RunFor(1f);

        var prefs = f.Runtime.Prefs;
        Assert.Equal(1, PlayerRecords.Attempts(prefs, 2));
        Assert.Equal(1, PlayerRecords.Wins(prefs, 2));
        Assert.Equal(42f, PlayerRecords.BestTime(prefs, 2));
        Assert.Equal(9, PlayerRecords.BestCoins(prefs, 2));
        Assert.Equal(1, PlayerRecords.Count(prefs, RecordKeys.Flights));
        // The nine coins are a first best too, yet the text names only time and stars.
        Assert.Equal("NEW BEST TIME AND STARS", Label(f).Text);
        Assert.True(Label(f).Owner.ActiveSelf);
    }

    [Fact]
    public void A_slower_win_with_fewer_stars_lowers_nothing_and_says_nothing()
    {
        using var f = Start(levelNo: 1, prefs: p =>
        {
            // Keys count levels from 0 while LevelNo counts from 1, so these seed the records of
            // level 1.
            p.SetFloat(RecordKeys.BestTime(0), 30f);
            p.SetInt("0LevelStars", 3);
            p.SetInt(RecordKeys.BestCoins(0), 50);
        });
        f.Game.playedTime = 200f;

        f.Game.ShowWinPanel();
        f.Runtime.Frame(LevelFixture.Frame);

        var prefs = f.Runtime.Prefs;
        Assert.Equal(30f, PlayerRecords.BestTime(prefs, 1));
        Assert.Equal(3, PlayerRecords.BestStars(prefs, 1));
        Assert.Equal(50, PlayerRecords.BestCoins(prefs, 1));
        Assert.Equal(1, PlayerRecords.Wins(prefs, 1));
        Assert.False(Label(f).Owner.ActiveSelf);
    }

    [Fact]
    public void A_loss_counts_an_attempt_without_a_time()
    {
        using var f = Start(levelNo: 1);
        f.Game.playedTime = 15f;

        f.Game.ShowLosePanel();
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.Equal(1, PlayerRecords.Attempts(f.Runtime.Prefs, 1));
        Assert.Equal(0, PlayerRecords.Wins(f.Runtime.Prefs, 1));
        // No best time reads as null, not 0, while the 15 seconds still enter the total play time.
        Assert.Null(PlayerRecords.BestTime(f.Runtime.Prefs, 1));
        Assert.Equal(15f, PlayerRecords.PlayTime(f.Runtime.Prefs));
    }

    private static LevelFixture Start(int levelNo, Action<Aerodrake.Engine.Storage.Prefs>? prefs = null) =>
        LevelFixture.Start(
            levelNo: levelNo,
            prefs: prefs,
            game: g =>
            {
                var records = g.Owner.AddComponent<LevelRecords>();
                var label = g.Owner.Scene!.CreateObject("NewBest").AddComponent<Label>();
                records.newBestLabel = label;
            });

    private static Label Label(LevelFixture f) => f.Runtime.Find<LevelRecords>()!.newBestLabel!;
}
