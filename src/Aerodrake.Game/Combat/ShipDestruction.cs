using System.Collections;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Timing;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// The ally ship's break-up: the four masts are blown off one after another with explosions, and the lose panel
/// opens 5 seconds after the last. The explosion count is kept here, so however often the sequence runs, at most
/// 11 explosions appear.
/// </summary>
public sealed class ShipDestruction : Behaviour
{
    public const int LastExplosionCount = 10;
    private const float LoseDelay = 5f;

    public SceneObject? mast1;
    public SceneObject? mast2;
    public SceneObject? frontMast;
    public SceneObject? backMast;

    /// <summary>The hull: troops aim at it when no loose part is left.</summary>
    public SceneObject? shipMainBody;

    /// <summary>Loose parts troops knock off, one a shot.</summary>
    public List<SceneObject> allyTargetParts = new();

    /// <summary>Where explosions appear; the third is also the centre of the blast on the masts.</summary>
    public List<SceneObject> particleSpawnPoints = new();
    public Template? explosionPrefab;
    public float explosionForce = 500f;
    public float explosionRadius = 5f;

    /// <summary>Seconds between masts.</summary>
    public float destructionDelay = 0.5f;
    public float torqueForce = 100f;
    public int numberofExplosion;
    public GameManager? gm;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
    }

    public IEnumerator DestroyShip()
    {
        SceneObject?[] masts = [mast1, mast2, frontMast, backMast];
        foreach (var mast in masts)
        {
            if (mast == null || mast.IsDestroyed)
            {
                continue;
            }

            Explode();
            BlowOff(mast);
            yield return Wait.Seconds(destructionDelay);
        }

        Invoke(nameof(ShowLosePanel), LoseDelay);
    }

    private void Explode()
    {
        for (int i = 0; i < particleSpawnPoints.Count; i++)
        {
            if (numberofExplosion > LastExplosionCount)
            {
                return;
            }

            numberofExplosion += 1;
            if (explosionPrefab != null)
            {
                Spawn(explosionPrefab, particleSpawnPoints[i].Transform.Position, System.Numerics.Quaternion.Identity);
            }
        }
    }

    private void BlowOff(SceneObject mast)
    {
        // A mast rides the hull until it is blown off; then it falls and tumbles on a body of its own.
        mast.SetParent(null, keepWorldPose: true);
        var body = mast.GetComponent<Rigidbody>() ?? mast.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        if (particleSpawnPoints.Count > 2)
        {
            body.AddExplosionForce(explosionForce, particleSpawnPoints[2].Transform.Position, explosionRadius);
        }
        else
        {
            Log.Error($"ShipDestruction on '{Name}': needs at least 3 explosion points for the blast centre ({particleSpawnPoints.Count} given); the mast only falls.");
        }

        body.AddTorque(Rand.InsideUnitSphere() * torqueForce);
    }

    private void ShowLosePanel() => gm?.ShowLosePanel(LossReasons.ShipDestroyed);
}
