using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>The guns: where to point the nose so they line up on a lead point, and a shot whenever they do.</summary>
internal sealed class Guns
{
    public const float BulletSpeed = 180f;

    public const float Reach = 170f;

    private const float SecondsBetweenShots = 0.1f;

    private float lastShot = -1f;

    public int ShotsFired { get; private set; }

    /// <summary>
    /// Each gun fires along the nose's line from out on the wing. A target wider than the guns' spread is hit by
    /// both with the nose on it; a narrower one by the left gun lined up on it. Fires when the lead point lies
    /// within a unit or two of that line, and returns the point to aim the nose at.
    /// </summary>
    public Vector3 AimAndFire(GameManager gm, SceneObject target, Vector3 position, Vector3 forward, Vector3 lead, float now)
    {
        var muzzle = gm.shooting?.shootingPoint1?.Position ?? position + forward * 4f;
        var offset = muzzle - position;
        var sideways = offset - forward * Vector3.Dot(offset, forward);
        if (ApparentWidth(target, lead - position) > sideways.Length() * 2f + 1f)
        {
            sideways = Vector3.Zero;
            muzzle = position + forward * Vector3.Dot(offset, forward);
        }

        var toLead = lead - muzzle;
        float along = Vector3.Dot(toLead, forward);
        float miss = (toLead - forward * along).Length();
        if (along > 0f && along < Reach && miss < 1.5f && now - lastShot >= SecondsBetweenShots)
        {
            lastShot = now;
            gm.uiManager!.FireButtonDown();
            ShotsFired++;
        }

        return lead - sideways;
    }

    /// <summary>How wide the target's box looks from the side it is seen from; a dragon's wings are wide enough.</summary>
    private static float ApparentWidth(SceneObject enemy, Vector3 lineOfSight)
    {
        if (enemy.GetComponent<BoxCollider>() is not { IsTrigger: false } box)
        {
            return float.MaxValue;
        }

        var across = Vector3.Normalize(new Vector3(-lineOfSight.Z, 0f, lineOfSight.X) + new Vector3(1e-6f, 0f, 0f));
        var t = enemy.Transform;
        return MathF.Abs(Vector3.Dot(t.Right, across)) * box.Size.X + MathF.Abs(Vector3.Dot(t.Forward, across)) * box.Size.Z;
    }
}
