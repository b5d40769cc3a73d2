using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Controls;

/// <summary>
/// Shows or hides the on-screen flight controls as the player chose (auto follows the device last used), and
/// while they are hidden shows a hint naming the bound key or button beside each control that the rules have
/// put on screen. Hidden controls are neither drawn nor pressed, but stay active for keys and rules.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>The group holding every on-screen flight control.</summary>
    public WidgetGroup? controls;
    public List<Hint> hints = new();

    private static readonly ControlAction[] SteerKeys = [ControlAction.SteerUp, ControlAction.SteerLeft, ControlAction.SteerDown, ControlAction.SteerRight];

    private readonly ControlReader reader = new();
    private InputDevice shownDevice = (InputDevice)(-1);
    private int shownRevision = -1;

    /// <summary>Whether the widgets are drawn and pressable now.</summary>
    public bool WidgetsShown => controls?.Shown ?? true;

    public static bool Show(OnScreenControlsMode mode, InputDevice lastUsed) => mode switch
    {
        OnScreenControlsMode.Always => true,
        OnScreenControlsMode.Never => false,
        _ => lastUsed == InputDevice.Pointer,
    };

    protected override void OnFrame()
    {
        reader.Update(Input, Settings, Screen, Time.UnscaledDelta);
        bool shown = Show(Settings.Get(GameSettings.OnScreenControls), reader.LastDevice);
        if (controls != null)
        {
            controls.Shown = shown;
        }

        var device = reader.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        bool relabel = device != shownDevice || shownRevision != Settings.Revision;
        shownDevice = device;
        shownRevision = Settings.Revision;
        foreach (var hint in hints)
        {
            hint.Plate.SetActive(!shown && hint.Control is { ActiveInHierarchy: true });
            if (relabel && hint.Label != null)
            {
                hint.Label.Text = Describe(hint, device);
            }
        }
    }

    private string Describe(Hint hint, InputDevice device) => $"{InputOf(hint.Action, device)}  {hint.Caption}";

    private string InputOf(ControlAction action, InputDevice device)
    {
        if (action != ControlAction.SteerUp)
        {
            return device == InputDevice.Gamepad
                ? InputNames.Of(ControlBindings.PadOf(Settings, action))
                : InputNames.Of(ControlBindings.KeyOf(Settings, action, 0));
        }

        // The stick stands for four actions: the gamepad names the stick, the keyboard its four keys.
        if (device == InputDevice.Gamepad)
        {
            string up = InputNames.Of(ControlBindings.PadOf(Settings, ControlAction.SteerUp));
            return up.EndsWith(" UP", StringComparison.Ordinal) ? up[..^3] : up;
        }

        return string.Join(" ", SteerKeys.Select(a => InputNames.Of(ControlBindings.KeyOf(Settings, a, 0))));
    }

    /// <summary>One hint: the control it stands in for, the action it names, and its plate and label (outside the hidden group).</summary>
    public sealed record Hint(SceneObject Control, ControlAction Action, string Caption, SceneObject Plate, Label? Label);
}
