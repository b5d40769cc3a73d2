/*
 * Runs a GatlingGun in a started level and counts the objects tagged targetBullet to see when it
 * fires and at what. The tests build their gun through the Turret helper, which wires it and puts
 * it in the active scene, then advance time with RunFor and count. Time adds up from one run to
 * the next, so the expected counts depend on the order and length of the runs.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;
using static Aerodrake.Game.Tests.Combat.GroundWarFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class TurretTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_turret_in_range_fires_one_bullet_a_muzzle_each_volley_aimed_at_the_plane(int muzzles)
    {
        using var f = StartLevel();
        var turret = Turret(f, new Vector3(0f, 0f, 30f), muzzles, range: 50f);

        // The plane is known a second in, after that tick's check: the first volley is the 2-second tick.
        f.RunFor(1.9f);
        Assert.Equal(0, Count(f, "targetBullet"));
        f.RunFor(0.2f);
        Assert.Equal(muzzles, Count(f, "targetBullet"));
        f.RunFor(1f);

        // The clock stands at 3.1 seconds, past the 3-second tick, so a second volley has joined
        // the first, whose bullets must still exist to be counted.
        Assert.Equal(muzzles * 2, Count(f, "targetBullet"));
        var toPlane = Vector3.Normalize(f.Game.spawnedPlayer!.Transform.Position - turret.gunBody!.Position);
        // A dot product of 0.99 allows the gun about 8 degrees of error; the 0.9 below allows each
        // bullet about 26.
        Assert.True(Vector3.Dot(turret.gunBody.Forward, toPlane) > 0.99f, "the gun is turned on the plane");
        Assert.All(f.Runtime.FindAllWithTag("targetBullet"), b => Assert.True(Vector3.Dot(b.Transform.Forward, toPlane) > 0.9f));
    }

    [Fact]
    public void A_turret_out_of_range_stays_silent()
    {
        using var f = StartLevel();
        Turret(f, new Vector3(0f, 0f, 300f), 2, range: 50f);

        f.RunFor(5f);

        Assert.Equal(0, Count(f, "targetBullet"));
    }

    [Fact]
    public void A_plane_that_passes_through_range_between_two_ticks_draws_no_fire()
    {
        using var f = StartLevel();
        var turret = Turret(f, new Vector3(0f, 0f, 300f), 2, range: 50f, interval: 3f);
        f.RunFor(1.5f);

        // Moving the turret changes the distance as moving the plane would. It is in range only
        // from 1.5 to 2 seconds, and the run ends at 4, so the 3-second mark finds it far away
        // again.
        turret.Transform.Position = new Vector3(0f, 0f, 30f);
        f.RunFor(0.5f);
        turret.Transform.Position = new Vector3(0f, 0f, 300f);
        f.RunFor(2f);

        Assert.Equal(0, Count(f, "targetBullet"));
    }

    private static GatlingGun Turret(LevelFixture f, Vector3 at, int muzzles, float range, float interval = 1f)
    {
        var node = new SceneObject("Turret") { Layer = TroopLayer };
        node.Transform.Position = at;
        var gun = new SceneObject("Gun");
        gun.SetParent(node, keepWorldPose: false);
        gun.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var points = new Transform[muzzles];
        for (int i = 0; i < muzzles; i++)
        {
            var muzzle = new SceneObject($"Muzzle{i}");
            muzzle.SetParent(gun, keepWorldPose: false);
            // Muzzles stand one unit apart, centred on the gun: three get x of -1, 0 and 1, a
            // single one gets 0.
            muzzle.Transform.LocalPosition = new Vector3(i - (muzzles - 1) / 2f, 0f, 2f);
            points[i] = muzzle.Transform;
        }

        var turret = node.AddComponent<GatlingGun>();
        turret.gunBody = gun.Transform;
        turret.bulletSpawnPoint = points;
        turret.bulletPrefab = Shot;
        turret.firingRange = range;
        turret.timeToHoldFire = interval;
        turret.playerLayer = LayerMask.FromLayers(0);
        // The node joins the scene last, so the gun is fully wired before a frame of the level can
        // run it.
        f.Runtime.Scenes.Active!.Add(node);
        return turret;
    }
}
