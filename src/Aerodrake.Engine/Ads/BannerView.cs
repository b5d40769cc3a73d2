namespace Aerodrake.Engine.Ads;

/// <summary>
/// A banner strip at the bottom centre of the screen. It is visible from creation and shows its advert once one
/// has loaded. Its calls belong to the main loop; its load events come the way the network delivers callbacks.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork network;
    private volatile int creative = -1;

    internal BannerView(AdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public event Action? AdLoaded;

    public event Action<AdError>? AdFailedToLoad;

    public string UnitId { get; }

    public bool IsVisible { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>True once an advert has loaded into the view.</summary>
    public bool HasAdvert => creative >= 0;

    /// <summary>The loaded house advert, -1 before one has loaded.</summary>
    internal int Creative => creative;

    public void LoadAd(AdRequest request) => network.LoadBanner(this, request);

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsDestroyed = true;
        network.ForgetBanner(this);
    }

    internal void Loaded(int loadedCreative)
    {
        creative = loadedCreative;
        AdLoaded?.Invoke();
    }

    internal void FailedToLoad(AdError error) => AdFailedToLoad?.Invoke(error);
}
