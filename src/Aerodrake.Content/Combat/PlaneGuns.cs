using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>A plane's pair of guns: two muzzles with their flashes, firing the player's bullets.</summary>
public static class PlaneGuns
{
    /// <summary>
    /// Muzzles sit this far ahead of the hull's nose: a new bullet waits a frame before it moves, and the plane
    /// must not fly into it meanwhile.
    /// </summary>
    private const float LeadAhead = 2.5f;

    /// <summary>Guns a fifth of the wingspan out from the middle, ahead of the nose.</summary>
    public static Shooting Mount(SceneObject plane, Vector3 hullSize, float wingSpan)
    {
        float side = wingSpan * 0.2f;
        float ahead = hullSize.Z * 0.5f + LeadAhead;
        var guns = plane.AddComponent<Shooting>();
        guns.bulletPrefab = Bullets.PlayerBullet;
        guns.shootingPoint1 = Muzzle(plane, "MuzzleLeft", new Vector3(-side, -0.1f, ahead));
        guns.shootingPoint2 = Muzzle(plane, "MuzzleRight", new Vector3(side, -0.1f, ahead));
        guns.muzzelEffectA = Effects.MuzzleFlash(guns.shootingPoint1.Owner);
        guns.muzzelEffectB = Effects.MuzzleFlash(guns.shootingPoint2.Owner);
        return guns;
    }

    private static Transform Muzzle(SceneObject plane, string name, Vector3 at)
    {
        var muzzle = new SceneObject(name) { Layer = plane.Layer };
        muzzle.SetParent(plane, keepWorldPose: false);
        muzzle.Transform.LocalPosition = at;
        return muzzle.Transform;
    }
}
