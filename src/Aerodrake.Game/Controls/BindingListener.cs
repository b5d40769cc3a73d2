using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Controls;

/// <summary>
/// Takes the next key or gamepad input for the binding button that asked, binds it (swapping with the action
/// that held it, and saying so), and reports bindings a hand-edited file left in conflict. Esc cancels a key,
/// and a gamepad wait ends by itself after a few seconds. Presses in the tick that started the wait are ignored,
/// so the key or button that pressed the binding button is not bound by accident.
/// </summary>
public sealed class BindingListener : Behaviour
{
    public const float PadWaitSeconds = 5f;
    private static readonly Key[] BindableKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public Label? messageLabel;

    private readonly float[] padBefore = new float[(int)PadInput.RightStickRight + 1];
    private int startedTick;
    private float waitedSeconds;
    private int stoppedTick = -1;

    public BindingButton? ListeningTo { get; private set; }

    public bool Listening => ListeningTo != null;

    /// <summary>Listening, or took this tick's key (Esc that cancelled, say), so nothing else should act on it.</summary>
    public bool TookKeys => ListeningTo != null || stoppedTick == Time.FrameCount;

    public void Listen(BindingButton button)
    {
        var previous = ListeningTo;
        ListeningTo = button;
        startedTick = Time.FrameCount;
        waitedSeconds = 0f;
        ControlReader.ReadPad(Input, padBefore);
        previous?.Show();
        button.Show();
        Say(button.IsPad ? "Press a gamepad button, trigger or stick direction." : "Press a key. Esc cancels.");
    }

    public void ResetAll()
    {
        Stop();
        ControlBindings.ResetAll(Settings);
        Say("Every key and button is back to its default.");
    }

    protected override void OnEnabled()
    {
        Stop();
        var conflicts = ControlBindings.Conflicts(Settings);
        Say(conflicts.Count == 0 ? "" : $"{conflicts[0].Input} is bound to both {InputNames.Of(conflicts[0].First)} and {InputNames.Of(conflicts[0].Second)}.");
    }

    protected override void OnDisabled() => Stop();

    protected override void OnFrame()
    {
        var button = ListeningTo;
        if (button == null || Time.FrameCount == startedTick)
        {
            return;
        }

        if (button.IsPad)
        {
            ListenToPad(button);
        }
        else
        {
            ListenToKeys(button);
        }
    }

    private void ListenToKeys(BindingButton button)
    {
        foreach (var key in BindableKeys)
        {
            if (!Input.GetKeyDown(key))
            {
                continue;
            }

            if (key == Key.Escape)
            {
                Stop();
                Say("");
                return;
            }

            if (!ControlBindings.TryBindKey(Settings, button.action, button.slot, key, out var displaced))
            {
                Say($"{InputNames.Of(key)} is kept for the window. Press another key.");
                return;
            }

            Stop();
            Say(displaced is { } d
                ? $"{InputNames.Of(key)} moved from {InputNames.Of(d.Action)}, which now has {InputNames.Of(d.Given)}."
                : $"{InputNames.Of(button.action)}: {InputNames.Of(key)}.");
            return;
        }
    }

    private void ListenToPad(BindingButton button)
    {
        waitedSeconds += Time.UnscaledDelta;
        var pushed = ControlReader.PushedPadInput(Input, padBefore);
        ControlReader.ReadPad(Input, padBefore);
        if (Input.GetKeyDown(Key.Escape) || waitedSeconds >= PadWaitSeconds)
        {
            Stop();
            Say("");
            return;
        }

        if (pushed == PadInput.None)
        {
            return;
        }

        var displaced = ControlBindings.BindPad(Settings, button.action, pushed);
        Stop();
        Say(displaced is { } d
            ? $"{InputNames.Of(pushed)} moved from {InputNames.Of(d.Action)}, which now has {InputNames.Of(d.Given)}."
            : $"{InputNames.Of(button.action)}: {InputNames.Of(pushed)}.");
    }

    private void Stop()
    {
        if (ListeningTo != null)
        {
            stoppedTick = Time.FrameCount;
        }

        var button = ListeningTo;
        ListeningTo = null;
        button?.Show();
    }

    private void Say(string text)
    {
        if (messageLabel != null)
        {
            messageLabel.Text = text;
        }
    }
}
