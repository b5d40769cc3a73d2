using System.Runtime.CompilerServices;
using Aerodrake.Engine;

namespace Aerodrake.Game.Ads;

/// <summary>
/// What the advert components share for the whole run: the network's ready flag, the one start-up component,
/// the one advert background and the hold on the game. One per runtime, so two runs side by side never share it.
/// </summary>
internal sealed class AdsRun
{
    private static readonly ConditionalWeakTable<Runtime, AdsRun> Runs = new();

    /// <summary>Written once, from false to true, by the network's completion callback (any thread).</summary>
    public volatile bool isInitialized;

    public AdsInitializer? instance;

    public AdBackground? background;

    public GameHold Hold { get; } = new();

    public static AdsRun Of(Runtime runtime) => Runs.GetValue(runtime, static _ => new AdsRun());
}
