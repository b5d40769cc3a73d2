using Aerodrake.Engine.Core;

namespace Aerodrake.Game.Tests.Ads;

/// <summary>With adverts off nothing fills, so the adverts' own not-ready and failed-load errors are expected; these are the others.</summary>
internal static class AdvertLines
{
    private static readonly string[] NotReady =
    [
        "Interstitial ad is not ready yet.",
        "interstitial ad failed to load an ad with error : ",
        "Rewarded ad failed to load: ",
    ];

    public static IReadOnlyList<LogLine> ErrorsBesideAdverts(Log log) =>
        log.Errors.Where(line => !NotReady.Any(text => line.Text.StartsWith(text, StringComparison.Ordinal))).ToList();
}
