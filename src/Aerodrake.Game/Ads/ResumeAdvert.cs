using Aerodrake.Engine.Core;

namespace Aerodrake.Game.Ads;

/// <summary>Every resume asks for an interstitial but the first, which is the launch itself.</summary>
internal static class ResumeAdvert
{
    /// <summary>True, with the log line, when this return to the game asks for an advert; the launch's own return clears <paramref name="firstLaunch"/>.</summary>
    public static bool IsDue(ref bool firstLaunch, Log log)
    {
        if (firstLaunch)
        {
            firstLaunch = false;
            return false;
        }

        log.Info("App Resumed (Maximized) - Show Ad");
        return true;
    }
}
