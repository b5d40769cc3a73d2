using Aerodrake.Engine.Objects;
using Aerodrake.Game.Controls;

namespace Aerodrake.Game.Level;

/// <summary>The objectives key (Tab or the gamepad's D-pad left unless rebound) shows the objectives card again while flying.</summary>
public sealed class ObjectivesKey : Behaviour
{
    public UIManager? ui;

    private readonly ControlReader controls = new();

    protected override void OnFrame()
    {
        controls.Update(Input, Settings, Screen, Time.UnscaledDelta);
        if (!controls.WentDown(ControlAction.Objectives))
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
