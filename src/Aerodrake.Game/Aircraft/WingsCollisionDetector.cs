using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Aircraft;

/// <summary>The wing's trigger volume: scraping along a building hurts the plane on every physics step of contact.</summary>
public sealed class WingsCollisionDetector : Behaviour
{
    public PlayerController? playerController;

    /// <summary>Damage per physics step of contact.</summary>
    public float giveDamage;
}
