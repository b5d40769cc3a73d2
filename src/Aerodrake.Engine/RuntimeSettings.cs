using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Engine;

public sealed class RuntimeSettings
{
    /// <summary>Scenes by build index.</summary>
    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = [];

    /// <summary>The saved-progress file; null keeps progress in memory only (tests).</summary>
    public string? PrefsFile { get; init; }

    /// <summary>Read <see cref="PrefsFile"/> but keep every change in memory: nothing is saved, nothing is locked.</summary>
    public bool PrefsThrowAway { get; init; }

    /// <summary>The player's settings file; null keeps settings in memory only (tests).</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Hold the data folder's lock while running, so a second game on the same folder only reads it.</summary>
    public bool LockDataFolder { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Print log lines as they are written.</summary>
    public bool EchoLog { get; init; }

    /// <summary>The offline advert network's behaviour; by default it is off for the run, so a test sees no advert unless it asks for them.</summary>
    public AdNetworkSettings Adverts { get; init; } = new() { OffForThisRun = true };

    /// <summary>Scheduled frames keep a run reproducible; the window uses the worker thread.</summary>
    public AdDelivery AdDelivery { get; init; } = AdDelivery.ScheduledFrame;
}
