/*
 * Checks the plane's guns: bullets, sound, muzzle flashes and ammunition for each press of the
 * fire button. ArmedPlane starts a level with a plane that carries Shooting, two muzzles and a
 * flash on each. A test presses the button through the UI, advances the simulation, and finds the
 * bullets by name among the scene's root objects.
 */
using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Aircraft;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Combat;

public sealed class ShootingTests
{
    /// <summary>
    /// A separate silent clip, so the gun's voices can be told from other sounds by their clip.
    /// </summary>
    private static readonly AudioClip Gun = AudioClip.FromFloats("Gun", new float[88200]);

    private static LevelFixture ArmedPlane(Vector3 muzzleA, Vector3 muzzleB)
    {
        var f = PlaneFixture.Flying(
            level: l => l.enemiesToKill = 100,
            planeObject: plane =>
            {
                var guns = plane.AddComponent<Shooting>();
                guns.bulletPrefab = CombatFixture.BulletTemplate("PlayerBullet", 10, name: "Round");
                // The muzzles must exist before the flashes, because Flash adds its particle
                // system to the muzzle's own object.
                guns.shootingPoint1 = Muzzle(plane, "MuzzleA", muzzleA);
                guns.shootingPoint2 = Muzzle(plane, "MuzzleB", muzzleB);
                guns.muzzelEffectA = Flash(guns.shootingPoint1);
                guns.muzzelEffectB = Flash(guns.shootingPoint2);
            });
        // Set after the level has started, as the audio manager is reached through the running
        // game.
        f.Game.audioManager!.shootingSound = Gun;
        return f;
    }

    /// <summary>
    /// Muzzles are children of the plane with local offsets, so they move and turn with it.
    /// </summary>
    private static Transform Muzzle(SceneObject plane, string name, Vector3 at)
    {
        var muzzle = new SceneObject(name);
        muzzle.SetParent(plane, keepWorldPose: false);
        muzzle.Transform.LocalPosition = at;
        return muzzle.Transform;
    }

    private static ParticleSystem Flash(Transform muzzle)
    {
        var flash = muzzle.Owner.AddComponent<ParticleSystem>();
        // The flash neither starts by itself nor repeats, so finding it playing proves that a shot
        // started it.
        flash.PlayOnWake = false;
        flash.Looping = false;
        return flash;
    }

    /// <summary>
    /// Destroyed bullets are left out, because one may still be listed among the roots.
    /// </summary>
    private static List<SceneObject> Rounds(LevelFixture f) =>
        f.Runtime.Scenes.Active!.RootObjects.Where(o => o.Name == "Round" && !o.IsDestroyed).ToList();

    /// <summary>
    /// The second row puts both muzzles at the same point, which must still give two bullets rather
    /// than one.
    /// </summary>
    [Theory]
    [InlineData(-2f, 2f)]
    [InlineData(0f, 0f)]
    public void One_press_fires_two_bullets_with_one_sound_for_one_round(float leftX, float rightX)
    {
        using var f = ArmedPlane(new Vector3(leftX, 0f, 3f), new Vector3(rightX, 0f, 3f));
        int ammunition = f.Plane.currentAmmunition;

        f.Ui.FireButtonDown();
        f.Runtime.Frame(LevelFixture.Frame);

        // Fired at the plane's reading of its controls, each round has flown one tick on from its muzzle.
        var rounds = Rounds(f);
        Assert.Equal(2, rounds.Count);
        // The plane flies at height 1, so a muzzle at local (-2, 0, 3) is at (-2, 1, 3). The
        // tolerance of 1 allows for the tick of flight.
        Assert.InRange(Vector3.Distance(new Vector3(leftX, 1f, 3f), rounds[0].Transform.Position), 0f, 1f);
        Assert.InRange(Vector3.Distance(new Vector3(rightX, 1f, 3f), rounds[1].Transform.Position), 0f, 1f);
        // Ammunition counts presses, not bullets: two bullets cost one round.
        Assert.Equal(ammunition - 1, f.Plane.currentAmmunition);
        Assert.Single(f.Runtime.Audio.Voices, v => v.Clip == Gun);
        var guns = f.Plane.GetComponent<Shooting>()!;
        Assert.True(guns.muzzelEffectA!.IsPlaying);
        Assert.True(guns.muzzelEffectB!.IsPlaying);
    }

    [Fact]
    public void Bullets_fly_along_their_muzzles_and_every_press_fires()
    {
        using var f = ArmedPlane(new Vector3(-2f, 0f, 3f), new Vector3(2f, 0f, 3f));
        // A yaw of 90 degrees turns forward from +Z to +X, so bullets that follow their muzzles
        // gain X.
        f.Plane.Transform.Rotation = Engine.Maths.MathX.Euler(0f, 90f, 0f);

        for (int i = 0; i < 3; i++)
        {
            f.Ui.FireButtonDown();
            f.RunFor(0.1f);
        }

        // The last pair is fired at 0.2 s and has flown for 0.4 s when checked, so even the
        // youngest bullets should be past X 15. Three presses of two bullets make six.
        f.RunFor(0.3f);
        var rounds = Rounds(f);
        Assert.Equal(6, rounds.Count);
        Assert.All(rounds, r => Assert.True(r.Transform.Position.X > 15f));
    }

    [Fact]
    public void Without_ammunition_the_gun_stays_silent()
    {
        using var f = ArmedPlane(new Vector3(-2f, 0f, 3f), new Vector3(2f, 0f, 3f));
        // Emptied before the press, so neither a bullet nor a sound may follow.
        f.Plane.currentAmmunition = 0;

        f.Ui.FireButtonDown();
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.Empty(Rounds(f));
        Assert.DoesNotContain(f.Runtime.Audio.Voices, v => v.Clip == Gun);
    }
}
