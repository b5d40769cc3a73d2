/*
 * Checks the TimeBody component, which records the plane's poses and plays them back while T is
 * held. Each test gets a plane at a steady 10 units a second from Flying, lets it record, and then
 * drives it through the T key or the plane's stopRecording flag. Because speed is constant,
 * distances can be worked out from the seconds run.
 */
using System.Numerics;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class RewindTests
{
    private const float Speed = 10f;

    /// <summary>Flying straight at top speed (10 a second) with the thrust held, recording <paramref name="recordTime"/> seconds.</summary>
    private static LevelFixture Flying(int recordTime)
    {
        var f = PlaneFixture.Flying(
            plane: p => p.maximumFlyingSpeed = Speed,
            planeObject: o => o.AddComponent<TimeBody>().recordTime = recordTime);
        // The speed is set to the maximum and the thrust held, so the plane neither gains nor
        // loses speed while it records.
        f.Plane.currentFlyingSpeed = Speed;
        f.Plane.thrustButtonPressed = true;
        return f;
    }

    private static TimeBody Rewinder(LevelFixture f) => f.Plane.GetComponent<TimeBody>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void The_window_holds_record_time_over_the_step_poses_and_the_current_one(int recordTime)
    {
        using var f = Flying(recordTime);
        // Six seconds is longer than the longest window tested, so the recording is full and old
        // poses have had to drop out.
        f.RunFor(6f);
        // With a step of 0.02 s, 5 seconds give 250 + 1 = 251 poses, and 0 seconds still leave the
        // current one. Rounding guards against a float quotient just under the whole number.
        int poses = (int)MathF.Round(recordTime / f.Runtime.Time.FixedDelta) + 1;
        Assert.Equal(poses, Rewinder(f).RecordedPoses);
    }

    [Fact]
    public void Holding_t_retraces_the_path_newest_first_and_letting_go_flies_on_at_the_same_speed_and_health()
    {
        using var f = Flying(recordTime: 5);
        f.RunFor(2f);
        var at = f.Plane.Transform.Position;
        float health = f.Plane.currentHealth;

        f.Runtime.Input.SetKey(Key.T, true);
        f.RunFor(1f);
        var rewound = f.Plane.Transform.Position;
        var body = f.Plane.GetComponent<Rigidbody>()!;
        Assert.True(Rewinder(f).isRewinding);
        Assert.True(body.IsKinematic);
        // Flying forward at 10 a second: a second of rewind takes the plane about 10 units back along its path.
        Assert.InRange(Vector3.Distance(at, rewound), 8f, 12f);

        f.Runtime.Input.SetKey(Key.T, false);
        f.RunFor(0.5f);
        Assert.False(Rewinder(f).isRewinding);
        Assert.False(body.IsKinematic);
        Assert.Equal(Speed, f.Plane.currentFlyingSpeed);
        Assert.Equal(health, f.Plane.currentHealth);
        // Half a second at 10 a second is 5 units from where the rewind ended, which shows the
        // plane is flying again.
        Assert.InRange(Vector3.Distance(rewound, f.Plane.Transform.Position), 4f, 6f);
    }

    [Fact]
    public void A_used_up_recording_leaves_the_plane_frozen_and_kinematic_until_t_is_let_go()
    {
        using var f = Flying(recordTime: 1);
        f.RunFor(1.5f);
        f.Runtime.Input.SetKey(Key.T, true);
        // One second of recording is about 51 poses, and 1.5 s of rewinding takes 75 steps, so the
        // window runs dry while the key is still down.
        f.RunFor(1.5f);
        var frozen = f.Plane.Transform.Position;

        f.RunFor(0.5f);

        Assert.Equal(0, Rewinder(f).RecordedPoses);
        Assert.Equal(frozen, f.Plane.Transform.Position);
        Assert.True(f.Plane.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Stop_recording_keeps_the_window_as_it_was()
    {
        using var f = Flying(recordTime: 5);
        f.RunFor(1f);
        f.Plane.stopRecording = true;
        // After 1 s the 5 s window is far from full, so any further recording would raise this
        // count.
        int kept = Rewinder(f).RecordedPoses;

        f.RunFor(1f);

        Assert.Equal(kept, Rewinder(f).RecordedPoses);
    }
}
