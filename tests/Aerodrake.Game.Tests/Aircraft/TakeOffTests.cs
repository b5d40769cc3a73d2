/*
 * Checks the take-off phase, in which the handle in the UI lifts the plane until it passes the
 * take-off height and the flight controls replace the handle. Unlike the tests of flight, these
 * use PlaneFixture.Start, which leaves the plane on the ground at a height of 1. Each test sets
 * the handle's value and then steps frames or seconds.
 */
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class TakeOffTests
{
    private const float Frame = LevelFixture.Frame;

    [Fact]
    public void With_the_handle_closed_the_plane_stays_on_the_ground_and_silent()
    {
        using var f = PlaneFixture.Start(plane: p => p.maximumTakeOffSpeed = 6f);

        f.RunFor(2f);

        Assert.Equal(1f, f.Plane.Transform.Position.Y);
        Assert.False(f.Plane.hasTakenOff);
        Assert.Equal(0f, f.Plane.planeAudioSource!.Volume);
    }

    [Fact]
    public void The_handle_lifts_the_plane_along_its_up_axis_at_the_take_off_speed_times_the_handle()
    {
        using var f = PlaneFixture.Start(plane: p => p.maximumTakeOffSpeed = 6f);
        f.Ui.PlaneHandle!.Value = 0.5f;

        f.Runtime.Frame(Frame);

        // Half a handle at a top speed of 6 climbs 3 units a second, so one frame adds 3 × Frame
        // to the starting height of 1.
        Assert.Equal(1f + 6f * 0.5f * Frame, f.Plane.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_plane_exactly_at_the_take_off_height_climbs_one_more_frame_and_takes_off_once_strictly_above()
    {
        using var f = PlaneFixture.Start(
            plane: p => p.maximumTakeOffSpeed = 6f,
            level: l => l.takeOffPoint!.Position = l.spawnPoint!.Position);
        f.Ui.PlaneHandle!.Value = 1f;

        f.Runtime.Frame(Frame);
        // The first frame compares a height equal to the mark, which is not above it, and then
        // climbs; only the second frame sees the plane higher.
        Assert.False(f.Plane.hasTakenOff);
        Assert.True(f.Plane.Transform.Position.Y > 1f);

        f.Runtime.Frame(Frame);
        Assert.True(f.Plane.hasTakenOff);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_off_hides_the_handle_and_shows_the_flight_controls_and_the_fire_controls_of_gun_levels(bool gun)
    {
        using var f = PlaneFixture.Start(
            plane: p => p.maximumTakeOffSpeed = 30f,
            level: l => l.showFireButton = gun);
        var ui = f.Ui;
        ui.PlaneHandle!.Value = 1f;

        f.RunFor(1f);

        Assert.True(f.Plane.hasTakenOff);
        Assert.False(ui.PlaneHandle.Owner.ActiveSelf);
        Assert.True(ui.speedUI!.ActiveSelf && ui.brakeUI!.ActiveSelf && ui.joyStickUI!.ActiveSelf);
        Assert.Equal(gun, ui.firingUI!.ActiveSelf);
        Assert.Equal(0f, f.Plane.planeAudioSource!.Volume);
    }

    [Fact]
    public void While_the_handle_is_open_the_engine_jumps_to_the_setting_and_falls_by_a_hundredth_a_frame()
    {
        using var f = PlaneFixture.Start(plane: p => p.maximumTakeOffSpeed = 1f);
        f.Runtime.Prefs.SetFloat("INGameSounds", 0.5f);
        f.Ui.PlaneHandle!.Value = 1f;

        var volumes = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            f.Runtime.Frame(Frame);
            // Rounded because repeatedly taking 0.01 from a float drifts away from the exact
            // decimals.
            volumes.Add(MathF.Round(f.Plane.planeAudioSource!.Volume, 3));
        }

        Assert.Equal([0.5f, 0.49f, 0.48f, 0.47f], volumes);
    }
}
