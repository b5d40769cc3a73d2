using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>On the garage view: while it shows, the turntable camera and the showroom's light take over from the menu's.</summary>
internal sealed class ShowroomSwitch : Behaviour
{
    public Camera? showroomCamera;
    public Camera? menuCamera;
    public Light? showroomLight;
    public Light? menuLight;

    protected override void OnEnabled() => Switch(toShowroom: true);

    protected override void OnDisabled() => Switch(toShowroom: false);

    private void Switch(bool toShowroom)
    {
        if (showroomCamera != null)
        {
            showroomCamera.Enabled = toShowroom;
        }

        if (menuCamera != null)
        {
            menuCamera.Enabled = !toShowroom;
        }

        Rendering.Sun = toShowroom ? showroomLight : menuLight;
    }
}
