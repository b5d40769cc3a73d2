/*
 * Checks the plane's motion rules one frame at a time: speed gain and loss, velocity,
 * self-levelling, rain, wind and the stats read at start-up. Most tests take a plane already in
 * flight from PlaneFixture.Flying, set its speed or flags directly, run frames and compare with
 * values worked out by hand. The fixture's plane has a thrust of 1 and no brake stat, which keeps
 * the sums short. Pitch and roll are wrapped before use, so their sign tells the direction.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class FlightModelTests
{
    private const float Frame = LevelFixture.Frame;

    /// <summary>
    /// The limit is applied to the speed a frame starts with. With a top of 9.5, a speed of 9 still
    /// gains 1 and reaches 10, and only the next frame pulls it back to 9.5.
    /// </summary>
    [Theory]
    [InlineData(10f, new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f, 10f })]
    [InlineData(9.5f, new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f, 9.5f, 9.5f })]
    public void Held_thrust_adds_the_base_thrust_per_frame_up_to_the_top_speed(float top, float[] expected)
    {
        using var f = PlaneFixture.Flying(plane: p => p.maximumFlyingSpeed = top);
        f.Plane.thrustButtonPressed = true;

        var speeds = new List<float>();
        // Only the length of expected matters here: it sets the number of frames to run.
        foreach (var _ in expected)
        {
            f.Runtime.Frame(Frame);
            speeds.Add(f.Plane.currentFlyingSpeed);
        }

        Assert.Equal(expected, speeds);
        Assert.True(f.Plane.planeAudioSource!.IsPlaying);
        Assert.True(f.Plane.planeAudioSource.Loop);
    }

    [Fact]
    public void Thrust_and_brake_together_add_and_subtract_in_the_same_frame()
    {
        using var f = PlaneFixture.Flying(plane: p =>
        {
            p.maximumFlyingSpeed = 50f;
            p.planeStats!.brake = 0.4f;
        });
        f.Plane.currentFlyingSpeed = 5f;
        f.Plane.thrustButtonPressed = true;
        f.Plane.brakeButtonPressed = true;

        f.Runtime.Frame(Frame);

        // BrakeValue is the brake stat plus 0.1, so 0.4 gives 0.5. The frame then adds 1 and takes
        // 0.5: 5 + 1 - 0.5 = 5.5.
        Assert.Equal(0.5f, f.Plane.BrakeValue, 5);
        Assert.Equal(5.5f, f.Plane.currentFlyingSpeed, 4);
    }

    /// <summary>
    /// Coasting loses 0.05 a frame and the brake a further 0.1. From 0.12 that gives 0.07, 0.02,
    /// -0.03 without the brake and -0.03 at once with it. The speed may be negative for one frame
    /// before it is set to 0.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.07f, 0.02f, -0.03f, 0f })]
    [InlineData(true, new[] { -0.03f, 0f })]
    public void Released_thrust_decays_per_frame_the_brake_takes_more_on_top_and_both_end_at_zero(bool brake, float[] expected)
    {
        using var f = PlaneFixture.Flying();
        f.Plane.currentFlyingSpeed = 0.12f;
        f.Plane.brakeButtonPressed = brake;

        var speeds = new List<float>();
        foreach (var _ in expected)
        {
            f.Runtime.Frame(Frame);
            // Rounding removes the float error of repeated subtraction, so the lists can be
            // compared exactly.
            speeds.Add(MathF.Round(f.Plane.currentFlyingSpeed, 4));
        }

        Assert.Equal(expected, speeds);
        Assert.False(f.Plane.planeAudioSource!.IsPlaying);
    }

    [Fact]
    public void The_body_takes_the_forward_direction_times_the_speed()
    {
        using var f = PlaneFixture.Flying(plane: p => p.maximumFlyingSpeed = 100f);
        // A yaw of 90° turns forward from +Z to +X, so the speed of 20 plus one thrust of 1 must
        // appear as 21 on X and nothing on Z.
        f.Plane.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        f.Plane.currentFlyingSpeed = 20f;
        f.Plane.thrustButtonPressed = true;

        f.Runtime.Frame(Frame);

        var velocity = f.Plane.playerRB!.Velocity;
        Assert.Equal(21f, velocity.X, 2);
        Assert.Equal(0f, velocity.Z, 2);
    }

    /// <summary>
    /// 30° becomes 30 × 14/15 = 28° after one frame. 330° stands for -30° and must rise towards
    /// level the short way, to -28°.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(0f, 30f)]
    [InlineData(330f, 0f)]
    public void With_the_stick_centred_pitch_and_roll_shrink_by_a_fifteenth_a_frame_without_overshooting(float pitch, float roll)
    {
        using var f = PlaneFixture.Flying();
        f.Plane.Transform.Rotation = MathX.Euler(pitch, 45f, roll);
        // One of the two is zero, so their sum is the angle off level, with its sign.
        float OffLevel() => MathX.WrapAngle(f.Plane.Transform.EulerAngles.X) + MathX.WrapAngle(f.Plane.Transform.EulerAngles.Z);
        float previous = OffLevel();

        f.Runtime.Frame(Frame);
        Assert.Equal(previous * 14f / 15f, OffLevel(), 2);
        Assert.Equal(45f, f.Plane.Transform.EulerAngles.Y, 2);

        // The ratio of 14/15 is about 0.933. A ratio that stays positive means the angle never
        // crosses level, and since it only shrinks in proportion the division never meets zero.
        for (int i = 0; i < 120; i++)
        {
            previous = OffLevel();
            f.Runtime.Frame(Frame);
            Assert.InRange(OffLevel() / previous, 0.9f, 0.95f);
        }
    }

    [Fact]
    public void Rain_sinks_the_plane_and_drops_its_nose()
    {
        using var f = PlaneFixture.Flying(level: l => l.rainLevel = true);
        float height = f.Plane.Transform.Position.Y;

        f.RunFor(1f);

        // Rain alone accounts for the loss of 4 units in a second, and positive pitch is nose
        // down.
        Assert.Equal(height - 4f, f.Plane.Transform.Position.Y, 1);
        float pitch = MathX.WrapAngle(f.Plane.Transform.EulerAngles.X);
        Assert.True(pitch > 0.5f, $"nose down by {pitch}°");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Wind_pushes_the_plane_inside_a_snow_zone_of_a_snow_level_only(bool snowLevel, bool drifts)
    {
        using var f = PlaneFixture.Flying(
            level: l => l.snowLevel = snowLevel,
            game: g =>
            {
                var wind = g.Owner.Scene!.CreateObject("Wind");
                wind.Tag = "Wind";
                // Turned to blow along +X, so sideways drift from the spawn at X = 0 can be put
                // down to the wind.
                wind.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
                wind.AddComponent<WindZone>().Main = 2f;
                g.planeWindForce = 50f;
            });
        // Large enough to hold the plane for the whole second. Both cases are inside the zone, so
        // only the snowLevel flag decides.
        PlaneFixture.Volume(f, "SnowZone", f.Plane.Transform.Position, new Vector3(200f));

        f.RunFor(1f);

        float x = f.Plane.Transform.Position.X;
        Assert.Equal(drifts, x > 0.01f);
    }

    [Fact]
    public void Start_up_reads_the_stats_record_once_and_fills_the_tanks()
    {
        using var f = PlaneFixture.Start(plane: p =>
        {
            p.maximumFlyingSpeed = 30f;
            p.maximumTakeOffSpeed = 7f;
            p.planeStats!.speed = 12f;
            p.planeStats.thrust = 0.3f;
            p.planeStats.brake = 0.25f;
            p.planeStats.maxPlaneFuel = 150;
            p.planeStats.maxAmmo = 40;
        });
        var plane = f.Plane;

        // The speed stat is added to the plane's own maximum: 30 + 12 = 42. A second reading would
        // give 54. Thrust replaces the base value, and the take-off speed stays at 7.
        Assert.Equal(42f, plane.maximumFlyingSpeed);
        Assert.Equal(0.3f, plane.baseThrust);
        Assert.Equal(0.35f, plane.BrakeValue, 5);
        Assert.Equal(7f, plane.currentTakeOffSpeed);
        Assert.Equal((150, 150f, 40, 40, 200f), (plane.maximumFuel, plane.currentFuel, plane.maxAmmunition, plane.currentAmmunition, plane.currentHealth));
        Assert.Equal(0f, plane.currentFlyingSpeed);
        Assert.False(plane.hasTakenOff);
    }
}
