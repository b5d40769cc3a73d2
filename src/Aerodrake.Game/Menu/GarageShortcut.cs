using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Menu;

/// <summary>On the home view: G or the pad's Y presses the garage button, so the garage opens without a mouse.</summary>
public sealed class GarageShortcut : Behaviour
{
    public Button? garageButton;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.G) || Input.GetGamepadButtonDown(GamepadButton.Y))
        {
            garageButton?.Click();
        }
    }
}
