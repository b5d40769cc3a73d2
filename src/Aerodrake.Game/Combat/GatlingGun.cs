using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// A ground gun turret. While the plane is within range it turns its gun on the plane, and at every tick of its
/// volley timer fires one bullet from each muzzle at where the plane is then. The timer runs whether or not the
/// plane is in range, so the first volley after the plane comes in may take up to one interval.
/// </summary>
public sealed class GatlingGun : Behaviour
{
    private const float TargetDelay = 1f;

    public LayerMask playerLayer;

    /// <summary>The plane, taken a second after the turret's first frame.</summary>
    public Transform? targetBody;

    /// <summary>The part that turns to aim.</summary>
    public Transform? gunBody;

    /// <summary>The muzzles, one bullet each per volley.</summary>
    public Transform[] bulletSpawnPoint = [];
    public ParticleSystem? muzzleFlashEffect;
    public Template? bulletPrefab;

    /// <summary>Seconds between volleys; positive.</summary>
    public float timeToHoldFire = 1f;
    public float firingRange;

    /// <summary>Played once a volley, on the turret's own audio source.</summary>
    public AudioClip? fireAudioClip;
    private bool canFire;
    private GameManager? gm;
    private AudioSource? voice;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        voice = GetComponent<AudioSource>();
        Invoke(nameof(PlayerBody), TargetDelay);
        if (timeToHoldFire > 0f)
        {
            InvokeRepeating(nameof(BulletSpawn), 0f, timeToHoldFire);
        }
        else
        {
            Log.Error($"GatlingGun on '{Name}': the seconds between volleys must be positive ({timeToHoldFire}); it never fires.");
        }
    }

    protected override void OnFrame() => AimAndFire();

    private void PlayerBody() => targetBody = gm?.spawnedPlayer?.Transform;

    private void AimAndFire()
    {
        if (targetBody is { } target && Physics.CheckSphere(Transform.Position, firingRange, target.Owner, playerLayer))
        {
            gunBody?.LookAt(target.Position);
            if (muzzleFlashEffect is { IsPlaying: false })
            {
                muzzleFlashEffect.Play();
            }

            canFire = true;
        }
        else
        {
            if (muzzleFlashEffect is { IsPlaying: true })
            {
                muzzleFlashEffect.Stop();
            }

            canFire = false;
        }
    }

    private void BulletSpawn()
    {
        if (!canFire || targetBody == null || bulletPrefab == null)
        {
            return;
        }

        foreach (var muzzle in bulletSpawnPoint)
        {
            muzzle.LookAt(targetBody.Position);
            BulletMove.FiredBy(Spawn(bulletPrefab, muzzle.Position, muzzle.Rotation), Owner);
            muzzleFlashEffect?.Play();
        }

        if (fireAudioClip != null)
        {
            voice?.PlayOneShot(fireAudioClip);
        }
    }
}
