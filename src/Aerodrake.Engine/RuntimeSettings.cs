using Aerodrake.Engine.Scenes;

namespace Aerodrake.Engine;

public sealed class RuntimeSettings
{
    /// <summary>Scenes by build index.</summary>
    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = [];

    /// <summary>The saved-progress file; null keeps progress in memory only (tests).</summary>
    public string? PrefsFile { get; init; }

    /// <summary>The player's settings file; null keeps settings in memory only (tests).</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Hold the data folder's lock while running, so a second game on the same folder only reads it.</summary>
    public bool LockDataFolder { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Print log lines as they are written.</summary>
    public bool EchoLog { get; init; }
}
