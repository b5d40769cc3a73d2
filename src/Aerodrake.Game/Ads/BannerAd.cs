/*
 * Keeps one banner view and drives it through creation, loading, showing, hiding and destruction.
 * The first frame starts a routine that waits for the shared ready flag, then schedules the
 * creation, which also loads an advert. ShowAd creates the view itself when there is none.
 */
using System.Collections;
using Aerodrake.Engine.Ads;

namespace Aerodrake.Game.Ads;

/// <summary>
/// The banner at the bottom centre: at most one view. It is made 1.8 s of game time after the network is ready,
/// hidden under the panels and shown during play.
/// </summary>
public sealed class BannerAd : AdsInitializer
{
    public const float CreationDelay = 1.8f;

    public BannerAd? instance;

    private BannerView? bannerView;

    public bool HasBannerView => bannerView != null;

    public void CreateBannerView()
    {
        Log.Info("Creating banner view");
        // ShowAd may have made a view before the delayed creation runs; the old one is destroyed
        // first so that only one is held.
        if (bannerView != null)
        {
            DestroyAd();
        }

        bannerView = Adverts.CreateBanner(BannerAdUnitId);
        LoadAd();
    }

    public void LoadAd()
    {
        if (bannerView == null)
        {
            CreateBannerView();
        }

        var request = new AdRequest();
        Log.Info("Loading banner ad.");
        bannerView!.LoadAd(request);
    }

    public void ShowAd()
    {
        if (bannerView == null)
        {
            CreateBannerView();
            return;
        }

        Log.Info("show banner view.");
        bannerView.Show();
    }

    public void HideAd()
    {
        if (bannerView != null)
        {
            Log.Info("hide banner view.");
            bannerView.Hide();
        }
    }

    public void DestroyAd()
    {
        if (bannerView != null)
        {
            Log.Info("Destroying banner view.");
            bannerView.Destroy();
            // Cleared so that a later ShowAd or LoadAd creates a new view instead of using the
            // destroyed one.
            bannerView = null;
        }
    }

    protected override void OnWake() => instance = this;

    /// <summary>
    /// Does not call the base version, which would start the network and persist this object.
    /// </summary>
    protected override void OnFirstFrame() => StartRoutine(CreateWhenReady());

    protected override void OnDestroyed() => DestroyAd();

    private IEnumerator CreateWhenReady()
    {
        while (!isInitialized)
        {
            yield return null;
        }

        Invoke(nameof(CreateBannerView), CreationDelay);
    }
}
