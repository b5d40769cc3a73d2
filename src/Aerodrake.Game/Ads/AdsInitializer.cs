using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Ads;

/// <summary>
/// Starts the advert network once per run, and is the base of the three advert components, which share its
/// ready flag and the unit ids (settings, never written in code). Only a plain start-up component starts the
/// network: the advert components have first frames of their own.
/// </summary>
public class AdsInitializer : Behaviour
{
    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>True once the network has said it is ready; one flag for the whole run.</summary>
    public bool isInitialized => Run.isInitialized;
    #pragma warning restore IDE1006

    protected string BannerAdUnitId => Adverts.Settings.BannerUnitId;

    protected string InterstitialAdUnitId => Adverts.Settings.InterstitialUnitId;

    protected string RewardedAdUnitId => Adverts.Settings.RewardedUnitId;

    protected GameHold Hold => Run.Hold;

    private AdsRun Run => AdsRun.Of(Runtime);

    protected override void OnFirstFrame()
    {
        var run = Run;
        if (run.instance is { IsDestroyed: false } live && live != this)
        {
            Destroy(Owner);
            return;
        }

        run.instance = this;
        Runtime.Persist(Owner);
        if (run.isInitialized)
        {
            return;
        }

        var log = Log;
        Adverts.Initialize(() =>
        {
            run.isInitialized = true;
            log.Info("Advert network initialised.");
        });
    }
}
