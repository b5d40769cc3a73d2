using System.Numerics;

namespace Aerodrake.Engine.Input;

/// <summary>
/// What the player is pressing, as one snapshot per rule tick. The desktop backend (or a test) writes the raw
/// state with the Set methods at any time; the runtime takes the snapshot at the start of each tick, and the
/// game reads held / went down / went up from it, so each press and release is seen by exactly one tick at any
/// drawn frame rate. A button pressed and let go again between two ticks still counts: it reads as held for one tick.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Period + 1;
    private const int ButtonCount = (int)GamepadButton.DPadRight + 1;
    private const int AxisCount = (int)GamepadAxis.RightTrigger + 1;
    private const float AxisSensitivity = 3f;
    private const float MouseAxisScale = 0.1f;
    private const float StickDeadZone = 0.15f;

    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] pressedKeys = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] rawMouse = new bool[3];
    private readonly bool[] pressedMouse = new bool[3];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] previousMouse = new bool[3];
    private readonly bool[] rawPad = new bool[ButtonCount];
    private readonly bool[] pressedPad = new bool[ButtonCount];
    private readonly bool[] pad = new bool[ButtonCount];
    private readonly bool[] previousPad = new bool[ButtonCount];
    private readonly float[] rawPadAxes = new float[AxisCount];
    private readonly float[] padAxes = new float[AxisCount];
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, (Vector2 Position, bool Down)> rawTouches = new();
    private readonly Dictionary<int, Vector2> touchPositions = new();
    private readonly List<int> touchIdsScratch = new();
    private Vector2 rawPointer;
    private Vector2 rawMouseMotion;
    private Vector2 previousPointer;
    private float horizontal;
    private float vertical;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement in pixels since the last tick (from relative motion when the cursor is locked).</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public bool CursorLocked { get; set; }

    public bool GamepadConnected { get; private set; }

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => mouse[button];

    public bool GetMouseButtonDown(int button) => mouse[button] && !previousMouse[button];

    public bool GetMouseButtonUp(int button) => !mouse[button] && previousMouse[button];

    public bool GetGamepadButton(GamepadButton button) => pad[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => pad[(int)button] && !previousPad[(int)button];

    /// <summary>Any key, mouse button or gamepad button went down this tick (a "press anything to go on").</summary>
    public bool AnyPressDown() => AnyWentDown(keys, previousKeys) || AnyWentDown(mouse, previousMouse) || AnyWentDown(pad, previousPad);

    private static bool AnyWentDown(bool[] now, bool[] before)
    {
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i])
            {
                return true;
            }
        }

        return false;
    }

    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>
    /// Named axes: "Horizontal" and "Vertical" (WASD, arrows, gamepad left stick; eased towards the keys at
    /// 3 units a second), "Mouse X" and "Mouse Y" (mouse motion). Unknown names read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        "Mouse X" => MouseDelta.X * MouseAxisScale,
        "Mouse Y" => -MouseDelta.Y * MouseAxisScale,
        _ => 0f,
    };

    /// <summary>Like <see cref="GetAxis"/> without easing: -1, 0 or 1 from keys, or the stick's value.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        _ => GetAxis(name),
    };

    /// <summary>The named button "Jump": Space or the gamepad's A.</summary>
    public bool GetButton(string name) => name == "Jump" && (GetKey(Key.Space) || GetGamepadButton(GamepadButton.A));

    public bool GetButtonDown(string name) => name == "Jump" && (GetKeyDown(Key.Space) || GetGamepadButtonDown(GamepadButton.A));

    public void SetKey(Key key, bool down) => SetButton(rawKeys, pressedKeys, (int)key, down);

    public void SetMouseButton(int button, bool down) => SetButton(rawMouse, pressedMouse, button, down);

    public void SetPointer(Vector2 position) => rawPointer = position;

    public void AddMouseMotion(Vector2 motion) => rawMouseMotion += motion;

    public void AddMouseWheel(float amount) => MouseWheel += amount;

    public void SetGamepad(bool connected) => GamepadConnected = connected;

    public void SetGamepadButton(GamepadButton button, bool down) => SetButton(rawPad, pressedPad, (int)button, down);

    public void SetGamepadAxis(GamepadAxis axis, float value) => rawPadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Puts an extra finger down (or moves it), or lifts it. The mouse's left button is always finger 0.</summary>
    public void SetTouch(int id, Vector2 position, bool down)
    {
        if (id == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(id), "Finger 0 is the mouse; use SetPointer and SetMouseButton.");
        }

        rawTouches[id] = (position, down);
    }

    /// <summary>Takes this tick's snapshot from the raw state.</summary>
    internal void BeginTick(float unscaledDelta)
    {
        Snapshot(rawKeys, pressedKeys, keys, previousKeys);
        Snapshot(rawMouse, pressedMouse, mouse, previousMouse);
        Snapshot(rawPad, pressedPad, pad, previousPad);
        Array.Copy(rawPadAxes, padAxes, AxisCount);

        previousPointer = MousePosition;
        MousePosition = rawPointer;
        MouseDelta = CursorLocked ? rawMouseMotion : MousePosition - previousPointer;
        rawMouseMotion = Vector2.Zero;

        horizontal = Ease(horizontal, RawHorizontal(), unscaledDelta);
        vertical = Ease(vertical, RawVertical(), unscaledDelta);
        BuildTouches();
    }

    /// <summary>Clears per-tick amounts that the snapshot has consumed.</summary>
    internal void EndTick() => MouseWheel = 0f;

    // A press is remembered until the next snapshot, so a tap shorter than a tick is not lost.
    private static void SetButton(bool[] raw, bool[] pressed, int index, bool down)
    {
        if (down && !raw[index])
        {
            pressed[index] = true;
        }

        raw[index] = down;
    }

    private static void Snapshot(bool[] raw, bool[] pressed, bool[] current, bool[] previous)
    {
        for (int i = 0; i < raw.Length; i++)
        {
            previous[i] = current[i];
            current[i] = raw[i] || pressed[i];
            pressed[i] = false;
        }
    }

    private static float Ease(float current, float target, float delta)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current))
        {
            current = 0f;
        }

        float step = AxisSensitivity * delta;
        return MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
    }

    private float RawHorizontal()
    {
        float keysValue = (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
        float stick = padAxes[(int)GamepadAxis.LeftX];
        return keysValue != 0f ? keysValue : MathF.Abs(stick) > StickDeadZone ? stick : 0f;
    }

    private float RawVertical()
    {
        float keysValue = (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
        float stick = -padAxes[(int)GamepadAxis.LeftY];
        return keysValue != 0f ? keysValue : MathF.Abs(stick) > StickDeadZone ? stick : 0f;
    }

    private void BuildTouches()
    {
        touches.Clear();
        AddFinger(0, MousePosition, mouse[0], previousMouse[0]);

        touchIdsScratch.Clear();
        foreach (var id in rawTouches.Keys)
        {
            touchIdsScratch.Add(id);
        }

        foreach (var id in touchIdsScratch)
        {
            var (position, down) = rawTouches[id];
            bool wasDown = touchPositions.ContainsKey(id);
            AddFinger(id, position, down, wasDown);
            if (!down)
            {
                rawTouches.Remove(id);
            }
        }
    }

    private void AddFinger(int id, Vector2 position, bool down, bool wasDown)
    {
        if (down && !wasDown)
        {
            touchPositions[id] = position;
            touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
        }
        else if (down)
        {
            var delta = position - touchPositions[id];
            touchPositions[id] = position;
            touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (wasDown)
        {
            var delta = position - touchPositions[id];
            touchPositions.Remove(id);
            touches.Add(new Touch(id, position, delta, TouchPhase.Ended));
        }
    }
}
