using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Level;

/// <summary>
/// Thrust pressed before take-off is ignored until it is pressed again after take-off; so that the ignored
/// press is not silent, a hint shows while it is held on the ground.
/// </summary>
public sealed class ThrustHint : Behaviour
{
    public const string Text = "Press thrust again after take-off";

    public UIManager? ui;
    public SceneObject? hint;

    protected override void OnFrame()
    {
        var gm = ui?.gm;
        var plane = gm?.playerController;
        bool show = plane is { hasTakenOff: false, IsDestroyed: false, Controls.ThrustHeld: true } && !gm!.failed;
        if (hint != null && hint.ActiveSelf != show)
        {
            hint.SetActive(show);
        }
    }
}
