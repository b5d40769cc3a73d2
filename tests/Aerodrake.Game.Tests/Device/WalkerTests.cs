/*
 * Drives the walking player through simulated keys and mouse motion in a one-scene runtime, then
 * checks view, jump, speed and footstep sounds. Stand builds the scene, spawns the walker and lets
 * it settle; each test then sets input, advances frames and reads the result from components or
 * audio voices. Input takes effect only when a frame runs, so a key must be set before the frame
 * that should see it. The tests own the returned runtime and dispose it.
 */
using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Content.Scenes;
using Aerodrake.Engine;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Tests.Device;

public sealed class WalkerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Long enough to outlast a test, so every footstep is still a voice at its end.</summary>
    private static readonly AudioClip Step = new("Step", new short[44100 * 10]);

    /// <summary>The game's walker standing on a wide flat ground (its top at height 0) or, with no ground, high in the air.</summary>
    private static (Runtime Runtime, SceneObject Walker) Stand(bool onGround = true)
    {
        var runtime = new Runtime(new RuntimeSettings
        {
            BuildList = [new SceneDefinition("Field", s =>
            {
                if (onGround)
                {
                    var ground = s.CreateObject("Ground");
                    ground.Layer = Layers.Ground;
                    // The box is 2 high and centred at -1, so it spans -2 to 0.
                    ground.Transform.Position = new Vector3(0f, -1f, 0f);
                    ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
                }

                s.CreateObject("Listener").AddComponent<AudioListener>();
            })],
        });
        runtime.Scenes.Load(0);
        runtime.Frame(Frame);
        var walker = runtime.Spawn(Walker.Template, onGround ? new Vector3(0f, 0.02f, 0f) : new Vector3(0f, 500f, 0f), Quaternion.Identity);
        var legs = walker.GetComponent<PlayerMovement>()!;
        legs.footStepSound = Step;
        // A known delay of 0.5 s lets the footstep test work out its counts.
        legs.footStepDelay = 0.5f;
        // Starting 0.02 above the ground, the walker needs well under 0.1 s to fall, so it is
        // grounded when a test begins. From 500 it is still far up.
        runtime.RunFor(0.3f, Frame);
        return (runtime, walker);
    }

    /// <summary>
    /// Counts voices by clip, which works as a total only because a Step voice does not end during
    /// a test.
    /// </summary>
    private static int Footsteps(Runtime runtime) => runtime.Audio.Voices.Count(v => v.Clip == Step);

    [Theory]
    [InlineData(-5000f, 90f)]
    [InlineData(5000f, -90f)]
    public void The_view_pitches_with_the_mouse_and_stops_at_straight_down_or_up(float mouseUp, float pitch)
    {
        var (runtime, walker) = Stand();
        using var _ = runtime;
        var eyes = walker.GetComponentInChildren<MouseComponent>()!;
        Assert.True(runtime.Input.CursorLocked);

        // Mouse motion counts downwards as positive, hence the minus: mouseUp -5000 becomes +5000
        // and must stop at pitch 90, straight down.
        runtime.Input.AddMouseMotion(new Vector2(0f, -mouseUp));
        runtime.Frame(Frame);

        Assert.Equal(pitch, eyes.Pitch);
    }

    [Fact]
    public void The_mouse_turns_the_body_not_the_camera()
    {
        var (runtime, walker) = Stand();
        using var _ = runtime;

        runtime.Input.AddMouseMotion(new Vector2(300f, 0f));
        runtime.Frame(Frame);

        Assert.True(walker.Transform.EulerAngles.Y > 1f);
        // Yaw belongs to the body, so the camera's own local yaw must stay 0 while the body's has
        // changed.
        Assert.Equal(0f, walker.GetComponentInChildren<MouseComponent>()!.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_jump_from_the_ground_leaves_at_the_speed_that_reaches_the_jump_height_and_one_in_the_air_does_nothing()
    {
        var (runtime, walker) = Stand();
        using var _ = runtime;
        var legs = walker.GetComponent<PlayerMovement>()!;
        Assert.True(legs.IsGrounded);

        runtime.Input.SetKey(Key.Space, true);
        runtime.Frame(Frame);
        runtime.Input.SetKey(Key.Space, false);

        // Jump height 3 under gravity 9.81 needs sqrt(58.86), about 7.672. The jump frame already
        // takes off one step of gravity, 0.1635, which leaves about 7.509.
        Assert.Equal(MathF.Sqrt(3f * 2f * 9.81f) - 9.81f * Frame, legs.VerticalSpeed, 3);
        runtime.RunFor(0.2f, Frame);
        float rising = legs.VerticalSpeed;
        runtime.Input.SetKey(Key.Space, true);
        runtime.Frame(Frame);
        // After 0.2 s the walker is still rising at about 5.5, so a second jump would show as a
        // leap in speed; only one frame of gravity may be lost.
        Assert.Equal(rising - 9.81f * Frame, legs.VerticalSpeed, 3);
    }

    [Fact]
    public void A_diagonal_walks_faster_than_straight_ahead_because_the_keys_are_not_normalised()
    {
        var (runtime, walker) = Stand();
        using var _ = runtime;
        runtime.Input.SetKey(Key.W, true);
        runtime.Input.SetKey(Key.D, true);
        runtime.RunFor(1f, Frame);
        // Measuring starts after one second of walking, so getting up to speed does not count.
        var start = walker.Transform.Position;

        runtime.RunFor(1f, Frame);

        var moved = walker.Transform.Position - start;
        // Each key adds 8 units per second on its own axis, so both give 8 * sqrt(2), about 11.31;
        // a normalised direction would give 8 and fall outside the range.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 8f * MathF.Sqrt(2f) - 0.3f, 8f * MathF.Sqrt(2f) + 0.3f);
    }

    [Fact]
    public void The_first_footstep_comes_with_the_first_step_and_the_next_ones_every_step_delay()
    {
        var (runtime, _) = Stand();
        using var __ = runtime;
        runtime.Input.SetKey(Key.W, true);

        runtime.Frame(Frame);
        Assert.Equal(1, Footsteps(runtime));
        runtime.RunFor(1.2f, Frame);

        // Steps sound at about 0, 0.5 and 1 s; the fourth would be due at 1.5 s, after the run
        // ends.
        Assert.Equal(3, Footsteps(runtime));
    }

    [Theory]
    [InlineData(Key.A, 1)]
    [InlineData(Key.W, 0)]
    public void In_the_air_only_the_side_and_back_keys_play_footsteps(Key key, int steps)
    {
        var (runtime, walker) = Stand(onGround: false);
        using var _ = runtime;
        Assert.False(walker.GetComponent<PlayerMovement>()!.IsGrounded);

        runtime.Input.SetKey(key, true);
        runtime.Frame(Frame);

        Assert.Equal(steps, Footsteps(runtime));
    }
}
