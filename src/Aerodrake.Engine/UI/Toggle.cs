/*
 * A tick box whose presses and clicks are handled apart: down and up only count held presses for
 * the pressed look, while a click flips the state through the IsOn setter, which runs Changed.
 */
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>A tick box: a click flips <see cref="IsOn"/>; every change runs <see cref="Changed"/> with the new state.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool isOn;
    private int heldPresses;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            // Stored before the actions run, so one that reads IsOn sees the new state.
            isOn = value;
            AttachedOwner?.Runtime?.Events.Run(Changed, value, this);
        }
    }

    public List<Action<bool>> Changed { get; } = new();

    public Color BoxColor { get; set; } = Color.White;

    public Color CheckColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public override bool IsPressed => heldPresses > 0;

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        if (Interactable)
        {
            heldPresses++;
        }
    }

    /// <summary>
    /// Stops at zero because a press begun while not interactable was never counted, yet its
    /// release still lands here.
    /// </summary>
    void IPointerUpHandler.OnPointerUp(PointerEvent pointer) => heldPresses = Math.Max(heldPresses - 1, 0);

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
        {
            IsOn = !isOn;
        }
    }

    protected override void ReleaseAll() => heldPresses = 0;
}
