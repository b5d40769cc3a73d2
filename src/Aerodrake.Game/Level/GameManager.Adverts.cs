using Aerodrake.Game.Ads;

namespace Aerodrake.Game.Level;

/// <summary>
/// The level's adverts: an interstitial at every start, the banner during play, and what the window's focus
/// does: leaving it in flight opens the pause panel (so the level goes quiet, as it does on every panel out of
/// focus); coming back asks for an interstitial (except the first return after launch), which waits for a
/// panel when the level is flying.
/// </summary>
public sealed partial class GameManager
{
    public InterstitialAd? interstetialAds;
    public RewardedAd? rewardedAds;
    public BannerAd? bannerAd;

    /// <summary>A resume asked for an interstitial while the level was flying; the next panel shows it.</summary>
    private bool resumeAdWaiting;

    /// <summary>True while the level is being flown: set up, not won or lost, no pause panel.</summary>
    public bool IsFlying => levelManager != null && !win && !failed && uiManager?.pauseUI is not { ActiveSelf: true };

    protected override void OnEnabled()
    {
        interstetialAds = Find<InterstitialAd>();
        rewardedAds = Find<RewardedAd>();
        interstetialAds?.AssignRefrenc();
        rewardedAds?.AssignRefrenc();
        interstetialAds?.Instance?.ShowInterstitialAd();
    }

    protected override void OnAppPause(bool paused)
    {
        // The win panel is the one panel that keeps the level's sound on; out of focus it goes quiet too.
        if (win && !failed)
        {
            SetListening(!paused);
        }

        if (paused)
        {
            PauseWhenFlying();
            return;
        }

        if (!ResumeAdvert.IsDue(ref firstLaunch, Log))
        {
            return;
        }

        if (IsFlying)
        {
            resumeAdWaiting = true;
            return;
        }

        interstetialAds?.Instance?.ShowInterstitialAd();
    }

    /// <summary>Called as each panel opens, once time has stopped.</summary>
    private void ShowWaitingResumeAd()
    {
        if (resumeAdWaiting)
        {
            resumeAdWaiting = false;
            interstetialAds?.Instance?.ShowInterstitialAd();
        }
    }

    /// <summary>The window lost focus: a flying level stops under the pause panel until the player resumes.</summary>
    private void PauseWhenFlying()
    {
        if (!IsFlying)
        {
            return;
        }

        var hold = GameHold.Of(Runtime);
        if (hold.IsHeld)
        {
            hold.ReturnToStopped();
        }

        ShowPausePanel();
        uiManager?.TimeScale(0);
    }
}
