using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Terrain;

/// <summary>A directional wind: it blows along the object's forward axis. Trees and grass sway with it; game code may push bodies by it.</summary>
public sealed class WindZone : Behaviour
{
    /// <summary>Main strength of the wind.</summary>
    public float Main { get; set; } = 1f;

    /// <summary>How much the strength varies from moment to moment, for swaying.</summary>
    public float Turbulence { get; set; } = 0.5f;

    /// <summary>Gust rate in pulses a second.</summary>
    public float PulseFrequency { get; set; } = 0.3f;
}
