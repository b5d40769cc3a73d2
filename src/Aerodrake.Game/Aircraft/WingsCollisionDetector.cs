using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>The wing's trigger volume: scraping along a building hurts the plane on every physics step of contact.</summary>
public sealed class WingsCollisionDetector : Behaviour
{
    public PlayerController? playerController;
    public GameManager? gm;

    /// <summary>The sparks shown while scraping.</summary>
    public ParticleSystem? scratchingEffect;

    /// <summary>Damage per physics step of contact.</summary>
    public float giveDamage;

    protected override void OnEnabled()
    {
        gm = Find<GameManager>();
    }

    protected override void OnFirstFrame()
    {
        playerController = gm?.spawnedPlayer?.GetComponent<PlayerController>();
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (gm == null || gm.inshield || !other.CompareTag("Building"))
        {
            return;
        }

        // A plane standing still, or one already lost, is not scraped.
        if (playerController is { currentHealth: > 0f, currentFlyingSpeed: > 0f })
        {
            playerController.GiveDamage(giveDamage);
            scratchingEffect?.Play();
        }
    }
}
