/*
 * Follows control input from its writers to the drawn plane. Display buttons, keys and the
 * throttle handle set values on the FlightControls component; the next frame lets the plane copy
 * them into its own flags and use up a fire request. The first two tests compare the component
 * with the plane before and after a frame. The last measures how long a key press takes to show in
 * the interpolated rotation at several frame rates.
 */
using System.Numerics;
using Aerodrake.Engine.Input;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

/// <summary>Widgets, keys and scripts write the plane's controls; the plane reads them once a tick, and a change is drawn within that tick.</summary>
public sealed class FlightControlsTests
{
    private static LevelFixture Flying() => PlaneFixture.Flying(
        plane: p => p.maximumFlyingSpeed = 20f,
        planeObject: p => p.AddComponent<DesktopFlightInput>());

    [Fact]
    public void The_display_buttons_only_write_the_controls_and_the_plane_applies_them_in_the_same_tick()
    {
        using var f = Flying();
        var controls = f.Plane.GetComponent<FlightControls>()!;

        f.Ui.ThrustButtonDown();
        f.Ui.BrakeButtonDown();
        f.Ui.FireButtonDown();
        // Checked before any frame runs: the requests are stored, but the plane has not yet acted
        // on them.
        Assert.True(controls.ThrustHeld && controls.BrakeHeld && controls.FireRequested);
        Assert.False(f.Plane.thrustButtonPressed);

        // Read after the button calls, so the single round must be spent by the frame and not by
        // the button itself.
        int ammunition = f.Plane.currentAmmunition;
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.True(f.Plane.thrustButtonPressed);
        Assert.True(f.Plane.brakeButtonPressed);
        Assert.False(controls.FireRequested);
        Assert.Equal(ammunition - 1, f.Plane.currentAmmunition);
    }

    [Fact]
    public void Keys_and_the_throttle_handle_write_the_same_controls()
    {
        using var f = Flying();
        var controls = f.Plane.GetComponent<FlightControls>()!;

        f.Runtime.Input.SetKey(Key.D, true);
        f.Runtime.Input.SetKey(Key.LeftShift, true);
        // A full second lets the stick value reach exactly 1, and the later one lets it return to
        // exactly 0.
        f.RunFor(1f);
        Assert.Equal(1f, controls.StickHorizontal);
        Assert.True(controls.ThrustHeld);

        f.Runtime.Input.SetKey(Key.D, false);
        f.RunFor(1f);
        Assert.Equal(0f, controls.StickHorizontal);

        // No frame runs before the check, so moving the handle must write the throttle at once.
        f.Ui.PlaneHandle!.Value = 0.5f;
        Assert.Equal(0.5f, controls.Throttle);
    }

    /// <summary>
    /// The limit is one 1/60 s tick, about 16.7 ms: one frame at 60, two at 144 (13.9 ms, as three
    /// take 20.8 ms) and four at 240.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_stick_change_is_in_the_drawn_pose_within_one_tick(int framesPerSecond)
    {
        using var f = Flying();
        f.Plane.currentFlyingSpeed = 10f;
        f.Plane.thrustButtonPressed = true;
        float frame = 1f / framesPerSecond;
        f.Runtime.RunFor(0.5f, frame);
        var transform = f.Plane.Transform;
        var before = Heading(f.Runtime.Interpolation.Rotation(transform));

        f.Runtime.Input.SetKey(Key.Right, true);
        float elapsed = 0f;
        float turned = 0f;
        // Stops at the first turn above 0.0001 radians. The 0.1 s cap ends the loop if the plane
        // never turns, and the assertion after it then reports that.
        while (turned < 1e-4f && elapsed < 0.1f)
        {
            f.Runtime.Frame(frame);
            elapsed += frame;
            turned = MathF.Abs(Heading(f.Runtime.Interpolation.Rotation(transform)) - before);
        }

        Assert.True(turned > 1e-4f, "the drawn plane turns");
        Assert.InRange(elapsed, 0f, 1f / 60f + 1e-4f);
    }

    /// <summary>
    /// Heading in radians, from the forward direction projected on the ground: facing +Z gives 0
    /// and +X gives π/2.
    /// </summary>
    private static float Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }
}
