using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Level;

/// <summary>O or the gamepad's Back button shows the objectives card again while flying.</summary>
public sealed class ObjectivesKey : Behaviour
{
    public UIManager? ui;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.O) && !Input.GetGamepadButtonDown(GamepadButton.Back))
        {
            return;
        }

        var gm = ui?.gm;
        if (gm == null || gm.win || gm.failed || ui!.mainInGameUI is not { ActiveSelf: true })
        {
            return;
        }

        gm.levelManager?.RecallObjectives();
    }
}
