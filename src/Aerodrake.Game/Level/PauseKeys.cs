using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Ads;

namespace Aerodrake.Game.Level;

/// <summary>
/// Esc or the gamepad's Start button press the pause button, or the resume button while paused, so the keys
/// follow the same rules as the display. Neither acts once the level is won or lost, nor while an advert holds the game.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public UIManager? ui;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            return;
        }

        var gm = ui?.gm;
        if (ui == null || gm == null || gm.win || gm.failed || GameHold.Of(Runtime).IsHeld)
        {
            return;
        }

        if (ui.pauseUI is { ActiveSelf: true })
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
