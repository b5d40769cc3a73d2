using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>
/// Makes a button that cannot be pressed look so beyond its own tint: shows a padlock, recolours its
/// caption and fades its other pictures (an arrow's ring and icon).
/// </summary>
internal sealed class LockedLook : Behaviour
{
    private const float FadedAlpha = 0.3f;

    public Button? button;
    public SceneObject? padlock;
    public Label? caption;
    public Color captionColour;
    public Color lockedCaptionColour;
    public List<Image> faded = new();

    private readonly List<Color> fadedColours = new();
    private bool? shownLocked;

    protected override void OnWake()
    {
        foreach (var image in faded)
        {
            fadedColours.Add(image.Color);
        }
    }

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
        if (caption != null)
        {
            caption.Color = locked ? lockedCaptionColour : captionColour;
        }

        for (int i = 0; i < faded.Count; i++)
        {
            faded[i].Color = locked ? fadedColours[i].WithAlpha(fadedColours[i].A * FadedAlpha) : fadedColours[i];
        }
    }
}
