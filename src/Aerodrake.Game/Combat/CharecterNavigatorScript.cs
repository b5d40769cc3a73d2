using System.Numerics;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;
using Aerodrake.Engine.Timing;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// A walking ground troop. It walks to the destination its navigator gives it; in a gun-mode level it stops and
/// shoots at the plane, or else at the ally ship, whenever one is within sight: the first shot a second after it
/// stops, then one every 2 seconds. Each shot at the ship knocks a loose part off it. Dead, it drops where it
/// stands. Route ends: "Respawn" removes it (and opens the next random route), "Vanish" loses the level.
/// </summary>
public sealed class CharecterNavigatorScript : Behaviour
{
    public const string GunModeParameter = "GunMode";
    public const string RespawnTag = "Respawn";
    public const string VanishTag = "Vanish";
    public const float SpeedPerPlayerHit = 3f;
    private const float FirstShotDelay = 1f;
    private const float SecondsBetweenShots = 2f;
    private const float PartBlastForce = 10f;
    private const float PartBlastRadius = 10f;

    /// <summary>
    /// How wide a dead troop's box becomes: it drops straight down, and a box as wide as its hit area would come to rest
    /// on the slope's high side, hanging the fallen troop in the air over the low side.
    /// </summary>
    private const float FallenWidth = 0.2f;

    /// <summary>Walking speed, units per second.</summary>
    public float movingSpeed;

    /// <summary>Raised by 3 for each player-bullet hit; 0 while shooting or dead.</summary>
    public float currentSpeed;

    /// <summary>Largest turn per second while walking, degrees.</summary>
    public float turningSpeed = 300f;

    /// <summary>Horizontal distance at which the destination counts as reached.</summary>
    public float stopSpeed = 1f;
    public Vector3 destination;
    public bool destinationReached;
    public SceneObject? planeBody;

    /// <summary>Added to the plane's position when facing it.</summary>
    public Vector3 playerPosOffset;
    public bool playerInVision;
    public bool allyTargetInVision;
    public float visionRadius;
    public LayerMask playerLayer;
    public LayerMask allyTarget;
    public Animator? animator;

    /// <summary>The muzzle.</summary>
    public Transform? bulletSpawner;
    public Template? bulletPrefab;

    /// <summary>The troop's own gun sound; without one it fires with the level's shooting sound.</summary>
    public AudioClip? gunAudioClip;

    /// <summary>Spawned where a ship part is knocked off.</summary>
    public Template? shipDestruction;
    private bool canSpawnBullet;
    private bool spawnBulletWait = true;
    private DamageableObject? damagebleObject;
    private GameManager? gm;
    private LevelManager? levelManager;
    public RandomPath? randomPath;
    public Rigidbody? rb;
    public AudioSource? monsterAudioSource;

    /// <summary>The walking sound: the clip its audio source holds at the first frame.</summary>
    public AudioClip? monsterMovingClip;
    public Transform? target;
    private Terrain? ground;

