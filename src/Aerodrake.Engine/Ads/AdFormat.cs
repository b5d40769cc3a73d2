/*
 * Decides which countdown a full-screen card gets and whether it earns a reward.
 */
namespace Aerodrake.Engine.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
