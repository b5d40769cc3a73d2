using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Game.Aircraft;

/// <summary>A plane's anti-collision beacon: its light on the same object flashes briefly once a period, as a real one does.</summary>
public sealed class BeaconBlink : Behaviour
{
    /// <summary>Seconds from one flash to the next.</summary>
    public float period = 1.2f;

    /// <summary>Seconds each flash lasts.</summary>
    public float flash = 0.15f;

    private MeshRenderer? glow;

    protected override void OnFrame()
    {
        glow ??= GetComponent<MeshRenderer>();
        if (glow != null)
        {
            glow.Enabled = period > 0f && Time.Now % period < flash;
        }
    }
}
