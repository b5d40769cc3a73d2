using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Menu;

/// <summary>
/// The garage without a mouse. Left and right (arrows, A and D, the shoulder buttons, the pad's left and
/// right) show the previous and next plane; up and down (arrows, W and S, Tab, the pad's up and down) move
/// the selection through the garage's buttons; Enter, Space or the pad's A press the selected button; Esc,
/// Backspace or the pad's B go back to the menu. Lives on the garage view, so it acts only while it shows.
/// </summary>
public sealed class GarageKeys : Behaviour
{
    public GarageManager? garage;
    public Button? backButton;

    /// <summary>The garage's buttons in reading order; only those shown and pressable take the selection.</summary>
    public List<Button> order = new();

    protected override void OnFrame()
    {
        if (garage == null)
        {
            return;
        }

        if (Keys(Key.Left, Key.A) || Pad(GamepadButton.LeftShoulder) || Pad(GamepadButton.DPadLeft))
        {
            garage.PreviousPlane();
        }
        else if (Keys(Key.Right, Key.D) || Pad(GamepadButton.RightShoulder) || Pad(GamepadButton.DPadRight))
        {
            garage.NextPlane();
        }
        else if (Keys(Key.Down, Key.S) || Input.GetKeyDown(Key.Tab) || Pad(GamepadButton.DPadDown))
        {
            MoveSelection(1);
        }
        else if (Keys(Key.Up, Key.W) || Pad(GamepadButton.DPadUp))
        {
            MoveSelection(-1);
        }
        else if (Keys(Key.Enter, Key.Space) || Pad(GamepadButton.A))
        {
            PressSelected();
        }
        else if (Keys(Key.Escape, Key.Backspace) || Pad(GamepadButton.B))
        {
            backButton?.Click();
        }
    }

    /// <summary>The selected garage button, or the first one that can be pressed when none is selected.</summary>
    private void PressSelected()
    {
        int at = SelectedIndex();
        if (at < 0)
        {
            MoveSelection(1);
            return;
        }

        order[at].Click();
    }

    /// <summary>The next (or previous) shown, pressable button after the selected one, round to the start.</summary>
    private void MoveSelection(int step)
    {
        int count = order.Count;
        if (count == 0)
        {
            return;
        }

        int at = SelectedIndex();
        int start = at < 0 ? (step > 0 ? -1 : 0) : at;
        for (int i = 1; i <= count; i++)
        {
            var candidate = order[((start + step * i) % count + count) % count];
            if (Usable(candidate))
            {
                Events.SetSelected(candidate.Owner);
                return;
            }
        }
    }

    private int SelectedIndex()
    {
        var selected = Events.Selected;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Owner == selected && Usable(order[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Usable(Button button) => button.IsActiveAndEnabled && button.Interactable;

    private bool Keys(Key key, Key other) => Input.GetKeyDown(key) || Input.GetKeyDown(other);

    private bool Pad(GamepadButton button) => Input.GetGamepadButtonDown(button);
}
