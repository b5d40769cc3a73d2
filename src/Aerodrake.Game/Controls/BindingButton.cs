using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Controls;

/// <summary>One cell of the key table: shows what is bound to its action's key slot (or gamepad) and, pressed, asks for a new one.</summary>
public sealed class BindingButton : Behaviour
{
    /// <summary>Key slots from 0; <see cref="PadSlot"/> for the gamepad.</summary>
    public const int PadSlot = -1;

    public ControlAction action;
    public int slot;
    public Label? label;
    public BindingListener? listener;

    private int shownRevision = -1;

    public bool IsPad => slot == PadSlot;

    /// <summary>Asks the listener for the next key or gamepad input.</summary>
    public void Press() => listener?.Listen(this);

    public void Show()
    {
        if (label == null)
        {
            return;
        }

        label.Text = listener?.ListeningTo == this ? (IsPad ? "PRESS A BUTTON" : "PRESS A KEY")
            : IsPad ? InputNames.Of(ControlBindings.PadOf(Settings, action))
            : InputNames.Of(ControlBindings.KeyOf(Settings, action, slot));
        shownRevision = Settings.Revision;
    }

    protected override void OnEnabled() => Show();

    protected override void OnFrame()
    {
        if (shownRevision != Settings.Revision)
        {
            Show();
        }
    }
}
