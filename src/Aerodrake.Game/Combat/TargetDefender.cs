using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Game.Combat;

/// <summary>
/// A boulder thrower with a trigger volume. While the plane is inside, the throw point turns to face it and a
/// boulder flies at it every few seconds; the first is thrown at the start, before the plane can be near.
/// </summary>
public sealed class TargetDefender : Behaviour
{
    public const float BoulderSpeed = 10f;

    /// <summary>Seconds between throws while the plane stays in the volume.</summary>
    public float throwInterval = 4f;

    /// <summary>Where the boulder starts and which way it flies.</summary>
    public Transform? boulderSpawnPoint;
    public Template? boulderPrefab;
    public AudioClip? throwAudioClip;
    private SceneObject? boulder;

    /// <summary>1 until the first throw.</summary>
    private int count = 1;
    private float nextThrow;
    private AudioSource? voice;

    protected override void OnFirstFrame() => voice = GetComponent<AudioSource>();

    protected override void OnFrame()
    {
        if (count == 1)
        {
            Throw();
            count = 2;
        }
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.CompareTag("Player") || boulderSpawnPoint == null)
        {
            return;
        }

        boulderSpawnPoint.LookAt(other.Transform.Position);
        if (Time.Now >= nextThrow)
        {
            Throw();
        }
    }

    private void Throw()
    {
        nextThrow = Time.Now + throwInterval;
        if (boulderPrefab == null || boulderSpawnPoint == null)
        {
            return;
        }

        boulder = Spawn(boulderPrefab, boulderSpawnPoint.Position, boulderSpawnPoint.Rotation);
        if (boulder.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = boulder.Transform.Forward * BoulderSpeed;
        }

        if (throwAudioClip != null)
        {
            voice?.PlayOneShot(throwAudioClip);
        }
    }
}
