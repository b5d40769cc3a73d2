/*
 * Feeds keys and gamepad axes to the runtime's input and checks what DesktopFlightInput makes of
 * them on the plane: the thrust and brake flags, the throttle handle and the attitude. Start
 * builds the level with that component on the plane. An input change has an effect only once a
 * frame runs, so each SetKey or SetGamepadAxis is followed by Frame or RunFor before anything is
 * asserted. Tests of flight controls set hasTakenOff directly to skip the take-off run.
 */
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Maths;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class DesktopFlightInputTests
{
    private const float Frame = LevelFixture.Frame;

    private static LevelFixture Start() => PlaneFixture.Start(
        plane: p =>
        {
            p.maximumTakeOffSpeed = 40f;
            p.maximumFlyingSpeed = 20f;
        },
        planeObject: p => p.AddComponent<Aerodrake.Game.Aircraft.DesktopFlightInput>());

    [Fact]
    public void R_held_opens_the_throttle_handle_and_releasing_it_closes_the_handle_again()
    {
        using var f = Start();
        var input = f.Runtime.Input;

        input.SetKey(Key.R, true);
        f.Runtime.Frame(Frame);
        Assert.Equal(1f, f.Ui.PlaneHandle!.Value);

        // Release must bring the handle back to 0, not just stop it. The height check shows the
        // throttle reached the plane, which spawns at height 1.
        input.SetKey(Key.R, false);
        f.Runtime.Frame(Frame);
        Assert.Equal(0f, f.Ui.PlaneHandle.Value);
        Assert.True(f.Plane.Transform.Position.Y > 1f);
    }

    /// <summary>
    /// A Shift press begun on the ground stays ignored even when the plane takes off while it is
    /// held, whereas the brake flag follows its key before take-off too.
    /// </summary>
    [Fact]
    public void Shift_held_before_take_off_is_ignored_until_pressed_again_while_the_brake_key_counts_at_once()
    {
        using var f = Start();
        var input = f.Runtime.Input;

        input.SetKey(Key.LeftShift, true);
        input.SetKey(Key.LeftControl, true);
        f.Runtime.Frame(Frame);
        Assert.False(f.Plane.thrustButtonPressed);
        Assert.True(f.Plane.brakeButtonPressed);

        input.SetKey(Key.LeftControl, false);
        f.Plane.hasTakenOff = true;
        f.Runtime.Frame(Frame);
        Assert.False(f.Plane.thrustButtonPressed);
        Assert.False(f.Plane.brakeButtonPressed);

        input.SetKey(Key.LeftShift, false);
        // This frame lets the key be seen as up, so the next one counts as a new press.
        f.Runtime.Frame(Frame);
        input.SetKey(Key.LeftShift, true);
        f.Runtime.Frame(Frame);
        Assert.True(f.Plane.thrustButtonPressed);
    }

    [Theory]
    [InlineData(GamepadAxis.RightTrigger, true, false)]
    [InlineData(GamepadAxis.LeftTrigger, false, true)]
    public void The_gamepad_triggers_hold_thrust_and_brake(GamepadAxis trigger, bool thrust, bool brake)
    {
        using var f = Start();
        f.Plane.hasTakenOff = true;

        f.Runtime.Input.SetGamepadAxis(trigger, 1f);
        f.Runtime.Frame(Frame);

        // Comparing both flags as a pair also proves that a trigger leaves the other control
        // alone.
        Assert.Equal((thrust, brake), (f.Plane.thrustButtonPressed, f.Plane.brakeButtonPressed));
    }

    [Fact]
    public void The_right_key_turns_and_banks_the_plane_right_and_the_up_key_raises_the_nose()
    {
        using var f = Start();
        f.Plane.hasTakenOff = true;
        var input = f.Runtime.Input;

        input.SetKey(Key.D, true);
        f.RunFor(0.5f);
        // Right is positive about Y but negative about Z, and nose up is negative about X.
        // WrapAngle makes the sign usable, turning 350° into -10°.
        var angles = f.Plane.Transform.EulerAngles;
        Assert.True(MathX.WrapAngle(angles.Y) > 1f, $"heading {angles.Y}");
        Assert.True(MathX.WrapAngle(angles.Z) < -1f, $"bank {angles.Z}");

        input.SetKey(Key.D, false);
        input.SetKey(Key.W, true);
        f.RunFor(0.5f);
        Assert.True(MathX.WrapAngle(f.Plane.Transform.EulerAngles.X) < -1f, $"pitch {f.Plane.Transform.EulerAngles.X}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gamepad_stick_reaches_the_plane_through_its_dead_zone_and_inversion(bool invert)
    {
        using var f = Start();
        f.Plane.hasTakenOff = true;
        f.Runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.InvertGamepad, invert);
        var keyboard = f.Plane.GetComponent<Aerodrake.Game.Aircraft.DesktopFlightInput>()!;

        // A deflection of 0.1 lies inside the dead zone and must give exactly 0, not a small
        // value.
        f.Runtime.Input.SetGamepadAxis(GamepadAxis.LeftY, -0.1f);
        f.RunFor(0.2f);
        Assert.Equal(0f, keyboard.Vertical);

        f.Runtime.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        f.RunFor(0.5f);
        // The axis is negative for this push, so without inversion Vertical is +1 and the nose
        // rises (negative pitch); with inversion both signs flip.
        Assert.Equal(invert ? -1f : 1f, keyboard.Vertical);
        float pitch = MathX.WrapAngle(f.Plane.Transform.EulerAngles.X);
        Assert.True(invert ? pitch > 1f : pitch < -1f, $"pitch {pitch}");
    }
}
