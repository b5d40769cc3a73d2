namespace Aerodrake.Engine.Ads;

/// <summary>How the advert network hands its callbacks back to the game.</summary>
public enum AdDelivery
{
    /// <summary>On the main loop, at the start of the frame each callback was scheduled for: runs repeat exactly.</summary>
    ScheduledFrame,

    /// <summary>On a worker thread of the network's own, at a moment after the scheduled frame, as a real network does.</summary>
    WorkerThread,
}
