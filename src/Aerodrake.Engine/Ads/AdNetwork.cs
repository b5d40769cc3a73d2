using Aerodrake.Engine.Core;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Ads;

/// <summary>
/// The advert network the game talks to: ours, offline, serving house adverts drawn by the game itself, so
/// nothing leaves the machine. It starts, loads banners, interstitials and rewarded adverts for a unit id,
/// shows them through <see cref="Cards"/> and pays rewards. Every answer comes after a latency counted in frames
/// and drawn, with the fill, from a random stream seeded by the runtime's seed (apart from the game's own, so
/// adverts never change how a level plays); <see cref="Delivery"/> says on which thread the answers arrive.
/// Calls come from the main loop.
/// </summary>
public sealed class AdNetwork : IDisposable
{
    /// <summary>Longer unit ids are refused as invalid.</summary>
    public const int MaxUnitIdLength = 200;

    public const string RewardType = "coins";

    private const int Creatives = 1000;

    private readonly Time time;
    private readonly Rand rand;
    private readonly AdCallbackQueue queue;
    private readonly List<BannerView> banners = new();
    private int bannerShown = -1;
    private bool bannerOnScreen;

    internal AdNetwork(Time time, Log log, int seed, AdNetworkSettings settings, AdDelivery delivery)
    {
        this.time = time;
        rand = new Rand(unchecked(seed * 7919 + 104_729));
        Settings = settings;
        queue = new AdCallbackQueue(delivery, log);
    }

    public AdNetworkSettings Settings { get; }

    public AdDelivery Delivery => queue.Delivery;

    /// <summary>What draws the adverts; without it, shows fail and banners stay empty.</summary>
    public IAdCards? Cards { get; set; }

    /// <summary>The interstitial or rewarded card on screen, if any.</summary>
    public FullScreenCard? Showing { get; private set; }

    public bool IsShowingFullScreen => Showing != null;

    /// <summary>Answers scheduled and not yet delivered.</summary>
    public int PendingCallbacks => queue.Count;

    /// <summary>Starts the network; <paramref name="onComplete"/> comes once it is ready (never, when set to hang).</summary>
    public void Initialize(Action onComplete)
    {
        if (Settings.InitNeverCompletes)
        {
            return;
        }

        queue.Post(DueAfter(Settings.InitLatency), onComplete);
    }

    public BannerView CreateBanner(string unitId)
    {
        var view = new BannerView(this, unitId);
        banners.Add(view);
        return view;
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<FullScreenAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Interstitial, unitId, request, onLoaded);

    public void LoadRewarded(string unitId, AdRequest request, Action<FullScreenAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Rewarded, unitId, request, onLoaded);

    public void Dispose() => queue.Dispose();

    /// <summary>Waits until every answer due by now has been delivered and handed back (tests of the worker thread).</summary>
    public bool WaitUntilDelivered(TimeSpan timeout) => queue.WaitUntilDelivered(timeout);

    /// <summary>Each frame, first thing: due answers, the card's countdown and what the banner strip shows.</summary>
    internal void BeginFrame()
    {
        queue.BeginFrame(time.FrameCount);
        if (Showing is { } card)
        {
            RunCountdown(card);
        }

        ShowBannerStrip();
    }

    internal void LoadBanner(BannerView view, AdRequest request)
    {
        var error = LoadError(view.UnitId);
        int creative = rand.Range(0, Creatives);
        int due = DueAfter(Settings.LoadLatency);
        if (error == null)
        {
            queue.Post(due, () => view.Loaded(creative));
        }
        else
        {
            queue.Post(due, () => view.FailedToLoad(error));
        }
    }

    internal void ForgetBanner(BannerView view) => banners.Remove(view);

