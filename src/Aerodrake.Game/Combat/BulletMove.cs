using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Game.Combat;

/// <summary>
/// Every bullet in the game, the player's ("PlayerBullet") and the enemies' ("targetBullet"): flies straight at a
/// fixed speed for at most a second, and on a contact damages what it touched or not, by the two tags.
/// </summary>
public sealed class BulletMove : Behaviour
{
    public const string PlayerBullet = "PlayerBullet";
    public const string EnemyBullet = "targetBullet";
    public const float LifeSeconds = 1f;

    private Rigidbody? bulletRB;

    /// <summary>Units per second.</summary>
    public float bulletSpeed;
    public int giveDamage;

    protected override void OnFirstFrame()
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles != null)
        {
            particles.SendCollisionMessages = true;
        }

        bulletRB = GetComponent<Rigidbody>();
        Invoke(nameof(DestroyBullet), LifeSeconds);
    }

    protected override void OnFrame()
    {
        // Set every frame, so gravity and contacts never bend the flight.
        if (bulletRB != null)
        {
            bulletRB.Velocity = Transform.Forward * bulletSpeed;
        }
    }

    public void DestroyBullet() => Destroy(Owner);

    protected override void OnCollided(Collision collision) => Hit(collision.SceneObject, byParticle: false);

    /// <summary>A particle bullet passes over the ground: only buildings stop it.</summary>
    protected override void OnParticleHit(SceneObject other) => Hit(other, byParticle: true);

    /// <summary>Any bullet that flies into a cave's volume damages the cave.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag("DragonCave"))
        {
            return;
        }

        var cave = DamageableOn(other.Owner);
        if (cave != null)
        {
            cave.GiveDamage(giveDamage);
            Destroy(Owner);
        }
    }

    private void Hit(SceneObject touched, bool byParticle)
    {
        string tag = touched.Tag;
        if (CompareTag(PlayerBullet) && tag is "target" or "DragonCave" or "EnemyPlane")
        {
            var target = DamageableOn(touched);
            if (target == null)
            {
                return;
            }

            target.GiveDamage(giveDamage);
            if (tag == "EnemyPlane" && touched.GetComponent<CharecterNavigatorScript>() is { } troop)
            {
                troop.currentSpeed += CharecterNavigatorScript.SpeedPerPlayerHit;
            }

            Destroy(Owner);
        }
        else if (CompareTag(EnemyBullet) && tag == "Player")
        {
            var plane = touched.GetComponent<PlayerController>();
            if (plane == null)
            {
                Log.Error($"BulletMove: '{touched.Name}' is tagged \"Player\" but has no PlayerController; the hit does nothing.");
                return;
            }

            plane.GiveDamage(giveDamage);
            Destroy(Owner);
        }
        else if (CompareTag(EnemyBullet) && tag == "Defend")
        {
            var defended = DamageableOn(touched);
            if (defended == null)
            {
                return;
            }

            defended.GiveDamage(giveDamage);
            Destroy(Owner);
        }
        else if (tag == "Building" || (tag == "Ground" && !byParticle))
        {
            Destroy(Owner);
        }
    }

    private DamageableObject? DamageableOn(SceneObject touched)
    {
        var damageable = touched.GetComponent<DamageableObject>();
        if (damageable == null)
        {
            Log.Error($"BulletMove: '{touched.Name}' is tagged \"{touched.Tag}\" but has no DamageableObject; the hit does nothing.");
        }

        return damageable;
    }
}
