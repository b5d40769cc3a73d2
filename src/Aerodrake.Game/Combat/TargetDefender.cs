using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Game.Combat;

/// <summary>
/// A boulder thrower with a trigger volume. While the plane is inside, the throw point turns to face it and a
/// boulder flies at it every few seconds; the first is thrown at the start, before the plane can be near.
/// A boulder aimed where the plane is could never meet a plane in flight, so the throw leads the plane by the
/// boulder's flight time (its distance at the throw speed) and, for a boulder that falls, is lobbed to arrive then.
/// </summary>
public sealed class TargetDefender : Behaviour
{
    public const float BoulderSpeed = 10f;

    /// <summary>Rounds of refining the flight time; with the plane slower than the throw, the lead settles within these.</summary>
    private const int AimRounds = 8;

    /// <summary>Seconds between throws while the plane stays in the volume.</summary>
    public float throwInterval = 4f;

    /// <summary>How fast a boulder covers the distance to the plane; a lobbed one leaves faster by the lift it needs.</summary>
    public float throwSpeed = BoulderSpeed;

    /// <summary>Where the boulder starts and which way it flies.</summary>
    public Transform? boulderSpawnPoint;
    public Template? boulderPrefab;
    public AudioClip? throwAudioClip;

    /// <summary>The machine that throws, when it can be shot; once it is down, no more boulders fly.</summary>
    public DamageableObject? thrower;
    private SceneObject? boulder;

    /// <summary>1 until the first throw.</summary>
    private int count = 1;
    private float nextThrow;
    private AudioSource? voice;

    /// <summary>Whether the last boulder thrown falls under gravity; the aim lifts only for one that does.</summary>
    private bool boulderFalls;

    protected override void OnFirstFrame() => voice = GetComponent<AudioSource>();

    protected override void OnFrame()
    {
        if (count == 1 && boulderSpawnPoint != null)
        {
            Throw(boulderSpawnPoint.Forward * throwSpeed);
            count = 2;
        }
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.CompareTag("Player") || boulderSpawnPoint == null || Silenced)
        {
            return;
        }

        var planeVelocity = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        var launch = Launch(boulderSpawnPoint.Position, other.Transform.Position, planeVelocity);
        boulderSpawnPoint.LookAt(boulderSpawnPoint.Position + launch);
        if (Time.Now >= nextThrow)
        {
            Throw(launch);
        }
    }

    /// <summary>The velocity that brings a boulder to where the plane will be after the boulder's flight time.</summary>
    private Vector3 Launch(Vector3 from, Vector3 target, Vector3 planeVelocity)
    {
        float speed = MathF.Max(throwSpeed, 0.01f);
        float seconds = 0f;
        var meet = target;
        for (int i = 0; i < AimRounds; i++)
        {
            seconds = Vector3.Distance(from, meet) / speed;
            meet = target + planeVelocity * seconds;
        }

        if (seconds < 1e-3f)
        {
            return boulderSpawnPoint!.Forward * speed;
        }

        var fall = boulderFalls ? Physics.Gravity : Vector3.Zero;
        return (meet - from) / seconds - 0.5f * seconds * fall;
    }

    private bool Silenced => thrower != null && (thrower.isDead || thrower.Owner.IsDestroyed);

    private void Throw(Vector3 launch)
    {
        nextThrow = Time.Now + throwInterval;
        if (boulderPrefab == null || boulderSpawnPoint == null || Silenced)
        {
            return;
        }

        boulder = Spawn(boulderPrefab, boulderSpawnPoint.Position, boulderSpawnPoint.Rotation);
        if (boulder.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = launch;
            boulderFalls = body.UseGravity;
        }

        if (throwAudioClip != null)
        {
            voice?.PlayOneShot(throwAudioClip);
        }
    }
}
