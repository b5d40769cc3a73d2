/*
 * Checks how raw input from a window becomes the per-frame state that game code reads. Each test
 * sets raw keys, buttons, pointer, touches or axes, then calls Step to advance the runtime, and
 * only then reads held states, edges, touches and axes. The order matters, because raw changes
 * stay invisible until a frame has run. The wheel test reads from inside a behaviour instead,
 * since it checks what the frame hooks themselves see.
 */
using System.Numerics;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so no key or pointer state
    /// carries over from one test to another.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.WithScenes();

    private InputState Input => runtime.Input;

    [Fact]
    public void Keys_report_held_and_the_frame_they_went_down_or_up()
    {
        var seen = new List<(bool Held, bool Down, bool Up)>();
        foreach (bool pressed in new[] { true, true, false, false, true })
        {
            Input.SetKey(Key.Space, pressed);
            Step();
            seen.Add((Input.GetKey(Key.Space), Input.GetKeyDown(Key.Space), Input.GetKeyUp(Key.Space)));
        }

        // Down and up each last one frame: the second pressed frame is held without a new down,
        // the second released frame shows nothing, and the fifth counts as a fresh press.
        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false), (true, true, false)], seen);
    }

    [Fact]
    public void Raw_changes_are_seen_only_at_the_next_frame()
    {
        Input.SetKey(Key.W, true);
        Input.SetMouseButton(0, true);

        Assert.False(Input.GetKey(Key.W));
        Assert.False(Input.GetMouseButton(0));

        Step();
        Assert.True(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void Mouse_buttons_have_edges_too()
    {
        Input.SetMouseButton(1, true);
        Step();
        Assert.True(Input.GetMouseButtonDown(1) && Input.GetMouseButton(1));
        Step();
        Assert.False(Input.GetMouseButtonDown(1));
        Input.SetMouseButton(1, false);
        Step();
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.False(Input.GetMouseButton(1));
    }

    [Fact]
    public void The_left_mouse_button_is_finger_zero_with_phases_and_movement()
    {
        var seen = new List<(int Count, TouchPhase? Phase, Vector2? Position, Vector2? Delta)>();
        void Frame(Vector2 pointer, bool down)
        {
            Input.SetPointer(pointer);
            Input.SetMouseButton(0, down);
            Step();
            // Touch 0 is read only when there is one; a frame without touches is recorded as a
            // zero count and nulls.
            seen.Add(Input.TouchCount == 0 ? (0, null, null, null) : (Input.TouchCount, Input.GetTouch(0).Phase, Input.GetTouch(0).Position, Input.GetTouch(0).Delta));
        }

        Frame(new Vector2(5, 5), false);
        // The pointer jumps from (5, 5) in the same frame as the press, yet the expected delta is
        // zero: movement before a touch begins does not count towards it.
        Frame(new Vector2(10, 20), true);
        Frame(new Vector2(10, 20), true);
        Frame(new Vector2(15, 18), true);
        // The lifted finger is still reported for this one frame, with its last movement of 15 to
        // the right, and is gone in the next.
        Frame(new Vector2(30, 18), false);
        Frame(new Vector2(30, 18), false);

        Assert.Equal(
            [
                (0, null, null, null),
                (1, TouchPhase.Began, new Vector2(10, 20), Vector2.Zero),
                (1, TouchPhase.Stationary, new Vector2(10, 20), Vector2.Zero),
                (1, TouchPhase.Moved, new Vector2(15, 18), new Vector2(5, -2)),
                (1, TouchPhase.Ended, new Vector2(30, 18), new Vector2(15, 0)),
                (0, null, null, null),
            ],
            seen);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Extra_fingers_come_after_the_mouse_and_end_when_lifted()
    {
        Input.SetMouseButton(0, true);
        Input.SetTouch(1, new Vector2(100, 100), true);
        Input.SetTouch(2, new Vector2(200, 200), true);
        Step();
        Assert.Equal([0, 1, 2], Touches().Select(t => t.Id));
        Assert.All(Touches(), t => Assert.Equal(TouchPhase.Began, t.Phase));

        // Finger 0 gets no new data here and must turn from Began to Stationary by itself.
        Input.SetTouch(1, new Vector2(110, 100), true);
        Input.SetTouch(2, new Vector2(200, 200), false);
        Step();
        Assert.Equal(
            [(0, TouchPhase.Stationary), (1, TouchPhase.Moved), (2, TouchPhase.Ended)],
            Touches().Select(t => (t.Id, t.Phase)));
        Assert.Equal(new Vector2(10, 0), Touches()[1].Delta);

        // Finger 2 was shown as Ended in the previous frame, so it now drops out of the list while
        // the others remain.
        Step();
        Assert.Equal([0, 1], Touches().Select(t => t.Id));
        Assert.Equal(TouchPhase.Stationary, Touches()[1].Phase);
    }

    [Fact]
    public void A_finger_lifted_before_any_frame_saw_it_leaves_no_touch()
    {
        // Both changes fall between two frames, so the second cancels the first and not even an
        // Ended touch appears.
        Input.SetTouch(3, new Vector2(1, 1), true);
        Input.SetTouch(3, new Vector2(1, 1), false);
        Step();

        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Finger_zero_belongs_to_the_mouse()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.SetTouch(0, Vector2.Zero, true));
    }

    [Fact]
    public void Horizontal_eases_towards_the_keys_at_three_units_a_second_and_snaps_through_zero_on_reversal()
    {
        Input.SetKey(Key.D, true);
        // At three units a second, 0.1 s moves the eased value from 0 to 0.3, while the raw value
        // jumps straight to 1.
        Step(0.1f);
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 5);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

        Step(0.5f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        Input.SetKey(Key.D, false);
        // After release the value falls back at the same rate, from 1 to 0.7, instead of dropping
        // to 0 at once.
        Step(0.1f);
        Assert.Equal(0.7f, Input.GetAxis("Horizontal"), 5);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));

        // Reversing from 0.7 first snaps to 0 and then eases for 0.1 s to -0.3. Without the snap
        // the value would still be positive, at 0.4.
        Input.SetKey(Key.Left, true);
        Step(0.1f);
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void Vertical_follows_keys_or_the_stick_outside_its_dead_zone()
    {
        Input.SetKey(Key.S, true);
        Step(1f);
        Assert.Equal(-1f, Input.GetAxis("Vertical"));

        Input.SetKey(Key.S, false);
        // The stick's Y axis has the opposite sign to Vertical, so -0.6 reads as 0.6.
        Input.SetGamepadAxis(GamepadAxis.LeftY, -0.6f);
        Step(1f);
        Assert.Equal(0.6f, Input.GetAxisRaw("Vertical"), 5);

        // A deflection of 0.1 lies inside the dead zone and reads as exactly 0.
        Input.SetGamepadAxis(GamepadAxis.LeftY, 0.1f);
        Step(1f);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        // An unknown axis name gives 0 and does not throw.
        Assert.Equal(0f, Input.GetAxis("Nonsense"));
    }

    [Fact]
    public void Mouse_axes_follow_pointer_motion_or_relative_motion_when_locked()
    {
        // The first step only sets a known pointer position, so that the next delta is exactly the
        // move between the two points.
        Input.SetPointer(new Vector2(100, 100));
        Step();
        Input.SetPointer(new Vector2(110, 90));
        Step();
        Assert.Equal(new Vector2(10, -10), Input.MouseDelta);
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 5);
        // The axes scale pixels by a tenth, and Mouse Y also flips the sign: a pointer delta of
        // -10 gives +1, while MouseDelta keeps the raw -10.
        Assert.Equal(1f, Input.GetAxis("Mouse Y"), 5);

        Input.CursorLocked = true;
        // While the cursor is locked, the delta comes from reported relative motion and not from
        // the pointer position. One step uses it up, so the next reads zero.
        Input.AddMouseMotion(new Vector2(-20, 0));
        Step();
        Assert.Equal(new Vector2(-20, 0), Input.MouseDelta);
        Step();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
    }

    [Fact]
    public void Jump_is_space_or_the_gamepads_a()
    {
        Input.SetGamepadButton(GamepadButton.A, true);
        Step();
        Assert.True(Input.GetButton("Jump") && Input.GetButtonDown("Jump"));
        Assert.False(Input.GetButton("Fire"));

        Input.SetGamepadButton(GamepadButton.A, false);
        Input.SetKey(Key.Space, true);
        Step();
        Assert.True(Input.GetButton("Jump"));
    }

    [Fact]
    public void The_wheel_is_seen_by_one_frames_hooks_only()
    {
        var probe = new WheelProbe();
        // This test loads its own runtime, because the probe has to live in a scene for its frame
        // hook to run.
        using var loaded = TestRuntime.Loaded(scene => scene.CreateObject("Probe").AddComponent(probe));

        loaded.Input.AddMouseWheel(2f);
        loaded.Frame(TestRuntime.FrameTime);
        loaded.Frame(TestRuntime.FrameTime);

        // One entry per frame: the wheel amount reaches the first frame's hook and is cleared
        // before the second.
        Assert.Equal([2f, 0f], probe.Seen);
    }

    /// <summary>
    /// The given time is simulated through the runtime, so a longer step also lets eased axes
    /// travel further.
    /// </summary>
    private void Step(float seconds = TestRuntime.FrameTime) => runtime.RunFor(seconds);

    private List<Touch> Touches() => Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).ToList();

    private sealed class WheelProbe : Behaviour
    {
        public List<float> Seen { get; } = new();

        protected override void OnFrame() => Seen.Add(Input.MouseWheel);
    }
}
