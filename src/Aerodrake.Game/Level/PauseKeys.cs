using Aerodrake.Engine.Objects;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Controls;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Level;

/// <summary>
/// The pause key (Esc or the gamepad's Start unless rebound) presses the pause button, or the resume button
/// while paused, so the keys follow the same rules as the display. It does nothing once the level is won or lost,
/// nor while an advert holds the game.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public UIManager? ui;

    /// <summary>The settings card over the pause panel: the pause key closes it first (after a window question, reverting).</summary>
    public SceneObject? settingsView;

    private readonly ControlReader controls = new();

    protected override void OnFrame()
    {
        controls.Update(Input, Settings, Screen, Time.UnscaledDelta);
        if (!controls.WentDown(ControlAction.Pause))
        {
            return;
        }

        var gm = ui?.gm;
        if (ui == null || gm == null || gm.win || gm.failed || GameHold.Of(Runtime).IsHeld)
        {
            return;
        }

        if (settingsView is { ActiveInHierarchy: true })
        {
            // A window mode waiting to be kept is put back first; a key being bound takes Esc for itself.
            if (settingsView.GetComponentInChildren<WindowModePicker>() is { Confirming: true } window)
            {
                window.Revert();
            }
            else if (settingsView.GetComponentInChildren<BindingListener>() is not { TookKeys: true })
            {
                settingsView.SetActive(false);
            }
        }
        else if (ui.pauseUI is { ActiveSelf: true })
        {
            gm.ResumeButton();
            ui.TimeScale(1);
        }
        else
        {
            gm.ShowPausePanel();
            ui.TimeScale(0);
        }
    }
}
