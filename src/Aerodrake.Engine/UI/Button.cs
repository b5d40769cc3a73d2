namespace Aerodrake.Engine.UI;

/// <summary>
/// A pressable widget. <see cref="Clicked"/> runs when a finger goes down and comes up on it;
/// <see cref="PointerDown"/> and <see cref="PointerUp"/> run on the press and on its release (hold-to-act
/// controls such as thrust). Each release action pairs with an accepted press, so a button made
/// non-interactable while held still runs its release.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private int heldPresses;

    public List<Action> Clicked { get; } = new();

    public List<Action> PointerDown { get; } = new();

    public List<Action> PointerUp { get; } = new();

    public override bool IsPressed => heldPresses > 0;

    /// <summary>Runs the click actions as a tap would, for keys and gamepad buttons; nothing while not interactable or not shown.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Runtime.Events.Run(Clicked, this);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        if (!Interactable)
        {
            return;
        }

        heldPresses++;
        Runtime.Events.Run(PointerDown, this);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer)
    {
        if (heldPresses == 0)
        {
            return;
        }

        heldPresses--;
        Runtime.Events.Run(PointerUp, this);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
        {
            Runtime.Events.Run(Clicked, this);
        }
    }

    protected override void ReleaseAll() => heldPresses = 0;
}
