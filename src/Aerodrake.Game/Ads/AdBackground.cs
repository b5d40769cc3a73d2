using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Ads;

/// <summary>Marks the one object that lives for the whole run and carries the adverts; later copies remove themselves.</summary>
public sealed class AdBackground : Behaviour
{
    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>The live advert background of this run, if any.</summary>
    public AdBackground? instance => AdsRun.Of(Runtime).background is { IsDestroyed: false } live ? live : null;
    #pragma warning restore IDE1006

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
