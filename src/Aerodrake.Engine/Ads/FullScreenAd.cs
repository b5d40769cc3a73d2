namespace Aerodrake.Engine.Ads;

/// <summary>
/// A loaded interstitial or rewarded advert. It shows once. Its events are raised the way the network
/// delivers callbacks: on a worker thread in the window.
/// </summary>
public sealed class FullScreenAd
{
    private readonly AdNetwork network;
    private volatile bool shown;
    private volatile bool destroyed;

    internal FullScreenAd(AdNetwork network, AdFormat format, string unitId, int creative)
    {
        this.network = network;
        Format = format;
        UnitId = unitId;
        Creative = creative;
        ResponseInfo = $"House advert {creative} for unit '{unitId}', served on this machine";
    }

    public event Action? ContentClosed;

    public event Action<AdError>? ContentFailedToShow;

    public AdFormat Format { get; }

    public string UnitId { get; }

    public string ResponseInfo { get; }

    internal int Creative { get; }

    public bool IsDestroyed => destroyed;

    /// <summary>True while its card is on screen. Main loop.</summary>
    public bool IsOnScreen { get; internal set; }

    /// <summary>False once it has been shown or destroyed, and while adverts are off.</summary>
    public bool CanShow() => !shown && !destroyed && network.Settings.On;

    /// <summary>Main loop. A rewarded advert pays through <paramref name="onRewardEarned"/> once watched to the end.</summary>
    public void Show(Action<AdReward>? onRewardEarned = null)
    {
        bool again = shown || destroyed;
        shown = true;
        network.Show(this, again, onRewardEarned);
    }

    public void Destroy() => destroyed = true;

    internal void RaiseClosed() => ContentClosed?.Invoke();

    internal void RaiseFailedToShow(AdError error) => ContentFailedToShow?.Invoke(error);
}
