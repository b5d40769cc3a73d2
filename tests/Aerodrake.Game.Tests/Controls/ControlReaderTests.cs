/*
 * Feeds keyboard, gamepad and pointer input into a Runtime and checks what ControlReader makes of
 * it: the two steering axes, held and newly pressed actions, and the last device used. Tests
 * change settings first and then go through Read, which sets the input, runs one frame and updates
 * the reader. Input stays as it was set between calls, so Read with an empty action stands for a
 * frame in which nothing changes.
 */
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Input;
using Aerodrake.Game.Controls;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Tests.Controls;

public sealed class ControlReaderTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime runtime = new();
    private readonly ControlReader reader = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Pushing the stick up gives a negative raw value, so the sign flips unless inverted. The
    /// travel past the dead zone is stretched back to the full range: with 15 percent, 0.575 gives
    /// (0.575 - 0.15) / 0.85 = 0.5, and exactly 0.15 still gives 0.
    /// </summary>
    [Theory]
    [InlineData(-0.10f, 15, false, 0f)]
    [InlineData(-0.15f, 15, false, 0f)]
    [InlineData(-0.575f, 15, false, 0.5f)]
    [InlineData(-1f, 15, false, 1f)]
    [InlineData(-1f, 15, true, -1f)]
    [InlineData(-0.575f, 15, true, -0.5f)]
    [InlineData(0.6f, 20, false, -0.5f)]
    [InlineData(-0.3f, 0, false, 0.3f)]
    public void The_gamepad_stick_loses_its_dead_zone_and_inverts_into_the_stick_value(float leftY, int deadzone, bool invert, float vertical)
    {
        runtime.Settings.Set(GameSettings.GamepadDeadzone, deadzone);
        runtime.Settings.Set(GameSettings.InvertGamepad, invert);

        Read(() => runtime.Input.SetGamepadAxis(GamepadAxis.LeftY, leftY));

        Assert.Equal(vertical, reader.Vertical, 3);
    }

    [Fact]
    public void Gamepad_sensitivity_scales_the_travel_past_the_dead_zone_and_stops_at_full()
    {
        // Without a dead zone the numbers show sensitivity alone: at 200 percent, 0.3 becomes 0.6,
        // and 0.8 would become 1.6 but stops at 1.
        runtime.Settings.Set(GameSettings.GamepadDeadzone, 0);
        runtime.Settings.Set(GameSettings.GamepadSensitivity, 200);

        Read(() => runtime.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.3f));
        Assert.Equal(0.6f, reader.Horizontal, 3);

        Read(() => runtime.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.8f));
        Assert.Equal(1f, reader.Horizontal, 3);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Inverted_keyboard_pitch_turns_the_up_key_into_steering_down(bool invert, float vertical)
    {
        runtime.Settings.Set(GameSettings.InvertKeyboard, invert);

        // The key is held for 30 frames, half a second, so the exact comparison below does not
        // demand full travel on the first frame.
        for (int i = 0; i < 30; i++)
        {
            Read(() => runtime.Input.SetKey(Key.W, true));
        }

        Assert.Equal(vertical, reader.Vertical);
        Assert.Equal(InputDevice.Keyboard, reader.LastDevice);
    }

    [Fact]
    public void A_rebound_key_drives_its_action_and_the_old_one_no_longer_does()
    {
        ControlBindings.TryBindKey(runtime.Settings, ControlAction.Fire, 0, Key.F, out _);

        Read(() => runtime.Input.SetKey(Key.Space, true));
        Assert.False(reader.WentDown(ControlAction.Fire));

        Read(() => runtime.Input.SetKey(Key.F, true));
        Assert.True(reader.WentDown(ControlAction.Fire));
        // F is still down in this frame, so Held stays true while WentDown has already ended.
        Read(() => { });
        Assert.False(reader.WentDown(ControlAction.Fire));
        Assert.True(reader.Held(ControlAction.Fire));
    }

    [Fact]
    public void A_trigger_bound_to_fire_goes_down_once_when_pulled_past_half()
    {
        ControlBindings.BindPad(runtime.Settings, ControlAction.Fire, PadInput.RightTrigger);

        Read(() => runtime.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f));
        Assert.False(reader.WentDown(ControlAction.Fire));
        Read(() => runtime.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f));
        Assert.True(reader.WentDown(ControlAction.Fire));
        // The trigger stays at 0.9, which must not count as a second pull.
        Read(() => { });
        Assert.False(reader.WentDown(ControlAction.Fire));
        Assert.Equal(InputDevice.Gamepad, reader.LastDevice);
    }

    /// <summary>
    /// In a 1280 by 720 window the centre is (640, 360), and 180 pixels give full steering on both
    /// axes: 90 pixels to the right give 0.5 and 9 pixels give 0.05. Screen y grows downwards, so a
    /// pointer above the centre steers up unless inverted.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 0f, 0f, false)]
    [InlineData(640f, 180f, 0f, 1f, false)]
    [InlineData(640f, 180f, 0f, -1f, true)]
    [InlineData(730f, 360f, 0.5f, 0f, false)]
    [InlineData(649f, 360f, 0.05f, 0f, false)]
    public void Mouse_steering_takes_the_offset_from_the_centre(float x, float y, float horizontal, float vertical, bool invert)
    {
        runtime.Settings.Set(GameSettings.MouseSteering, true);
        runtime.Settings.Set(GameSettings.MouseDeadzone, 0);
        runtime.Settings.Set(GameSettings.InvertMouse, invert);
        runtime.Screen.SetResolution(1280, 720, fullScreen: false);

        Read(() => runtime.Input.SetPointer(new Vector2(x, y)));

        Assert.Equal(horizontal, reader.Horizontal, 2);
        Assert.Equal(vertical, reader.Vertical, 2);
    }

    [Fact]
    public void The_mouse_dead_zone_keeps_a_small_offset_from_steering()
    {
        runtime.Settings.Set(GameSettings.MouseSteering, true);
        runtime.Screen.SetResolution(1280, 720, fullScreen: false);

        // The offsets are 8 and 5 pixels. With no dead zone they would steer by about 0.04 and
        // 0.03, so the default one must swallow them.
        Read(() => runtime.Input.SetPointer(new Vector2(648f, 355f)));

        Assert.Equal(Vector2.Zero, new Vector2(reader.Horizontal, reader.Vertical));
    }

    [Fact]
    public void Without_mouse_steering_the_mouse_does_not_steer()
    {
        Read(() => runtime.Input.SetPointer(new Vector2(0f, 0f)));

        Assert.Equal(Vector2.Zero, new Vector2(reader.Horizontal, reader.Vertical));
    }

    /// <summary>
    /// The order matters: the input is set before the frame runs, and the reader updates after it,
    /// with the same frame length.
    /// </summary>
    private void Read(Action set)
    {
        set();
        runtime.Frame(Frame);
        reader.Update(runtime.Input, runtime.Settings, runtime.Screen, Frame);
    }
}
