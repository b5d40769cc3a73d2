using System.Numerics;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// A flying dragon: follows a route (its own as a cave dragon, or one of the level's two at random), chases the
/// plane over obstacles, and hovers to breathe fire at the plane or the defended tower when either is in sight.
/// Its health and death are its <see cref="DamageableObject"/>'s; the breath carries its own damage.
/// </summary>
public sealed class DragonController : Behaviour
{
    public const float BreathSeconds = 3f;

    /// <summary>The chase stops closing in this near to the plane.</summary>
    public const float ClosestApproach = 10f;

    /// <summary>A check point counts as reached this near.</summary>
    public const float PointReachedDistance = 1f;

    /// <summary>Follows <see cref="checkPoints"/> with "Run"; at the last one it stops and screams.</summary>
    public bool caveDragon;

    /// <summary>Declared beside the route kinds; a sky dragon acts through vision and <see cref="followPlayer"/> alone.</summary>
    public bool skyDragon;

    /// <summary>Takes one of the level's two dragon routes at its first frame.</summary>
    public bool randomDragonPath;
    public bool followPlayer;
    public SceneObject? player;

    /// <summary>Chase speed limit, units per second.</summary>
    public float maxSpeed = 5f;

    /// <summary>Speed along the route, units per second.</summary>
    public float caveDragonSpeed;

    /// <summary>Chase turning, interpolation factor per second.</summary>
    public float dragonRotationSpeed;
    public float avoidanceForce = 10f;
    public float obstacleAvoidanceDistance = 5f;

    /// <summary>The chase closes in only within this distance; at 10 or less it never does.</summary>
    public float followDistance = 10f;
    #pragma warning disable IDE1006 // The game rules' own names.
    public float VisionRadius;
    #pragma warning restore IDE1006

    /// <summary>Route turning, interpolation factor per second.</summary>
    public float rotationSpeed;

    /// <summary>The mouth: where the breath is spawned and held.</summary>
    public Transform? breadthSpawnPoint;
    public Template? breathPrefab;
    private SceneObject? breath;
    public LayerMask obstacleMask;
    public LayerMask playerMask;
    public LayerMask towerMask;
    public DamageableObject? damagebleObject;
    private Rigidbody? rb;
    public GameManager? gm;
    public Animator? anim;
    public Vector3 visionOffset;
    public bool playerInVision;

    /// <summary>Must start true, or no breath is ever spawned.</summary>
    public bool canFire = true;
    public bool towerInVision;
    public AudioSource? dragonAudioSource;
    public List<Vector3> checkPoints = new();
    public int pointindex;
    public SceneObject? tower;

    protected override void OnFirstFrame()
    {
        rb = GetComponent<Rigidbody>();
        damagebleObject = GetComponent<DamageableObject>();
        anim = GetComponent<Animator>();
        dragonAudioSource = GetComponent<AudioSource>();
        gm = Find<GameManager>();
        player = gm?.spawnedPlayer;

        if (randomDragonPath)
        {
            var level = gm?.levelManager;
            var route = Rand.Range(0, 2) == 1 ? level?.dragonWayPoints2 : level?.dragonWayPoints;
            if (route != null)
            {
                foreach (var point in route)
                {
                    checkPoints.Add(point.Transform.Position);
                }
            }
        }

        tower = FindWithTag("Defend");
    }

    protected override void OnFrame()
    {
        if (caveDragon)
        {
            if (pointindex < checkPoints.Count)
            {
                Waypoints();
            }
            else
            {
                caveDragonSpeed = 0f;
            }
        }

        if (randomDragonPath && pointindex < checkPoints.Count)
        {
            Waypoints();
        }

        bool alive = damagebleObject == null || damagebleObject.currentHealth > 0f;
        if (alive)
        {
            var position = Transform.Position;
            playerInVision = Physics.CheckSphere(position, VisionRadius, playerMask);
            towerInVision = Physics.CheckSphere(position, VisionRadius, towerMask);
        }
        else
        {
            Fall();
        }

        bool dead = damagebleObject is { isDead: true };
        if (playerInVision)
        {
            AttackPlayer();
        }
        else if (towerInVision && !dead)
        {
            AttackPlayer();
        }
        else if (followPlayer && !dead)
        {
            FollowPlayer();
        }

        if (!playerInVision && !towerInVision)
        {
            anim?.SetBool("Attack", false);
        }
    }

