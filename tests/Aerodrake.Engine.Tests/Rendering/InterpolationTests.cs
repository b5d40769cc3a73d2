/*
 * Checks the poses used for drawing when frames and simulation ticks do not line up. Runtime.Frame
 * advances time and runs a whole tick when one is due; Runtime.Interpolation then blends between
 * the pose at the start of that tick and the pose at its end, by its Fraction. The simulated
 * transform is therefore ahead of the drawn one until the fraction reaches 1. Tests for steady
 * motion run a while first and then measure the drawn step per frame, while the others stop at a
 * known fraction of a tick of 1/60 second and compare exact places.
 */
using System.Numerics;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Tests.Rendering;

public class InterpolationTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(90)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_body_at_a_steady_speed_is_drawn_the_same_distance_further_every_frame(int framesPerSecond)
    {
        var (runtime, body) = MovingBody(new Vector3(0, 0, 30));
        // Here _ is a real variable and not a discard, so the runtime is disposed when the test
        // ends.
        using var _ = runtime;
        // Half a second runs before measuring, so the start-up frames are not among the steps
        // compared.
        runtime.RunFor(0.5f, 1f / framesPerSecond);

        var steps = DrawnSteps(runtime, body.Transform, framesPerSecond, frames: 48);

        Assert.True(steps.Min() > 0f, "no frame without motion");
        // At 144 frames a second the drawn step should be 30 / 144 = 0.208 units. Undoing the
        // blend would give frames with no motion and others with a whole tick of 30 / 60 = 0.5.
        Assert.Equal(30f / framesPerSecond, steps.Min(), 3);
        Assert.True(steps.Max() <= steps.Min() * 1.01f, $"steps from {steps.Min()} to {steps.Max()}");
    }

    [Fact]
    public void The_drawn_pose_lies_between_where_the_tick_started_and_where_it_ended()
    {
        var (runtime, body) = MovingBody(new Vector3(0, 0, 60));
        using var _ = runtime;
        float start = body.Transform.Position.Z;

        // A quarter of a tick passes, yet the tick runs in full: the body moves 60 / 60 = 1 unit
        // and the drawn pose has covered 0.25 of it.
        runtime.Frame(1 / 240f);

        Assert.Equal(start + 1f, body.Transform.Position.Z, 4);
        Assert.Equal(0.25f, runtime.Interpolation.Fraction, 4);
        Assert.Equal(start + 0.25f, runtime.Interpolation.Position(body.Transform).Z, 4);

        // Now 2/240 second has passed, still within the first tick, so the drawn pose moves on
        // while the body stays where it was.
        runtime.Frame(1 / 240f);
        Assert.Equal(start + 0.5f, runtime.Interpolation.Position(body.Transform).Z, 4);
        Assert.Equal(start + 1f, body.Transform.Position.Z, 4);
    }

    [Fact]
    public void Reading_drawn_poses_never_changes_the_simulation()
    {
        // Two equal worlds run side by side, and drawn poses are read in just one. At 144 frames a
        // second those reads often fall in mid-tick, where drawn and simulated poses differ and a
        // read that wrote back would show.
        var (watched, watchedBody) = MovingBody(new Vector3(3, 1, 30));
        var (plain, plainBody) = MovingBody(new Vector3(3, 1, 30));
        using var _ = watched;
        using var __ = plain;

        for (int i = 0; i < 200; i++)
        {
            watched.Frame(1 / 144f);
            plain.Frame(1 / 144f);
            watched.Interpolation.WorldMatrix(watchedBody.Transform);
            watched.Interpolation.Rotation(watchedBody.Transform);
        }

        // Compared without tolerance, which relies on equal worlds giving identical results from
        // the same frames.
        Assert.Equal(plainBody.Transform.Position, watchedBody.Transform.Position);
        Assert.Equal(plainBody.Velocity, watchedBody.Velocity);
    }

    [Fact]
    public void A_child_is_drawn_under_its_parents_blended_pose_and_turns_with_it()
    {
        SceneObject parent = null!;
        SceneObject child = null!;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            parent = scene.CreateObject("Parent");
            child = scene.CreateObject("Child", parent);
            child.Transform.LocalPosition = new Vector3(0, 0, 2);
            parent.AddComponent<Turner>();
        });

        runtime.Frame(1 / 120f);

        // Half-way through a tick that turned the parent 90 degrees about Y: the child is drawn 45 degrees round.
        var drawn = runtime.Interpolation.Position(child.Transform);
        // Blending the child's world positions in a straight line would give (1, 0, 1), pulled in
        // towards the parent. Turning the parent first keeps the child 2 units away, at about
        // (1.414, 0, 1.414).
        float angle = 45f * MathF.PI / 180f;
        Assert.True(Vector3.Distance(drawn, new Vector3(2 * MathF.Sin(angle), 0, 2 * MathF.Cos(angle))) < 1e-3f, drawn.ToString());
        var drawnForward = Vector3.Transform(Vector3.UnitZ, runtime.Interpolation.Rotation(child.Transform));
        Assert.True(Vector3.Distance(drawnForward, Vector3.Normalize(new Vector3(1, 0, 1))) < 1e-3f, drawnForward.ToString());
    }

    [Fact]
    public void An_object_spawned_or_given_a_new_parent_in_the_last_tick_is_drawn_where_it_is()
    {
        SceneObject carrier = null!;
        SceneObject cargo = null!;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            carrier = scene.CreateObject("Carrier");
            carrier.Transform.Position = new Vector3(100, 0, 0);
            cargo = scene.CreateObject("Cargo");
        });
        // A full tick runs before the spawner exists, so the cargo has an earlier pose under no
        // parent that a careless blend could use.
        runtime.Frame(1 / 60f);
        var spawner = carrier.AddComponent<Spawner>();
        // Must be set before the next frame, because the spawner's OnFrame uses Cargo without a
        // null check.
        spawner.Cargo = cargo;

        runtime.Frame(1 / 120f);

        Assert.Equal(new Vector3(5, 6, 7), runtime.Interpolation.Position(spawner.Spawned!.Transform));
        // Under the carrier at x = 100 the cargo's local x goes from 0 to -100 to hold its world
        // place. Blending those two half-way would draw it at x = 50.
        Assert.Equal(cargo.Transform.Position, runtime.Interpolation.Position(cargo.Transform));
    }

    [Fact]
    public void A_teleported_object_is_drawn_at_its_new_place_at_once()
    {
        SceneObject jumper = null!;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            jumper = scene.CreateObject("Jumper");
            jumper.AddComponent<Teleporter>();
        });

        runtime.Frame(1 / 120f);

        // The frame ends half-way through the tick, so a blended jump would be drawn at x = 250.
        Assert.Equal(new Vector3(500, 0, 0), runtime.Interpolation.Position(jumper.Transform));
    }

    [Fact]
    public void At_sixty_frames_a_second_the_drawn_pose_is_the_simulated_one()
    {
        var (runtime, body) = MovingBody(new Vector3(0, 0, 30));
        using var _ = runtime;

        runtime.RunFor(0.5f);

        // Each frame is as long as a tick, so the blend has reached the tick's end and the
        // matrices can be compared exactly.
        Assert.Equal(1f, runtime.Interpolation.Fraction);
        Assert.Equal(body.Transform.WorldMatrix, runtime.Interpolation.WorldMatrix(body.Transform));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_follow_camera_is_drawn_moving_smoothly_with_its_target(int framesPerSecond)
    {
        SceneObject camera = null!;
        Rigidbody target = null!;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            // The steps are measured on this object, which CameraBrain moves; the VirtualCamera on
            // Chase supplies the view that follows the plane.
            camera = scene.CreateObject("Main Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<CameraBrain>();
            var plane = scene.CreateObject("Plane");
            target = plane.AddComponent<Rigidbody>();
            target.UseGravity = false;
            target.Velocity = new Vector3(0, 0, 30);
            var chase = scene.CreateObject("Chase").AddComponent<VirtualCamera>();
            chase.Follow = plane.Transform;
            chase.LookAt = plane.Transform;
        });
        runtime.RunFor(1f, 1f / framesPerSecond);

        var steps = DrawnSteps(runtime, camera.Transform, framesPerSecond, frames: 48);

        Assert.True(steps.Min() > 0f, "no frame without motion");
        // Looser than the 1% allowed for a body, since the camera gets its motion from following
        // the target and not from a set velocity.
        Assert.True(steps.Max() <= steps.Min() * 1.5f, $"steps from {steps.Min()} to {steps.Max()}");
    }

    [Theory]
    [InlineData(144)]
    [InlineData(240)]
    public void A_particle_is_drawn_moving_every_frame_and_still_while_the_game_is_paused(int framesPerSecond)
    {
        using var runtime = new Runtime();
        var node = new SceneObject("Sparks");
        var system = node.AddComponent<ParticleSystem>();
        // With no automatic start, no steady rate and a burst of one particle that lives 100
        // seconds, Particles[0] is the same particle throughout the test.
        system.PlayOnWake = false;
        system.RateOverTime = 0f;
        system.StartLifetime = 100f;
        system.StartSpeed = 12f;
        system.Bursts.Add(new ParticleBurst(0f, 1));
        runtime.Scenes.Persistent.Add(node);
        system.Play();
        float frame = 1f / framesPerSecond;
        runtime.RunFor(0.5f, frame);

        var steps = new List<float>();
        var last = runtime.Interpolation.Position(system, system.Particles[0]);
        for (int i = 0; i < 24; i++)
        {
            runtime.Frame(frame);
            var now = runtime.Interpolation.Position(system, system.Particles[0]);
            steps.Add(Vector3.Distance(last, now));
            last = now;
        }

        Assert.True(steps.Min() > 0f, "no frame without motion");
        Assert.True(steps.Max() <= steps.Min() * 1.01f, $"steps from {steps.Min()} to {steps.Max()}");

        runtime.Time.Scale = 0f;
        // Paused frames run first, so the test asks for stillness once the pause has taken hold
        // and not in the very frame it began.
        runtime.RunFor(0.1f, frame);
        var paused = runtime.Interpolation.Position(system, system.Particles[0]);
        runtime.Frame(frame);
        Assert.Equal(paused, runtime.Interpolation.Position(system, system.Particles[0]));
    }

    /// <summary>
    /// Returns one distance per frame, measured from the pose drawn just before it, so the pose
    /// read ahead of the loop serves as the start of the first step. The values are lengths and
    /// carry no direction.
    /// </summary>
    private static List<float> DrawnSteps(Runtime runtime, Transform transform, int framesPerSecond, int frames)
    {
        var steps = new List<float>();
        var last = runtime.Interpolation.Position(transform);
        for (int i = 0; i < frames; i++)
        {
            runtime.Frame(1f / framesPerSecond);
            var now = runtime.Interpolation.Position(transform);
            steps.Add(Vector3.Distance(last, now));
            last = now;
        }

        return steps;
    }

    /// <summary>
    /// The body is assigned inside the scene callback, which must have run by the time Loaded
    /// returns. Gravity is off, so the velocity stays as given. The caller owns the runtime and
    /// disposes it.
    /// </summary>
    private static (Runtime Runtime, Rigidbody Body) MovingBody(Vector3 velocity)
    {
        Rigidbody body = null!;
        var runtime = TestRuntime.Loaded(scene =>
        {
            var node = scene.CreateObject("Body");
            node.AddComponent<BoxCollider>();
            body = node.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = velocity;
        });
        return (runtime, body);
    }

    private sealed class Teleporter : Behaviour
    {
        /// <summary>
        /// Teleport, unlike an ordinary move, marks the jump as one that must not be blended.
        /// </summary>
        protected override void OnFrame() => Transform.Teleport(new Vector3(500, 0, 0));
    }

    private sealed class Turner : Behaviour
    {
        /// <summary>
        /// Turns by a fixed angle per call without regard to time, so a single tick gives exactly
        /// 90 degrees.
        /// </summary>
        protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, 90f, Space.World);
    }

    private sealed class Spawner : Behaviour
    {
        public SceneObject? Cargo { get; set; }

        public SceneObject? Spawned { get; private set; }

        protected override void OnFrame()
        {
            // Spawning and changing the parent happen in one tick; without this check later ticks
            // would repeat both.
            if (Spawned != null)
            {
                return;
            }

            Spawned = Runtime.Spawn(new Template("Shot", () => new SceneObject("Shot")), new Vector3(5, 6, 7), Quaternion.Identity);
            Cargo!.SetParent(Owner, keepWorldPose: true);
        }
    }
}
