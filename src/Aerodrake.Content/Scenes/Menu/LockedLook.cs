using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>Shows a level button's padlock and fades its number while the button cannot be pressed.</summary>
internal sealed class LockedLook : Behaviour
{
    public Button? button;
    public SceneObject? padlock;
    public Label? number;
    public Color numberColour;
    public Color lockedNumberColour;

    private bool? shownLocked;

    protected override void OnLateFrame()
    {
        if (button == null)
        {
            return;
        }

        bool locked = !button.Interactable;
        if (locked == shownLocked)
        {
            return;
        }

        shownLocked = locked;
        padlock?.SetActive(locked);
        if (number != null)
        {
            number.Color = locked ? lockedNumberColour : numberColour;
        }
    }
}