    protected override void OnFirstFrame()
    {
        currentSpeed = movingSpeed;
        animator = GetComponent<Animator>();
        monsterAudioSource = GetComponent<AudioSource>();
        monsterMovingClip = monsterAudioSource?.Clip;
        gm = Find<GameManager>();
        levelManager = gm?.levelManager;
        planeBody = gm?.spawnedPlayer;
        damagebleObject = GetComponent<DamageableObject>();
        rb = GetComponent<Rigidbody>();
        randomPath = Find<RandomPath>();
        ground = Find<Terrain>();
        if (damagebleObject == null || rb == null || monsterAudioSource == null)
        {
            Log.Error($"CharecterNavigatorScript on '{Name}': a troop needs a DamageableObject, a Rigidbody and an AudioSource; it stands still.");
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (gm is { failed: true })
        {
            canSpawnBullet = false;
        }

        bool alive = damagebleObject!.currentHealth > 0f;
        if (levelManager is { gunMode: true } && alive)
        {
            var position = Transform.Position;
            // Only the plane and the ship are looked for, not everything in sight.
            playerInVision = planeBody != null && Physics.CheckSphere(position, visionRadius, planeBody, playerLayer);
            allyTargetInVision = levelManager.allyTargetBody is { } ally && Physics.CheckSphere(position, visionRadius, ally, allyTarget);
            if (playerInVision)
            {
                ShootMode("Player");
                return;
            }

            if (allyTargetInVision && AllyShipStanding())
            {
                ShootMode("AllyTarget");
                return;
            }

            spawnBulletWait = true;
            currentSpeed = movingSpeed;
            animator?.SetBool(GunModeParameter, false);
        }

        if (alive)
        {
            Walk();
        }
        else
        {
            PlayEffect();
        }
    }

    /// <summary>One shooting step at "Player" or "AllyTarget".</summary>
    public void ShootMode(string targetName)
    {
        currentSpeed = 0f;
        rb!.Constraints = RigidbodyConstraints.FreezeAll;
        if (targetName == "Player" && planeBody != null)
        {
            target = planeBody.Transform;
            Face(target.Position + playerPosOffset);
        }
        else if (targetName == "AllyTarget" && levelManager?.allyTargetBody?.GetComponent<ShipDestruction>() is { } ship && canSpawnBullet)
        {
            if (ship.allyTargetParts.Count == 0)
            {
                // Nothing loose is left: the hull takes the shots.
                target = ship.shipMainBody?.Transform ?? ship.Transform;
                Face(target.Position);
            }
            else
            {
                KnockOff(ship);
            }
        }

        animator?.SetBool(GunModeParameter, true);
        if (spawnBulletWait)
        {
            spawnBulletWait = false;
            Invoke(nameof(BulletSpawnHolder), FirstShotDelay);
        }

        if (canSpawnBullet)
        {
            SpawnBullet();
            canSpawnBullet = false;
            Invoke(nameof(ResetSpawnFlag), SecondsBetweenShots);
        }
    }

    public void SpawnBullet()
    {
        if (monsterAudioSource != null)
        {
            monsterAudioSource.Clip = null;
            monsterAudioSource.Loop = false;
            if (!monsterAudioSource.IsPlaying)
            {
                monsterAudioSource.PlayOneShot(gunAudioClip ?? gm?.audioManager?.shootingSound);
            }
        }

        if (bulletPrefab == null || bulletSpawner == null)
        {
            return;
        }

        var bullet = Spawn(bulletPrefab, bulletSpawner.Position, bulletSpawner.Rotation);
        BulletMove.FiredBy(bullet, Owner);
        if (target != null)
        {
            bullet.Transform.LookAt(target.Position);
        }
    }

    /// <summary>The dead troop's step: it stops and drops while its death plays out.</summary>
    public void PlayEffect()
    {
        currentSpeed = 0f;
        if (rb!.IsKinematic)
        {
            RestOnTheFeet();
        }

        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.Constraints &= ~RigidbodyConstraints.FreezePositionY;
    }

    /// <summary>The box narrows to the troop's middle and reaches down to its feet, so it lands with them on the ground.</summary>
    private void RestOnTheFeet()
    {
        if (GetComponent<BoxCollider>() is not { } box)
        {
            return;
        }

        var size = box.Size;
        float bottom = box.Center.Y - size.Y * 0.5f;
        box.Size = new Vector3(FallenWidth, size.Y, FallenWidth);
        box.Center = box.Center with { Y = box.Center.Y - bottom };
    }

    /// <summary>Opens the lose panel; for animation events and buttons.</summary>
    public void Lose() => gm?.ShowLosePanel();

    public void Walk()
    {
        rb!.Constraints &= ~RigidbodyConstraints.FreezePositionY;
        if (monsterAudioSource != null)
        {
            monsterAudioSource.Clip = monsterMovingClip;
            monsterAudioSource.Loop = true;
            if (!monsterAudioSource.IsPlaying)
            {
                monsterAudioSource.Play();
            }
        }

        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, destination) < 1e-10f)
        {
            return;
        }

        var offset = (destination - position) with { Y = 0f };
        if (offset.Length() >= stopSpeed)
        {
            destinationReached = false;
            var facing = MathX.LookRotation(offset);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, facing, turningSpeed * Time.Delta);
            var step = Transform.Position + Transform.Forward * (currentSpeed * Time.Delta);
            Transform.Position = OnGround(step);
        }
        else
        {
            destinationReached = true;
        }
    }

    public void LocateDestination(Vector3 newDestination)
    {
        destination = newDestination;
        destinationReached = false;
    }

    private void ResetSpawnFlag() => canSpawnBullet = true;

    /// <summary>The end of the first-shot delay; an invoked timer rather than a routine, so starting it allocates nothing.</summary>
    private void BulletSpawnHolder() => canSpawnBullet = true;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag(RespawnTag))
        {
            randomPath?.CloseCurrentPath();
            Destroy(Owner);
        }
        else if (other.CompareTag(VanishTag))
        {
            gm?.ShowLosePanel(LossReasons.TroopsGotThrough);
            Destroy(Owner);
        }
    }

    /// <summary>At or above 0 the ship is still shot at; below it the troops walk on.</summary>
    private bool AllyShipStanding() =>
        levelManager?.allyTargetBody?.GetComponent<DamageableObject>() is { currentHealth: >= 0f };

    /// <summary>One shot at the ship knocks a random loose part off it, with a blast and a push.</summary>
    private void KnockOff(ShipDestruction ship)
    {
        int index = Rand.Range(0, ship.allyTargetParts.Count);
        var part = ship.allyTargetParts[index];
        ship.allyTargetParts.RemoveAt(index);
        if (part.IsDestroyed)
        {
            return;
        }

        target = part.Transform;
        Face(part.Transform.Position);
        if (shipDestruction != null)
        {
            Spawn(shipDestruction, part.Transform.Position, part.Transform.Rotation);
        }

        part.SetParent(null, keepWorldPose: true);
        var body = part.GetComponent<Rigidbody>() ?? part.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        body.AddExplosionForce(PartBlastForce, part.Transform.Position, PartBlastRadius);
    }

    /// <summary>Turns about the vertical only, so a troop stays upright while it aims; the bullet takes the climb.</summary>
    private void Face(Vector3 point)
    {
        var offset = (point - Transform.Position) with { Y = 0f };
        if (offset.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathX.LookRotation(offset);
        }
    }

    /// <summary>Troops walk on the ground itself, up and down its slopes.</summary>
    private Vector3 OnGround(Vector3 position) =>
        ground?.Data == null ? position : position with { Y = ground.SampleHeight(position) };
}
