/*
 * Runs a single particle system inside a bare Runtime and checks emission, caps, ageing, motion,
 * simulation space and activation. Build makes the runtime and the node and returns both. A test
 * then calls Play or Emit, advances time with RunFor or Frame, and reads LiveCount or the
 * Particles themselves. Expected values follow from rate, lifetime and elapsed time, so changing a
 * setting or a run length means working them out again.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private const float Frame = TestRuntime.FrameTime;

    /// <summary>
    /// Turns PlayOnWake off before calling configure, so a test can switch it on again, and adds
    /// the node to the persistent scene only once it is configured.
    /// </summary>
    private static (Runtime Runtime, ParticleSystem System) Build(Action<ParticleSystem> configure, int seed = 7)
    {
        var runtime = new Runtime(new RuntimeSettings { Seed = seed });
        var node = new SceneObject("Effect");
        var system = node.AddComponent<ParticleSystem>();
        system.PlayOnWake = false;
        configure(system);
        runtime.Scenes.Persistent.Add(node);
        return (runtime, system);
    }

    [Fact]
    public void A_one_shot_emits_for_its_duration_and_plays_until_its_last_particle_is_gone()
    {
        var (runtime, system) = Build(s =>
        {
            s.Looping = false;
            s.Duration = 1f;
            s.RateOverTime = 10f;
            s.StartLifetime = 2f;
        });

        system.Play();
        runtime.RunFor(1.5f, Frame);
        // Emission ends after 1 second at 10 a second, giving 10 particles, and none has reached
        // its 2 second lifetime yet.
        Assert.Equal(10, system.LiveCount);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);

        // This brings the total to 3.1 seconds. The last particle is born by 1 second and gone by
        // 3, which is when playing ends too.
        runtime.RunFor(1.6f, Frame);
        Assert.Equal(0, system.LiveCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_every_cycle_until_stopped()
    {
        var (runtime, system) = Build(s =>
        {
            s.Duration = 1f;
            s.RateOverTime = 0f;
            // Nothing dies during the test, so LiveCount equals the number emitted so far.
            s.StartLifetime = 100f;
            s.Bursts.Add(new ParticleBurst(0f, 5));
            s.Bursts.Add(new ParticleBurst(0.5f, 1));
        });

        system.Play();
        // Two full cycles and a quarter: bursts fall at 0, 0.5, 1, 1.5 and 2 seconds, and the one
        // at 2.5 is not reached.
        runtime.RunFor(2.25f, Frame);
        Assert.Equal(5 + 1 + 5 + 1 + 5, system.LiveCount);

        system.Play(); // already playing: carries on
        system.Stop();
        runtime.RunFor(2f, Frame);
        // Still 17 after two more seconds: the second Play did not replay the opening burst, and
        // Stop ended the later ones.
        Assert.Equal(17, system.LiveCount);
        Assert.False(system.IsPlaying);
        // A plain Stop leaves the living particles in place, so the system is alive though no
        // longer playing.
        Assert.True(system.IsAlive);

        system.Stop(clear: true);
        Assert.Equal(0, system.LiveCount);
    }

    [Theory]
    [InlineData(50, 2, 50)] // the system's own cap
    [InlineData(1000, 0, 300)] // the lowest quality level's cap
    [InlineData(1000, 2, 1000)]
    public void Live_particles_stay_within_the_system_s_cap_and_the_quality_level_s(int maxParticles, int qualityLevel, int expected)
    {
        var (runtime, system) = Build(s =>
        {
            s.MaxParticles = maxParticles;
            s.RateOverTime = 0f;
            s.StartLifetime = 100f;
        });
        // The smaller of the two caps wins: with MaxParticles 1000 at level 0, the 5000 requested
        // below come down to 300.
        runtime.Quality.SetLevel(qualityLevel);

        system.Emit(5000);
        runtime.Frame(Frame);

        Assert.Equal(expected, system.LiveCount);
    }

    [Fact]
    public void Size_and_colour_change_over_each_particle_s_life()
    {
        var (runtime, system) = Build(s =>
        {
            s.RateOverTime = 0f;
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.EndSizeFactor = 0f;
            s.StartColor = new Color(1f, 0.5f, 0f, 1f);
            s.EndColor = new Color(1f, 0.5f, 0f, 0f);
        });

        system.Emit(3);
        // Half of the 1 second life has passed, so size has gone from 2 to 1 and alpha from 1 to
        // 0.5.
        runtime.RunFor(0.5f, Frame);

        foreach (var p in system.Particles)
        {
            Assert.Equal(1f, p.Size, 3);
            Assert.Equal(0.5f, p.Color.A, 3);
        }
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_stands_still_at_time_scale_0()
    {
        var (runtime, system) = Build(s =>
        {
            s.RateOverTime = 0f;
            s.StartSpeed = 0f;
            s.StartLifetime = 10f;
            s.GravityModifier = 2f;
            s.Shape = EmitterShape.Point;
        });

        system.Emit(1);
        runtime.RunFor(1f, Frame);
        // Gravity of 9.81 times the modifier 2 over 1 second gives 19.62 downwards, as the
        // particle started at rest.
        Assert.Equal(-19.62f, system.Particles[0].Velocity.Y, 2);

        // Frames keep running at scale 0, but simulated time does not advance, so the position
        // must match exactly.
        runtime.Time.Scale = 0f;
        var position = system.Particles[0].Position;
        runtime.RunFor(1f, Frame);
        Assert.Equal(position, system.Particles[0].Position);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)] // left behind where they were emitted
    [InlineData(SimulationSpace.Local, 100f)] // carried with the object
    public void Particles_stay_in_the_world_or_move_with_the_object_by_their_space(SimulationSpace space, float expectedX)
    {
        var (runtime, system) = Build(s =>
        {
            s.SimulationSpace = space;
            s.RateOverTime = 0f;
            s.StartSpeed = 0f;
            s.ShapeRadius = 0f;
            s.StartLifetime = 10f;
        });

        system.Emit(1);
        // Moving the object after the emission is what separates the two spaces: until then both
        // particles sit at x = 0.
        system.Transform.Position = new Vector3(100f, 0f, 0f);
        runtime.Frame(Frame);

        var p = system.Particles[0];
        // Particle positions are held in the simulation space, so local ones go through the
        // object's transform before the comparison in world units.
        var world = space == SimulationSpace.Local ? system.Transform.TransformPoint(p.Position) : p.Position;
        Assert.Equal(expectedX, world.X, 3);
    }

    [Fact]
    public void Equal_seeds_give_equal_particles()
    {
        // Each call builds its own runtime from seed 42, so the second run shares no random state
        // with the first.
        Vector3[] Run()
        {
            var (runtime, system) = Build(s => s.Shape = EmitterShape.Sphere, seed: 42);
            // The speed range makes the result depend on random draws for speed as well as on the
            // sphere shape.
            system.StartSpeed = new ValueRange(1f, 5f);
            system.Play();
            runtime.RunFor(1f, Frame);
            return system.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        var first = Run();
        // Guards the comparison below, since two empty arrays would also be equal.
        Assert.Equal(10, first.Length);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Deactivating_clears_the_particles_and_reactivating_plays_afresh_when_set_to()
    {
        var (runtime, system) = Build(s => s.PlayOnWake = true);
        runtime.RunFor(1f, Frame);
        Assert.True(system.LiveCount > 0);

        system.Owner.SetActive(false);
        // Checked without running a frame: clearing, stopping and leaving the runtime's list take
        // effect within SetActive.
        Assert.Equal(0, system.LiveCount);
        Assert.False(system.IsPlaying);
        Assert.DoesNotContain(system, runtime.Particles.Systems);

        system.Owner.SetActive(true);
        Assert.True(system.IsPlaying);
        Assert.Contains(system, runtime.Particles.Systems);
    }

    [Fact]
    public void A_cone_emits_along_the_object_s_forward_axis_within_its_angle()
    {
        var (runtime, system) = Build(s =>
        {
            s.SimulationSpace = SimulationSpace.World;
            s.ConeAngle = 20f;
            s.RateOverTime = 0f;
        });
        // A yaw of 90 degrees turns the forward axis from +Z to +X, which is the axis the angles
        // are measured against below.
        system.Transform.Rotation = MathX.Euler(0f, 90f, 0f); // facing +X

        system.Emit(200);

        foreach (var p in system.Particles)
        {
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX)) * MathX.Rad2Deg;
            // ConeAngle is the largest angle from the axis, not the full opening. The extra 0.01
            // absorbs rounding in the normalising and Acos.
            Assert.InRange(angle, 0f, 20.01f);
        }
    }
}