    internal void Show(FullScreenAd ad, bool again, Action<AdReward>? onRewardEarned)
    {
        var problem =
            again ? new AdError(AdError.AlreadyShown, "The advert was already shown or destroyed.")
            : Showing != null ? new AdError(AdError.AnotherAdShowing, "Another advert is on screen.")
            : !Settings.On ? new AdError(AdError.ShowFailed, "Adverts are off.")
            : Settings.ShowFails ? new AdError(AdError.ShowFailed, "The advert failed to show (the network is set to fail shows).")
            : Cards == null ? new AdError(AdError.ShowFailed, "Nothing can draw adverts in this run.")
            : null;
        if (problem != null)
        {
            queue.Post(DueAfter(Settings.EventLatency), () => ad.RaiseFailedToShow(problem));
            return;
        }

        float countdown = ad.Format == AdFormat.Rewarded ? Settings.RewardedCountdown : Settings.InterstitialCountdown;
        double amount = ad.Format == AdFormat.Rewarded ? Settings.RewardAmount : 0d;
        var card = new FullScreenCard(this, ad, countdown, amount) { OnRewardEarned = onRewardEarned };
        Showing = card;
        ad.IsOnScreen = true;
        Cards!.Open(card);
        RunCountdown(card, elapsed: 0f);
    }

    internal void CloseCard(FullScreenCard card)
    {
        if (card.IsClosed || card != Showing || !card.CanClose)
        {
            return;
        }

        card.IsClosed = true;
        card.Ad.IsOnScreen = false;
        Showing = null;
        Cards?.Remove(card);
        if (card.Format == AdFormat.Rewarded && card.RewardEarned && Settings.RewardWithoutClose)
        {
            return;
        }

        queue.Post(DueAfter(Settings.EventLatency), card.Ad.RaiseClosed);
    }

    private void LoadFullScreen(AdFormat format, string unitId, AdRequest request, Action<FullScreenAd?, AdError?> onLoaded)
    {
        var error = LoadError(unitId);
        int creative = rand.Range(0, Creatives);
        int due = DueAfter(Settings.LoadLatency);
        if (error == null)
        {
            var ad = new FullScreenAd(this, format, unitId, creative);
            queue.Post(due, () => onLoaded(ad, null));
        }
        else
        {
            queue.Post(due, () => onLoaded(null, error));
        }
    }

    /// <summary>Why a load for this unit gets no advert, or null when it fills. Draws the fill either way, so failures do not shift the stream.</summary>
    private AdError? LoadError(string unitId)
    {
        bool filled = rand.Value < Settings.FillRate || Settings.FillRate >= 1f;
        if (string.IsNullOrWhiteSpace(unitId) || unitId.Length > MaxUnitIdLength)
        {
            return new AdError(AdError.InvalidRequest, "The ad unit id is empty or too long.");
        }

        if (!Settings.On)
        {
            return new AdError(AdError.NoFill, "No fill: adverts are off.");
        }

        if (Settings.LoadFails)
        {
            return new AdError(AdError.InternalError, "The load failed (the network is set to fail loads).");
        }

        return filled ? null : new AdError(AdError.NoFill, "No fill.");
    }

    private void RunCountdown(FullScreenCard card, float? elapsed = null)
    {
        if (card.CountdownDone && card.RewardEarned)
        {
            return;
        }

        card.Remaining = Math.Max(0f, card.Remaining - (elapsed ?? time.UnscaledDelta));
        if (!card.CountdownDone)
        {
            return;
        }

        if (card.Format == AdFormat.Rewarded && !card.RewardEarned)
        {
            card.RewardEarned = true;
            var reward = new AdReward(RewardType, card.RewardAmount);
            if (card.OnRewardEarned is { } pay)
            {
                queue.Post(DueAfter(Settings.EventLatency), () => pay(reward));
            }
        }

        if (Settings.CloseUnattended)
        {
            CloseCard(card);
        }
    }

    private void ShowBannerStrip()
    {
        int creative = -1;
        for (int i = banners.Count - 1; i >= 0; i--)
        {
            if (banners[i].IsVisible && banners[i].HasAdvert)
            {
                creative = banners[i].Creative;
                break;
            }
        }

        bool show = creative >= 0 && Cards != null && Settings.On;
        if (show == bannerOnScreen && creative == bannerShown)
        {
            return;
        }

        if (show)
        {
            Cards!.ShowBanner(creative);
        }
        else
        {
            Cards?.HideBanner();
        }

        bannerOnScreen = show;
        bannerShown = creative;
    }

    private int DueAfter(FrameRange latency) => time.FrameCount + rand.Range(latency.Min, latency.Max + 1);
}
