using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// The plane's guns: one call is one shot, a pair of bullets from the two muzzles with the gun sound and both
/// muzzle flashes. The fire button checks and spends the ammunition; this checks nothing and has no rate limit.
/// </summary>
public sealed class Shooting : Behaviour
{
    public GameManager? gm;
    public Transform? shootingPoint1;
    public Transform? shootingPoint2;

    /// <summary>Carries <see cref="BulletMove"/> and the tag "PlayerBullet".</summary>
    public Template? bulletPrefab;
    public ParticleSystem? muzzelEffectA;
    public ParticleSystem? muzzelEffectB;

    protected override void OnWake()
    {
        gm = Find<GameManager>();
    }

    public void SpawnBullet()
    {
        var sounds = gm?.audioManager;
        if (sounds?.shootingSound != null)
        {
            sounds.mainAudioSource?.PlayOneShot(sounds.shootingSound);
        }

        muzzelEffectA?.Play();
        muzzelEffectB?.Play();

        if (bulletPrefab == null || shootingPoint1 == null || shootingPoint2 == null)
        {
            Log.Error($"Shooting on '{Name}' needs a bullet template and two muzzles; no bullets fired.");
            return;
        }

        BulletMove.FiredBy(Spawn(bulletPrefab, shootingPoint1.Position, shootingPoint1.Rotation), Owner);
        BulletMove.FiredBy(Spawn(bulletPrefab, shootingPoint2.Position, shootingPoint2.Rotation), Owner);
    }
}
