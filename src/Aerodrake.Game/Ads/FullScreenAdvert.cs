using System.Collections;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Ads;

/// <summary>
/// What the interstitial and the rewarded advert share: one advert loaded at a time, a black screen over the
/// game while it is up, and the game held until it goes. The network's callbacks only store the advert and set
/// a flag; the every-frame step takes the black screen away, lets the game go and asks for the next advert.
/// </summary>
public abstract class FullScreenAdvert : AdsInitializer
{
    /// <summary>A card gone from the screen this many frames with no closed or failed event is taken as closed, so a lost event never holds the game for ever.</summary>
    public const int MissingCloseFrames = 120;

    public Image? blackscreen;

    private volatile FullScreenAd? heldAd;
    private volatile bool hideBlackScreenFlag;
    private FullScreenAd? onScreen;
    private int framesGone;

    /// <summary>True from a show until the step has taken its black screen away.</summary>
    public bool IsUp => onScreen != null;

    /// <summary>"interstitial" or "rewarded", for the warning about a lost close.</summary>
    protected abstract string Kind { get; }

    public void AssignRefrenc() => blackscreen = GetComponent<Image>();

    protected override void OnFirstFrame() => StartRoutine(LoadWhenReady());

    protected override void OnFrame()
    {
        if (onScreen != null && !hideBlackScreenFlag && !onScreen.IsOnScreen && ++framesGone > MissingCloseFrames)
        {
            Log.Warning($"The {Kind} advert left the screen without a closed event; the game goes on.");
            hideBlackScreenFlag = true;
        }

        if (hideBlackScreenFlag)
        {
            // Cleared first: an event that lands while this runs is handled next frame, not lost.
            hideBlackScreenFlag = false;
            if (blackscreen != null)
            {
                blackscreen.Enabled = false;
            }

            if (onScreen != null)
            {
                onScreen = null;
                Hold.Release(Runtime);
            }

            Load();
        }
    }

    protected override void OnDestroyed()
    {
        if (onScreen != null)
        {
            onScreen = null;
            Hold.Release(Runtime);
        }
    }

    /// <summary>Forgets the held advert (not released through the network) and asks for a new one.</summary>
    protected void Load()
    {
        heldAd = null;
        Log.Info(LoadingLine);
        var request = new AdRequest();
        var log = Log;
        RequestAd(request, (ad, error) => OnLoaded(log, ad, error));
    }

    protected abstract string LoadingLine { get; }

    protected abstract string LoadFailedLine { get; }

    protected abstract string LoadedLine { get; }

    protected abstract void RequestAd(AdRequest request, Action<FullScreenAd?, AdError?> onLoaded);

    /// <summary>Puts the held advert up, or logs <paramref name="notReady"/> and returns false when none can show (another card is up too).</summary>
    protected bool TryShow(LogLevel level, string notReady, Action beforeShow, Action<AdReward>? onRewardEarned = null)
    {
        var ad = heldAd;
        if (ad == null || !ad.CanShow() || onScreen != null || Adverts.IsShowingFullScreen)
        {
            Log.Write(level, notReady);
            return false;
        }

        if (blackscreen != null)
        {
            blackscreen.Enabled = true;
        }

        onScreen = ad;
        framesGone = 0;
        Hold.Take(Runtime);
        beforeShow();
        ad.Show(onRewardEarned);
        return true;
    }

    /// <summary>Any thread: stores the advert and sets flags, nothing else.</summary>
    private void OnLoaded(Log log, FullScreenAd? ad, AdError? error)
    {
        if (ad == null || error != null)
        {
            log.Error(LoadFailedLine + error?.ToString());
            return;
        }

        log.Info(LoadedLine + ad.ResponseInfo);
        heldAd = ad;
        ad.ContentClosed += () => hideBlackScreenFlag = true;
        ad.ContentFailedToShow += _ => hideBlackScreenFlag = true;
    }

    private IEnumerator LoadWhenReady()
    {
        while (!isInitialized)
        {
            yield return null;
        }

        Load();
    }
}
