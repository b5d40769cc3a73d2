using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// A harmful particle effect (a dragon's fire breath): every reported particle hit hurts the plane or the
/// defended object. The effect is not used up by its hits; bringing the defended object down loses the level.
/// </summary>
public sealed class ParticleDamage : Behaviour
{
    public GameManager? gm;

    /// <summary>Damage per reported particle hit.</summary>
    public float giveDamage;

    protected override void OnFirstFrame()
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles != null)
        {
            particles.SendCollisionMessages = true;
        }

        gm = Find<GameManager>();
    }

    protected override void OnParticleHit(SceneObject other)
    {
        if (other.CompareTag("Player"))
        {
            other.GetComponent<PlayerController>()?.GiveDamage(giveDamage);
        }
        else if (other.CompareTag("Defend"))
        {
            var defended = other.GetComponent<DamageableObject>();
            if (defended == null)
            {
                return;
            }

            defended.GiveDamage(giveDamage);
            if (defended.currentHealth <= 0f)
            {
                gm?.ShowLosePanel(LossReasons.DefendedDestroyed);
            }
        }
    }
}
