using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>The garage's button states: a little dimmer at rest, full when hovered or selected, so the selection shows.</summary>
internal static class GarageLook
{
    public static void Plate(Button button)
    {
        button.NormalColor = new Color(0.84f, 0.84f, 0.84f);
        button.HoverColor = Color.White;
        button.SelectedColor = Color.White;
        button.PressedColor = new Color(0.66f, 0.66f, 0.66f);
        button.DisabledColor = new Color(0.72f, 0.72f, 0.72f, 0.92f);
    }
}
