using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>
/// A widget the player works: it can be made non-interactable (it then ignores presses but still covers
/// what lies beneath, as a greyed-out button on a panel should) and shows its state as a colour:
/// disabled, pressed, selected, hover, normal, in that priority.
/// </summary>
public abstract class Selectable : Widget, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private int pointersInside;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                InteractableChanged();
            }
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsSelected => AttachedOwner is { } owner && owner.Runtime?.Events.Selected == owner;

    public bool IsHovered => pointersInside > 0;

    /// <summary>True while a finger that went down here is still down.</summary>
    public abstract bool IsPressed { get; }

    public SelectableLook Look =>
        !interactable ? SelectableLook.Disabled
        : IsPressed && IsHovered ? SelectableLook.Pressed
        : IsSelected ? SelectableLook.Selected
        : IsHovered ? SelectableLook.Hover
        : SelectableLook.Normal;

    public Color CurrentColor => Look switch
    {
        SelectableLook.Disabled => DisabledColor,
        SelectableLook.Pressed => PressedColor,
        SelectableLook.Selected => SelectedColor,
        SelectableLook.Hover => HoverColor,
        _ => NormalColor,
    };

    void IPointerEnterHandler.OnPointerEnter(PointerEvent pointer) => pointersInside++;

    void IPointerExitHandler.OnPointerExit(PointerEvent pointer) => pointersInside = Math.Max(pointersInside - 1, 0);

    protected override void OnDisabled()
    {
        // The event system forgets a widget that stops running, so no exit or release will come for it.
        pointersInside = 0;
        ReleaseAll();
    }

    /// <summary>Drops every held press without running release actions.</summary>
    protected abstract void ReleaseAll();

    protected virtual void InteractableChanged()
    {
    }
}
