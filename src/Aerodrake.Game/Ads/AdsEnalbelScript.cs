using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Ads;

/// <summary>
/// The menu's advert moments: the banner whenever the menu is enabled, an interstitial when the player comes
/// back from a level through its menu button, and one on every resume but the one that follows the launch.
/// </summary>
public sealed class AdsEnalbelScript : Behaviour
{
    public InterstitialAd? interstialAds;
    public RewardedAd? rewardedAd;
    public BannerAd? bannerAd;

    private bool firstLaunch = true;

    protected override void OnEnabled()
    {
        bannerAd = Find<BannerAd>();
        bannerAd?.ShowAd();
    }

    protected override void OnFirstFrame()
    {
        interstialAds = Find<InterstitialAd>();
        rewardedAd = Find<RewardedAd>();
        interstialAds?.AssignRefrenc();
        rewardedAd?.AssignRefrenc();
        if (Prefs.GetInt(SaveKeys.FromMainMenu) == 1)
        {
            interstialAds?.Instance?.ShowInterstitialAd();
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused && ResumeAdvert.IsDue(ref firstLaunch, Log))
        {
            interstialAds?.Instance?.ShowInterstitialAd();
        }
    }
}
