/*
 * Exercises the engine's simulated advert network by stepping a Runtime by hand and watching which
 * callbacks, events and cards come out. A test gets its runtime from Network, which applies the
 * setting changes before the runtime is built. Tests that need an advert in hand call Load, which
 * steps frames until one arrives; those that show it first assign a RecordingCards to
 * Adverts.Cards, then close the card through it. Latencies and countdowns move on only while Frame
 * or RunFor is called, so request, stepping and assertion must keep their order.
 */
using Aerodrake.Engine.Ads;

namespace Aerodrake.Engine.Tests.Ads;

public sealed class AdNetworkTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Start_up_completes_once_within_its_latency_and_never_when_set_to_hang()
    {
        using var runtime = Network(s => s.InitLatency = new FrameRange(10, 12));
        // Starts at -1, outside 10 to 12, so a callback that never comes fails the range check as
        // well.
        int completedAt = -1;
        runtime.Adverts.Initialize(() => completedAt = runtime.Time.FrameCount);
        runtime.RunFor(1f);
        Assert.InRange(completedAt, 10, 12);

        using var hung = Network(s => s.InitNeverCompletes = true);
        bool completed = false;
        hung.Adverts.Initialize(() => completed = true);
        hung.RunFor(5f);
        Assert.False(completed);
        // A hung start-up leaves nothing queued for delivery, so it does not show up as a pending
        // callback.
        Assert.Equal(0, hung.Adverts.PendingCallbacks);
    }

    [Theory]
    [InlineData("fills", true)]
    [InlineData("loadFails", false)]
    [InlineData("noFill", false)]
    [InlineData("off", false)]
    [InlineData("emptyUnit", false)]
    public void A_load_answers_with_an_advert_or_an_error_after_its_latency(string setup, bool fills)
    {
        using var runtime = Network(s =>
        {
            // Equal ends pin the latency to 5 frames. No answer may be in after 4 frames and
            // exactly one after 34, and that goes for the refusals (network off, blank unit) as
            // much as for a fill.
            s.LoadLatency = new FrameRange(5, 5);
            s.LoadFails = setup == "loadFails";
            s.FillRate = setup == "noFill" ? 0f : 1f;
            s.Enabled = setup != "off";
        });
        FullScreenAd? loaded = null;
        AdError? failed = null;
        int answers = 0;
        // The blank unit is a single space, so whitespace has to count as no unit at all.
        runtime.Adverts.LoadInterstitial(setup == "emptyUnit" ? " " : "unit", new AdRequest(), (ad, error) =>
        {
            loaded = ad;
            failed = error;
            answers++;
        });

        runtime.RunFor(4 * Frame);
        Assert.Equal(0, answers);
        runtime.RunFor(30 * Frame);
        Assert.Equal(1, answers);
        // Together these two demand exactly one of advert and error: a fill has an advert and a
        // null error, a failure the reverse.
        Assert.Equal(fills, loaded != null);
        Assert.Equal(fills, failed == null);
    }

    [Fact]
    public void The_same_seed_answers_at_the_same_frames_with_the_same_adverts()
    {
        // Each call builds a fresh runtime with the same settings, so the two runs share no random
        // state. The longest latency, 90 frames, is 1.5 s at 60 frames a second, so 2 s brings in
        // all 20 answers.
        static List<(int Frame, string Info)> Run()
        {
            using var runtime = Network(s => s.LoadLatency = new FrameRange(1, 90));
            var answers = new List<(int, string)>();
            for (int i = 0; i < 20; i++)
            {
                runtime.Adverts.LoadRewarded("unit", new AdRequest(), (ad, _) => answers.Add((runtime.Time.FrameCount, ad!.ResponseInfo)));
            }

            runtime.RunFor(2f);
            return answers;
        }

        var first = Run();
        Assert.Equal(20, first.Count);
        Assert.Equal(first, Run());
        // Without this check a constant latency would pass the comparison above and prove nothing
        // about the seed.
        Assert.True(first.Select(a => a.Frame).Distinct().Count() > 1, "latencies should vary");
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_reports_the_close_once()
    {
        using var runtime = Network(s => s.InterstitialCountdown = 1f);
        var cards = new RecordingCards();
        runtime.Adverts.Cards = cards;
        var ad = Load(runtime, runtime.Adverts.LoadInterstitial);
        int closed = 0;
        ad.ContentClosed += () => closed++;

        ad.Show();
        Assert.True(runtime.Adverts.IsShowingFullScreen);
        Assert.True(ad.IsOnScreen);
        Assert.False(ad.CanShow());
        var card = cards.Open!;
        // The countdown has not run yet, so this close must be ignored and the same card must stay
        // open.
        card.Close();
        Assert.Same(card, cards.Open);

        // One frame more than the countdown, so rounding in the summed frame times cannot leave it
        // just short.
        runtime.RunFor(1f + Frame);
        Assert.True(card.CanClose);
        card.Close();
        card.Close();
        Assert.Null(cards.Open);
        Assert.False(runtime.Adverts.IsShowingFullScreen);
        // The showing flag drops as soon as the card closes, while the event is given 0.2 s to
        // arrive. The second Close above must not raise it again.
        runtime.RunFor(0.2f);
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData("showFails", AdError.ShowFailed)]
    [InlineData("again", AdError.AlreadyShown)]
    [InlineData("another", AdError.AnotherAdShowing)]
    [InlineData("noCards", AdError.ShowFailed)]
    public void A_show_that_cannot_happen_reports_that_it_failed(string setup, int code)
    {
        using var runtime = Network();
        var cards = new RecordingCards();
        runtime.Adverts.Cards = setup == "noCards" ? null : cards;
        var ad = Load(runtime, runtime.Adverts.LoadInterstitial);
        var other = Load(runtime, runtime.Adverts.LoadInterstitial);
        // Set only after both adverts have loaded, which shows that the network reads its settings
        // live and not just at construction.
        runtime.Adverts.Settings.ShowFails = setup == "showFails";
        if (setup == "again" || setup == "another")
        {
            other.Show();
            if (setup == "again")
            {
                // Has to outlast the default interstitial countdown, or the Close below would be
                // ignored. The advert already shown then becomes the one under test; in the
                // "another" case it is left on screen instead.
                runtime.RunFor(4f);
                cards.Open!.Close();
                ad = other;
            }
        }

        AdError? failed = null;
        ad.ContentFailedToShow += error => failed = error;
        // Taken after the set-up, so it is 1 when the other advert was shown and 0 otherwise; the
        // refused show must not add to it.
        int opened = cards.Opened;
        ad.Show();
        runtime.RunFor(0.2f);

        Assert.Equal(code, failed?.Code);
        Assert.Equal(opened, cards.Opened);
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    public void A_rewarded_card_pays_only_when_watched_to_the_end(bool closeEarly, bool rewardWithoutClose, bool paid, bool closedEvent)
    {
        // With a 2 s countdown, closing at 1 s is allowed, unlike for an interstitial, but
        // forfeits the reward. At 2.1 s it pays. RewardWithoutClose still pays but holds back
        // ContentClosed, and the network must stop counting the advert as showing even then.
        using var runtime = Network(s =>
        {
            s.RewardedCountdown = 2f;
            s.RewardAmount = 25.5;
            s.RewardWithoutClose = rewardWithoutClose;
        });
        var cards = new RecordingCards();
        runtime.Adverts.Cards = cards;
        var ad = Load(runtime, runtime.Adverts.LoadRewarded);
        var rewards = new List<AdReward>();
        int closed = 0;
        ad.ContentClosed += () => closed++;
        ad.Show(rewards.Add);

        runtime.RunFor(closeEarly ? 1f : 2.1f);
        cards.Open!.Close();
        runtime.RunFor(1f);

        Assert.Equal(paid ? 1 : 0, rewards.Count);
        if (paid)
        {
            Assert.Equal(new AdReward(AdNetwork.RewardType, 25.5), rewards[0]);
        }

        Assert.Equal(closedEvent ? 1 : 0, closed);
        Assert.False(runtime.Adverts.IsShowingFullScreen);
    }

    [Fact]
    public void Unattended_cards_close_themselves_when_their_countdown_is_over()
    {
        using var runtime = Network(s =>
        {
            s.CloseUnattended = true;
            s.InterstitialCountdown = 1f;
        });
        var cards = new RecordingCards();
        runtime.Adverts.Cards = cards;
        var ad = Load(runtime, runtime.Adverts.LoadInterstitial);
        ad.Show();
        runtime.RunFor(0.5f);
        Assert.NotNull(cards.Open);
        // Brings the total to 1.1 s, just past the 1 s countdown; no Close is called here, so the
        // network has to remove the card itself.
        runtime.RunFor(0.6f);
        Assert.Null(cards.Open);
    }

    [Fact]
    public void The_banner_strip_shows_the_newest_visible_loaded_view_and_goes_with_it()
    {
        using var runtime = Network();
        var cards = new RecordingCards();
        runtime.Adverts.Cards = cards;
        var view = runtime.Adverts.CreateBanner("unit");
        runtime.Frame(Frame);
        Assert.Null(cards.Banner);

        view.LoadAd(new AdRequest());
        runtime.RunFor(2f);
        Assert.NotNull(cards.Banner);

        // Hiding keeps the loaded advert, so Show brings the banner back on the next frame without
        // another LoadAd.
        view.Hide();
        runtime.Frame(Frame);
        Assert.Null(cards.Banner);
        view.Show();
        runtime.Frame(Frame);
        Assert.NotNull(cards.Banner);

        runtime.Adverts.Settings.Enabled = false;
        runtime.Frame(Frame);
        Assert.Null(cards.Banner);
        // Switched on again before Destroy, so a disabled network cannot be what keeps the banner
        // away. The strip is already empty here; the check is that it does not come back.
        runtime.Adverts.Settings.Enabled = true;
        view.Destroy();
        runtime.Frame(Frame);
        Assert.Null(cards.Banner);
    }

    [Fact]
    public void Settings_are_kept_in_their_ranges()
    {
        // Values out of range are pulled in: 7 becomes 1 and -3 becomes 0. NaN and infinity become
        // 0, not the largest value. In the reversed range both ends come out at
        // FrameRange.Longest, so the maximum never falls below the minimum.
        var settings = new AdNetworkSettings
        {
            FillRate = 7f,
            RewardAmount = double.NaN,
            InterstitialCountdown = -3f,
            RewardedCountdown = float.PositiveInfinity,
            LoadLatency = new FrameRange(900, -5),
        };

        Assert.Equal(1f, settings.FillRate);
        Assert.Equal(0d, settings.RewardAmount);
        Assert.Equal(0f, settings.InterstitialCountdown);
        Assert.Equal(0f, settings.RewardedCountdown);
        Assert.Equal(FrameRange.Longest, settings.LoadLatency.Min);
        Assert.Equal(FrameRange.Longest, settings.LoadLatency.Max);
    }

    [Fact]
    public void On_the_worker_thread_answers_arrive_off_the_main_loop_and_none_is_lost()
    {
        using var runtime = new Runtime(new RuntimeSettings
        {
            Adverts = new AdNetworkSettings { LoadLatency = new FrameRange(0, 30) },
            AdDelivery = AdDelivery.WorkerThread,
        });
        int mainThread = Environment.CurrentManagedThreadId;
        int answers = 0;
        int onMain = 0;
        for (int i = 0; i < 200; i++)
        {
            // Callbacks run on another thread here, hence the interlocked counters. A frame is
            // stepped after each request, so new requests overlap with answers still waiting out
            // latencies of up to 30 frames.
            runtime.Adverts.LoadInterstitial("unit", new AdRequest(), (_, _) =>
            {
                Interlocked.Increment(ref answers);
                if (Environment.CurrentManagedThreadId == mainThread)
                {
                    Interlocked.Increment(ref onMain);
                }
            });
            runtime.Frame(Frame);
        }

        runtime.RunFor(1f);
        // Stepping frames only makes the answers due. The worker delivers them in real time, so
        // the counts mean nothing until this wait has succeeded.
        Assert.True(runtime.Adverts.WaitUntilDelivered(TimeSpan.FromSeconds(10)));
        Assert.Equal(200, Volatile.Read(ref answers));
        Assert.Equal(0, onMain);
    }

    /// <summary>
    /// The returned runtime belongs to the caller, who disposes it.
    /// </summary>
    private static Runtime Network(Action<AdNetworkSettings>? setup = null)
    {
        var settings = new AdNetworkSettings();
        setup?.Invoke(settings);
        return new Runtime(new RuntimeSettings { Adverts = settings });
    }

    /// <summary>Loads one advert through <paramref name="load"/> and steps until it has come.</summary>
    private static FullScreenAd Load(Runtime runtime, Action<string, AdRequest, Action<FullScreenAd?, AdError?>> load)
    {
        FullScreenAd? loaded = null;
        load("unit", new AdRequest(), (ad, _) => loaded = ad);
        // Gives up after 600 frames, 10 s of engine time. The error is ignored, so a refused load
        // also ends in the exception below.
        for (int i = 0; i < 600 && loaded == null; i++)
        {
            runtime.Frame(Frame);
        }

        return loaded ?? throw new InvalidOperationException("no advert loaded");
    }
}
