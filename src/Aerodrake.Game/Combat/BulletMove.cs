using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Game.Combat;

/// <summary>
/// Every bullet in the game, the player's ("PlayerBullet") and the enemies' ("targetBullet"): flies straight at a
/// fixed speed for at most a second, and on a contact damages what it touched or not, by the two tags. A bullet has no
/// body: each physics step it casts a small sphere over the stretch it is about to fly, against the layers its own
/// layer collides with, and meets what the sphere meets in order. A trigger lets it through unless it is a cave's
/// volume; a solid it does not use up stops it where it touched, for the rest of its second. A bullet on a particle system
/// does not fly; its particles' hits count instead.
/// </summary>
public sealed class BulletMove : Behaviour
{
    public const string PlayerBullet = "PlayerBullet";
    public const string EnemyBullet = "targetBullet";
    public const float LifeSeconds = 1f;

    /// <summary>Hits one step's flight can meet before its list grows: a few, as it flies less than a body's length.</summary>
    private const int HitsKept = 8;

    /// <summary>Hits along one step's flight; made with room for a few as the bullet is built, so a step allocates nothing.</summary>
    private readonly List<RaycastHit> hits = new(HitsKept);
    private bool particleBullet;
    private float secondsLeft;
    private bool stopped;

    /// <summary>Units per second.</summary>
    public float bulletSpeed;

    /// <summary>How far from its line of flight the bullet still touches things.</summary>
    public float hitRadius;

    /// <summary>What fired the bullet: it flies out of it and never meets it or its parts. Set as it is fired.</summary>
    public SceneObject? shooter;
    public int giveDamage;

    /// <summary>Seconds of flight left; what a bullet is given each time it is fired.</summary>
    public float SecondsLeft => secondsLeft;

    /// <summary>Stopped by what it hit, or used up: it flies no further.</summary>
    public bool Stopped => stopped;

    // Every time the bullet is fired, so a bullet fired again starts a flight of its own.
    protected override void OnEnabled()
    {
        secondsLeft = LifeSeconds;
        stopped = false;
        shooter = null;
    }

    /// <summary>Marks a bullet just spawned as fired by <paramref name="by"/>.</summary>
    public static void FiredBy(SceneObject bullet, SceneObject by)
    {
        var move = bullet.GetComponent<BulletMove>();
        if (move != null)
        {
            move.shooter = by;
        }
    }

    protected override void OnFirstFrame()
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles != null)
        {
            particles.SendCollisionMessages = true;
            particleBullet = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.Delta;
        secondsLeft -= dt;
        if (secondsLeft <= 0f)
        {
            DestroyBullet();
            return;
        }

        if (!stopped && !particleBullet)
        {
            Fly(dt);
        }
    }

    public void DestroyBullet()
    {
        stopped = true;
        Destroy(Owner);
    }

    private void Fly(float dt)
    {
        var from = Transform.Position;
        var direction = Transform.Forward;
        float distance = bulletSpeed * dt;
        var mask = Physics.CollidingLayers(Owner.Layer);
        Physics.SphereCastAll(from, direction, distance, hitRadius, mask, hits, includeTriggers: true);
        for (int i = 0; i < hits.Count && !stopped; i++)
        {
            var hit = hits[i];
            if (IsShooter(hit.Collider.Owner))
            {
                continue;
            }

            if (hit.Collider.IsTrigger)
            {
                EnterTrigger(hit.Collider);
                continue;
            }

            Hit(hit.Collider.Owner, byParticle: false);

            // A solid stops the bullet whether or not it used it up, where its sphere touched.
            stopped = true;
            Transform.Position = from + direction * hit.Distance;
        }

        hits.Clear();
        if (!stopped)
        {
            Transform.Position = from + direction * distance;
        }
    }

    private bool IsShooter(SceneObject touched)
    {
        for (var node = touched; node != null && shooter != null; node = node.Parent)
        {
            if (node == shooter)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A particle bullet passes over the ground: only buildings stop it.</summary>
    protected override void OnParticleHit(SceneObject other) => Hit(other, byParticle: true);

    /// <summary>Any bullet that flies into a cave's volume damages the cave.</summary>
    private void EnterTrigger(Collider other)
    {
        if (!other.CompareTag("DragonCave"))
        {
            return;
        }

        var cave = DamageableOn(other.Owner);
        if (cave != null)
        {
            cave.GiveDamage(giveDamage);
            DestroyBullet();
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

            DestroyBullet();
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
            DestroyBullet();
        }
        else if (CompareTag(EnemyBullet) && tag == "Defend")
        {
            var defended = DamageableOn(touched);
            if (defended == null)
            {
                return;
            }

            defended.GiveDamage(giveDamage);
            DestroyBullet();
        }
        else if (tag == "Building" || (tag == "Ground" && !byParticle))
        {
            DestroyBullet();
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
