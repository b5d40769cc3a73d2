namespace Aerodrake.Engine.Ads;

/// <summary>
/// How the offline network behaves: whether it fills at all, how long it takes and which failures it plays.
/// Tests set the failures; the player's "Adverts" setting and the command line set <see cref="Enabled"/>.
/// Every value is kept in its range.
/// </summary>
public sealed class AdNetworkSettings
{
    private float fillRate = 1f;
    private double rewardAmount;
    private float interstitialCountdown = 3f;
    private float rewardedCountdown = 5f;

    /// <summary>The player's choice. Off: the network starts but fills nothing and shows nothing, so the game sees no advert ready.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Off for the whole run whatever the player chose (the command line's --no-adverts, tests).</summary>
    public bool OffForThisRun { get; init; }

    /// <summary>Off for a while whatever the player chose: the menu's attract loop asks for no advert while it flies.</summary>
    public bool HeldOff { get; set; }

    public bool On => Enabled && !OffForThisRun && !HeldOff;

    /// <summary>The game's unit ids with the network, from its settings; an empty id loads nothing.</summary>
    public string BannerUnitId { get; set; } = "";

    public string InterstitialUnitId { get; set; } = "";

    public string RewardedUnitId { get; set; } = "";

    /// <summary>The share of load requests that get an advert, 0 to 1.</summary>
    public float FillRate
    {
        get => fillRate;
        set => fillRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public FrameRange InitLatency { get; set; } = new(15, 30);

    public FrameRange LoadLatency { get; set; } = new(20, 60);

    /// <summary>From the player's press (or the countdown's end) to the closed and reward callbacks.</summary>
    public FrameRange EventLatency { get; set; } = new(1, 3);

    /// <summary>Every load answers with an error.</summary>
    public bool LoadFails { get; set; }

    /// <summary>Every show answers that the advert failed to show.</summary>
    public bool ShowFails { get; set; }

    /// <summary>The completion callback of the start-up never comes.</summary>
    public bool InitNeverCompletes { get; set; }

    /// <summary>A rewarded advert reports its reward but never that it closed.</summary>
    public bool RewardWithoutClose { get; set; }

    /// <summary>A full-screen card closes by itself once its countdown is over: runs where nobody is there to press (headless, autopilot).</summary>
    public bool CloseUnattended { get; set; }

    /// <summary>What a watched rewarded advert pays, 0 to 100,000.</summary>
    public double RewardAmount
    {
        get => rewardAmount;
        set => rewardAmount = double.IsFinite(value) ? Math.Clamp(value, 0d, 100_000d) : 0d;
    }

    /// <summary>Seconds before an interstitial's close button works, 0 to 30.</summary>
    public float InterstitialCountdown
    {
        get => interstitialCountdown;
        set => interstitialCountdown = Countdown(value);
    }

    /// <summary>Seconds a rewarded advert must stay up to earn its reward, 0 to 30.</summary>
    public float RewardedCountdown
    {
        get => rewardedCountdown;
        set => rewardedCountdown = Countdown(value);
    }

    private static float Countdown(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, 30f) : 0f;
}
