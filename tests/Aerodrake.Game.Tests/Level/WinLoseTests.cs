/*
 * Checks the level clock and what winning, losing and pausing do to it, to the time scale, the
 * sound, the panels and the saved progress. Most tests set playedTime or saved values on a started
 * fixture, call the manager's panel methods directly and read the result from its fields, the
 * display or Prefs. The two tests of time formatting need no level. Panels may be opened in any
 * order or repeatedly, and several tests fix what must then happen only once.
 */
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Level;

public sealed class WinLoseTests
{
    [Fact]
    public void The_level_clock_does_not_drift_after_ten_hours()
    {
        using var f = LevelFixture.Start();
        // Starts the clock at ten hours instead of simulating them. Neighbouring floats are about
        // 0.004 s apart at this size, so the range of 0.01 s either way allows only a few steps of
        // rounding.
        f.Game.playedTime = 36_000f;

        f.RunFor(60f);

        // A float sum at 36,000 s gains or loses about a millisecond every frame; a minute makes it visible.
        Assert.InRange(f.Game.playedTime, 36_059.99f, 36_060.01f);
    }

    /// <summary>
    /// Exactly 60 s still earns three stars and exactly 90 s still earns two; half a second more
    /// costs one star each time.
    /// </summary>
    [Theory]
    [InlineData(60f, 3)]
    [InlineData(60.5f, 2)]
    [InlineData(90f, 2)]
    [InlineData(90.5f, 1)]
    public void Stars_follow_the_inclusive_time_limits(float playedTime, int stars)
    {
        using var f = LevelFixture.Start(level => level.levelNo = 1);
        f.Game.playedTime = playedTime;

        f.Game.ShowWinPanel();

        Assert.Equal(stars, f.Game.starsToShow);
        Assert.Equal(stars, f.Ui.winStars.Count(s => s.ActiveSelf));
        // The key counts levels from zero, so level 1 is stored under "0LevelStars".
        Assert.Equal(stars, f.Runtime.Prefs.GetInt("0LevelStars"));
    }

    /// <summary>
    /// A finish at 100 s earns one star: it leaves a record of 3 alone but fills an empty one. A
    /// finish at 30 s earns three and lifts a record of 1.
    /// </summary>
    [Theory]
    [InlineData(3, 100f, 3)]
    [InlineData(1, 30f, 3)]
    [InlineData(0, 100f, 1)]
    public void Stars_record_only_rises(int recorded, float playedTime, int expected)
    {
        using var f = LevelFixture.Start(prefs: p => p.SetInt("0LevelStars", recorded));
        f.Game.playedTime = playedTime;

        f.Game.ShowWinPanel();

        Assert.Equal(expected, f.Runtime.Prefs.GetInt("0LevelStars"));
    }

