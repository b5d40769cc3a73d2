using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Combat;

/// <summary>Removes a spawned effect (a pickup's sparkle, a muzzle's smoke) once it has played out.</summary>
public sealed class EffectLifetime : Behaviour
{
    /// <summary>Seconds of game time from the effect's first frame.</summary>
    public float seconds = 2f;

    protected override void OnFirstFrame()
    {
        Destroy(Owner, seconds);
    }
}
