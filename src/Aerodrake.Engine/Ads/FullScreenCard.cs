namespace Aerodrake.Engine.Ads;

/// <summary>
/// One full-screen advert on screen, as the cards see it: its countdown, run by the network in real time, and
/// the close the player presses. Main loop only.
/// </summary>
public sealed class FullScreenCard
{
    private readonly AdNetwork network;

    internal FullScreenCard(AdNetwork network, FullScreenAd ad, float countdown, double rewardAmount)
    {
        this.network = network;
        Ad = ad;
        Remaining = countdown;
        RewardAmount = rewardAmount;
    }

    public AdFormat Format => Ad.Format;

    public int Creative => Ad.Creative;

    /// <summary>What a rewarded card pays when watched to the end; 0 on an interstitial.</summary>
    public double RewardAmount { get; }

    /// <summary>Seconds of the countdown left.</summary>
    public float Remaining { get; internal set; }

    public bool CountdownDone => Remaining <= 0f;

    /// <summary>An interstitial closes only after its countdown; a rewarded card at any time, paying only when its countdown is done.</summary>
    public bool CanClose => Format == AdFormat.Rewarded || CountdownDone;

    public bool IsClosed { get; internal set; }

    internal FullScreenAd Ad { get; }

    internal Action<AdReward>? OnRewardEarned { get; init; }

    internal bool RewardEarned { get; set; }

    /// <summary>The player's close; ignored while the card may not close yet or once it has closed.</summary>
    public void Close() => network.CloseCard(this);
}