    /// <summary>
    /// Winning level n offers n + 1, and the larger value is kept. Level 3 offers 4 and leaves 10
    /// standing, level 10 raises 10 to 11, and level 1 raises an empty record to 2.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 10)]
    [InlineData(10, 10, 11)]
    [InlineData(1, 0, 2)]
    public void Unlocked_level_is_raised_never_lowered(int levelNo, int unlocked, int expected)
    {
        using var f = LevelFixture.Start(levelNo: levelNo, prefs: p => p.SetInt("UnlockedLevel", unlocked));

        f.Game.ShowWinPanel();

        Assert.Equal(expected, f.Runtime.Prefs.GetInt("UnlockedLevel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coins_are_added_once_whichever_panel_comes_first(bool winFirst)
    {
        using var f = LevelFixture.Start(prefs: p => p.SetInt("TotalCoins", 100));
        f.Game.AddCoins(7);

        if (winFirst)
        {
            f.Game.ShowWinPanel();
            f.Game.ShowLosePanel();
        }
        else
        {
            f.Game.ShowLosePanel();
            f.Game.ShowWinPanel();
        }

        // A third panel call, to show that the 7 coins are still not added again: 100 + 7 stays
        // 107. Both win and failed end up true in either order.
        f.Game.ShowLosePanel();
        Assert.Equal(107, f.Runtime.Prefs.GetInt("TotalCoins"));
        Assert.True(f.Game.win);
        Assert.True(f.Game.failed);
    }

    [Fact]
    public void Win_panel_stops_time_once_and_a_second_call_only_reasserts_the_win()
    {
        using var f = LevelFixture.Start();
        f.Game.ShowWinPanel();
        Assert.Equal(0f, f.Runtime.Time.Scale);
        Assert.True(f.Object("Win").ActiveSelf);
        Assert.False(f.Object("MainInGame").ActiveSelf);
        Assert.False(f.Game.winEffect);

        // Time is started again by hand so that a second stop would be visible as a scale of 0.
        f.Runtime.Time.Scale = 1f;
        f.Game.ShowWinPanel();

        Assert.Equal(1f, f.Runtime.Time.Scale);
    }

    [Fact]
    public void Pause_stops_the_timer_and_resume_restarts_it()
    {
        using var f = LevelFixture.Start();
        f.RunFor(1f);
        f.Game.ShowPausePanel();
        float paused = f.Game.playedTime;

        // These two seconds pass while paused and must not reach playedTime. The clock then goes
        // on from the paused value, so one more second gives paused + 1.
        f.RunFor(2f);

        Assert.Equal(paused, f.Game.playedTime);
        Assert.Equal(f.Ui.timeElapsed!.Text, f.Ui.panelTimeText!.Text);
        Assert.Equal("00:00:01", f.Ui.panelTimeText.Text);
        Assert.True(f.Object("Pause").ActiveSelf);
        Assert.True(f.Object("PanelObjective").ActiveSelf);
        Assert.False(f.Object("MiniMapFrame").ActiveSelf);

        f.Game.ResumeButton();
        f.RunFor(1f);

        Assert.Equal(paused + 1f, f.Game.playedTime, 3);
        Assert.False(f.Object("Pause").ActiveSelf);
        Assert.True(f.Object("MainInGame").ActiveSelf);
    }

    [Fact]
    public void Timer_stops_at_the_end_of_the_level()
    {
        using var f = LevelFixture.Start();
        f.RunFor(1f);
        // Only the flag is set and no panel is opened, so the clock must stop because of failed
        // itself.
        f.Game.failed = true;
        float atLoss = f.Game.playedTime;

        f.RunFor(1f);

        Assert.Equal(atLoss, f.Game.playedTime);
    }

    /// <summary>
    /// Fractions are cut off and never rounded up, so 59.99 s stays at 59 seconds. For 3725.5 s the
    /// parts are 1 hour, 2 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(65.9f, "00:01:05")]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.99f, "00:00:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(3725.5f, "01:02:05")]
    public void Time_display_floors_each_unit(float seconds, string shown)
    {
        Assert.Equal(shown, GameManager.FormatTime(seconds));
    }

    [Theory]
    [InlineData(65.9f, "00:01:05")]
    [InlineData(0f, "00:00:00")]
    [InlineData(3599.5f, "00:59:59")]
    [InlineData(3725.5f, "01:02:05")]
    public void The_running_timer_reads_as_the_time_display_and_reuses_its_text_while_the_second_lasts(float seconds, string shown)
    {
        var clock = new LevelClock();
        var label = new Aerodrake.Engine.UI.Label();

        clock.ShowRunning(label, seconds);
        string first = label.Text;
        // The label is emptied and a fresh clock is used, so the second call has to write the text
        // again. Below one hour it must hand out the very same string object, which shows that the
        // texts are shared between clocks; from 3600 s on, a new string is made.
        label.Text = "";
        new LevelClock().ShowRunning(label, seconds + 0.01f);

        Assert.Equal(shown, first);
        Assert.Equal(shown, label.Text);
        Assert.Equal(seconds < 3600f, ReferenceEquals(first, label.Text));
    }

    /// <summary>
    /// Sound depends on the latest panel: a loss shown after a win silences the game again.
    /// </summary>
    [Fact]
    public void Pause_and_loss_silence_the_game_but_the_win_panel_plays_its_jingle()
    {
        using var f = LevelFixture.Start();
        var audio = f.Runtime.Audio;

        f.Game.ShowPausePanel();
        Assert.False(audio.IsAudible);
        f.Game.ResumeButton();
        Assert.True(audio.IsAudible);

        f.Game.ShowWinPanel();
        Assert.True(audio.IsAudible);
        Assert.True(f.Game.audioManager!.mainAudioSource!.IsPlaying);

        f.Game.ShowLosePanel();
        Assert.False(audio.IsAudible);
    }

    [Fact]
    public void A_moving_target_that_reaches_the_tower_says_so_on_the_lose_panel()
    {
        using var f = LevelFixture.Start();
        var mover = f.Game.Owner.Scene!.CreateObject("Truck").AddComponent<Aerodrake.Game.Combat.MovingTarget>();
        // Gives the new target a frame to start before it is told to strike.
        f.Runtime.Frame(LevelFixture.Frame);

        mover.BlastDefence();

        Assert.True(f.Ui.loseUI!.ActiveSelf);
        Assert.Equal(LossReasons.TowerReached, f.Ui.loseReasonText!.Text);
    }

    /// <summary>
    /// With no reason given, the panel falls back to LossReasons.Unknown. When two losses are
    /// reported, the first reason stays, so a later event cannot hide what really ended the level.
    /// </summary>
    [Fact]
    public void A_loss_with_no_reason_noted_still_says_the_level_is_lost()
    {
        using var f = LevelFixture.Start();

        f.Game.ShowLosePanel();
        Assert.Equal(LossReasons.Unknown, f.Ui.loseReasonText!.Text);

        using var g = LevelFixture.Start();
        g.Game.ShowLosePanel(LossReasons.DefendedDestroyed);
        g.Game.ShowLosePanel(LossReasons.OutOfFuel);
        Assert.Equal(LossReasons.DefendedDestroyed, g.Ui.loseReasonText!.Text);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("pause")]
    public void Panels_show_the_coins_and_the_level_number(string panel)
    {
        using var f = LevelFixture.Start(levelNo: 7);
        // Two separate amounts, so the 15 on the panels must be their sum and not the latest
        // pick-up.
        f.Game.AddCoins(12);
        f.Game.AddCoins(3);

        switch (panel)
        {
            case "win": f.Game.ShowWinPanel(); break;
            case "lose": f.Game.ShowLosePanel(); break;
            default: f.Game.ShowPausePanel(); break;
        }

        Assert.Equal("15", f.Game.coinText!.Text);
        Assert.Equal("15", f.Ui.panelCoinText!.Text);
        Assert.Equal("Level NO 7", f.Ui.panelLevelNOText!.Text);
        Assert.True(f.Object("PanelCoin").ActiveSelf);
    }
}
