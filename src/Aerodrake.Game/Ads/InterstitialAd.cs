using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Core;

namespace Aerodrake.Game.Ads;

/// <summary>The full-screen advert shown at each level start, on return to the menu and on resume.</summary>
public sealed class InterstitialAd : FullScreenAdvert
{
    #pragma warning disable IDE1006 // The game rules' own names.
    public InterstitialAd? Instance;
    #pragma warning restore IDE1006

    protected override string Kind => "interstitial";

    protected override string LoadingLine => "Loading the interstitial ad.";

    protected override string LoadFailedLine => "interstitial ad failed to load an ad with error : ";

    protected override string LoadedLine => "Interstitial ad loaded with response : ";

    public void LoadInterstitialAd() => Load();

    /// <summary>True when the advert went up; false (and an error line) when none was ready.</summary>
    public bool ShowInterstitialAd() =>
        TryShow(LogLevel.Error, "Interstitial ad is not ready yet.", () => Log.Info("Showing interstitial ad."));

    protected override void OnWake()
    {
        Instance = this;
        AssignRefrenc();
    }

    protected override void RequestAd(AdRequest request, Action<FullScreenAd?, AdError?> onLoaded) =>
        Adverts.LoadInterstitial(InterstitialAdUnitId, request, onLoaded);
}