    /// <summary>One step along the route, moved directly rather than by physics.</summary>
    public void Waypoints()
    {
        StartLoop(gm?.audioManager?.dragonFlyingSound);
        if (caveDragon && anim != null && !anim.GetBool("Run"))
        {
            anim.SetBool("Run", true);
        }

        var target = checkPoints[pointindex];
        var offset = target - Transform.Position;
        var direction = offset.Length() > 0.00001f ? Vector3.Normalize(offset) : Vector3.Zero;
        Transform.Position += direction * (caveDragonSpeed * Time.Delta);

        if (Vector3.Distance(Transform.Position, target) <= PointReachedDistance)
        {
            pointindex++;
            if (pointindex >= checkPoints.Count && caveDragon)
            {
                caveDragonSpeed = 0f;
                anim?.SetBool("Scream", true);
            }
        }

        if (direction != Vector3.Zero)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(direction), MathX.Clamp01(rotationSpeed * Time.Delta));
        }
    }

    /// <summary>Hovers, faces the plane (or the tower) and keeps a breath at the mouth, renewed every 3 seconds.</summary>
    public void AttackPlayer()
    {
        if (dragonAudioSource != null)
        {
            dragonAudioSource.Clip = null;
            dragonAudioSource.Loop = false;
            var fire = gm?.audioManager?.dragonFireSound;
            if (!dragonAudioSource.IsPlaying && fire != null)
            {
                dragonAudioSource.PlayOneShot(fire);
            }
        }

        if (rb != null)
        {
            rb.Constraints = RigidbodyConstraints.FreezeAll;
        }

        var aim = AttackTarget();
        if (aim is { } facing)
        {
            Transform.LookAt(facing);
        }

        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
        }

        anim?.SetBool("Attack", true);

        if (canFire && breathPrefab != null && breadthSpawnPoint != null)
        {
            breath = Spawn(breathPrefab, breadthSpawnPoint.Position, breadthSpawnPoint.Rotation);
            canFire = false;
            Invoke(nameof(ResetSpawnBreath), BreathSeconds);
        }

        if (breath != null && breadthSpawnPoint != null)
        {
            breath.Transform.Position = breadthSpawnPoint.Position;
            if (aim is { } breathAim)
            {
                breath.Transform.LookAt(breathAim);
            }
        }
    }

    /// <summary>Steers toward the plane within the follow band and climbs when an obstacle lies in between.</summary>
    public void FollowPlayer()
    {
        if (dragonAudioSource != null && !dragonAudioSource.IsPlaying)
        {
            StartLoop(gm?.audioManager?.dragonFlyingSound);
        }

        if (player == null || player.IsDestroyed || rb == null)
        {
            return;
        }

        rb.Constraints = RigidbodyConstraints.None;
        var position = Transform.Position;
        var planePosition = player.Transform.Position;
        var heading = MathX.NormalizedOrZero(planePosition + visionOffset - position);
        var toPlane = MathX.NormalizedOrZero(planePosition - position);

        var desired = Vector3.Zero;
        float distance = Vector3.Distance(position, planePosition);
        if (distance <= followDistance && distance >= ClosestApproach)
        {
            desired = toPlane * maxSpeed;
        }

        if (Physics.Raycast(position, toPlane, obstacleAvoidanceDistance, obstacleMask))
        {
            desired += Vector3.UnitY * (maxSpeed * avoidanceForce);
        }

        if (desired.Length() > maxSpeed)
        {
            desired = Vector3.Normalize(desired) * maxSpeed;
        }

        rb.AddForce(desired - rb.Velocity, ForceMode.Acceleration);
        if (heading != Vector3.Zero)
        {
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, MathX.LookRotation(heading), MathX.Clamp01(Time.Delta * dragonRotationSpeed));
        }
    }

    /// <summary>Ends the current breath; the next attack step breathes a fresh one.</summary>
    public void ResetSpawnBreath()
    {
        if (breath != null)
        {
            Destroy(breath);
            breath = null;
        }

        canFire = true;
    }

    /// <summary>
    /// A dead dragon drops its breath and falls. Its sight is cleared too, so a plane that was in sight at the
    /// moment of death does not freeze the falling body in the air again.
    /// </summary>
    private void Fall()
    {
        followPlayer = false;
        playerInVision = false;
        towerInVision = false;
        if (breath != null)
        {
            Destroy(breath);
            breath = null;
        }

        if (rb != null)
        {
            rb.UseGravity = true;
            rb.Constraints = RigidbodyConstraints.None;
        }
    }

    private Vector3? AttackTarget()
    {
        if (playerInVision)
        {
            return player is { IsDestroyed: false } ? player.Transform.Position : null;
        }

        return tower is { IsDestroyed: false } ? tower.Transform.Position : null;
    }

    private void StartLoop(AudioClip? clip)
    {
        if (dragonAudioSource == null || clip == null)
        {
            return;
        }

        dragonAudioSource.Clip = clip;
        dragonAudioSource.Loop = true;
        if (!dragonAudioSource.IsPlaying)
        {
            dragonAudioSource.Play();
        }
    }
}
