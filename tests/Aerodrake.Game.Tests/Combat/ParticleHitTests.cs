/*
 * Aims streams of particles at a box or at the plane, and checks what their hits do to health, to
 * the emitter and to the level. Stream builds the emitter, and its callback adds the component
 * under test: BulletMove for a bullet that hits can use up, or ParticleDamage for a lasting
 * hazard. Each test then advances the simulation with RunFor before it reads the outcome.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class ParticleHitTests
{
    /// <summary>
    /// Both points are 50 up, far above the plane's start at height 1, and 6 units apart, which a
    /// particle at speed 30 crosses in about 0.2 s.
    /// </summary>
    private static readonly Vector3 From = new(0f, 50f, 0f);
    private static readonly Vector3 Ahead = new(0f, 50f, 6f);

    /// <summary>A stream of particles straight ahead, colliding with everything.</summary>
    private static SceneObject Stream(LevelFixture f, string tag, Action<SceneObject> add)
    {
        var node = new SceneObject("Stream") { Tag = tag };
        node.Transform.Position = From;
        var particles = node.AddComponent<ParticleSystem>();
        // At 60 a second and a lifetime of 1 s about 60 particles are alive at once, so the cap of
        // 100 does not thin the stream.
        particles.MaxParticles = 100;
        particles.RateOverTime = 60f;
        particles.StartSpeed = 30f;
        particles.StartLifetime = 1f;
        // With no cone and no radius the particles all leave from one point along one line, so
        // none can miss the target by chance.
        particles.ConeAngle = 0f;
        particles.ShapeRadius = 0f;
        particles.Collides = true;
        // The component is added before the node joins the scene, so it is in place when the first
        // particle is emitted.
        add(node);
        f.Runtime.Scenes.Active!.Add(node);
        return node;
    }

    private static SceneObject ParticleBullet(LevelFixture f, string tag) => Stream(f, tag, node =>
    {
        var move = node.AddComponent<BulletMove>();
        move.giveDamage = 10;
    });

    [Theory]
    [InlineData("target", true)]
    [InlineData("Building", true)]
    [InlineData("Ground", false)]
    public void A_particle_bullet_is_stopped_by_what_it_damages_and_by_buildings_but_passes_over_the_ground(string tag, bool removed)
    {
        using var f = StartLevel();
        var target = Box(f, tag, Ahead);
        var bullet = ParticleBullet(f, "PlayerBullet");

        f.RunFor(0.6f);

        Assert.Equal(removed, bullet.IsDestroyed);
        // The stream has sent out many particles by now, yet the target lost only 10: the bullet
        // counts one hit. A building stops the bullet but keeps its full 100.
        Assert.Equal(tag == "target" ? 90f : 100f, target.Damageable().currentHealth);
    }

    [Fact]
    public void A_particle_bullet_that_touched_the_ground_runs_out_after_its_second()
    {
        using var f = StartLevel();
        Box(f, "Ground", Ahead);
        var bullet = ParticleBullet(f, "targetBullet");

        // The theory above shows such a bullet still there at 0.6 s, so its removal by 1.1 s comes
        // from its time running out, not from the contact.
        f.RunFor(1.1f);

        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void Harmful_particles_hurt_the_plane_and_are_not_used_up()
    {
        using var f = StartLevel();
        f.Plane.Owner.Tag = "Player";
        f.Plane.Transform.Position = Ahead;
        var fire = Stream(f, "Untagged", node => node.AddComponent<ParticleDamage>().giveDamage = 1f);

        f.RunFor(1f);

        // A range, because the number of hits depends on flight time: one second gives at most
        // about 60 particles of 1 damage each.
        Assert.InRange(f.Plane.currentHealth, 140f, 199f);
        Assert.True(fire.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void Harmful_particles_that_bring_the_defended_object_down_lose_the_level()
    {
        using var f = StartLevel();
        var tower = Box(f, "Defend", Ahead, health: 5f);
        Stream(f, "Untagged", node => node.AddComponent<ParticleDamage>().giveDamage = 1f);

        // The first particles need about 0.2 s to arrive and five hits are required, so the level
        // cannot be lost yet.
        f.RunFor(0.2f);
        Assert.False(f.Game.failed);
        f.RunFor(1f);

        Assert.True(tower.Damageable().currentHealth <= 0f);
        Assert.True(f.Game.failed);
        Assert.True(f.Object("Lose").ActiveSelf);
    }

    [Fact]
    public void Harmful_particles_spare_everything_else()
    {
        using var f = StartLevel();
        // A "target" box is neither the player nor the defended object, so the same stream must
        // leave it at 100.
        var target = Box(f, "target", Ahead);
        Stream(f, "Untagged", node => node.AddComponent<ParticleDamage>().giveDamage = 1f);

        f.RunFor(1f);

        Assert.Equal(100f, target.Damageable().currentHealth);
    }
}
