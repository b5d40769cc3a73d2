using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// A thrown boulder's hit: the first time the plane meets it, the plane takes one heavy blow (none under the shield,
/// none once it is lost) and the boulder bursts where it was.
/// </summary>
public sealed class BoulderImpact : Behaviour
{
    /// <summary>Health the plane loses to one boulder.</summary>
    public float giveDamage = 45f;

    /// <summary>Spawned where the boulder bursts.</summary>
    public Template? burstPrefab;

    private GameManager? gm;
    private bool burst;

    protected override void OnFirstFrame() => gm = Find<GameManager>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (burst || !other.CompareTag("Player"))
        {
            return;
        }

        burst = true;
        // A plane already lost is not hit again.
        if (gm is not { inshield: true } && other.GetComponent<PlayerController>() is { currentHealth: > 0f } plane)
        {
            plane.GiveDamage(giveDamage);
        }

        if (burstPrefab != null)
        {
            Spawn(burstPrefab, Transform.Position, Transform.Rotation);
        }

        Destroy(Owner);
    }
}
