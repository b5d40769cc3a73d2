using Aerodrake.Engine.Objects;
using Aerodrake.Game.Controls;

namespace Aerodrake.Game.Level;

/// <summary>The restart key (Backspace or the gamepad's Back unless rebound) presses the restart button, in flight or on a panel.</summary>
public sealed class RestartKey : Behaviour
{
    public UIManager? ui;

    private readonly ControlReader controls = new();

    protected override void OnFrame()
    {
        controls.Update(Input, Settings, Screen, Time.UnscaledDelta);
        if (ui != null && controls.WentDown(ControlAction.Restart))
        {
            ui.RestartButton();
        }
    }
}
