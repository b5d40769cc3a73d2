using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Ads;

/// <summary>Marks the one object that lives for the whole run and carries the adverts; later copies remove themselves.</summary>
public sealed class AdBackground : Behaviour
{
    /// <summary>The live advert background of this run, if any.</summary>
    public AdBackground? instance => AdsRun.Of(Runtime).background is { IsDestroyed: false } live ? live : null;

    protected override void OnFirstFrame()
    {
        var run = AdsRun.Of(Runtime);
        if (run.background is { IsDestroyed: false } live && live != this)
        {
            Destroy(Owner);
            return;
        }

        run.background = this;
        Runtime.Persist(Owner);
    }
}
