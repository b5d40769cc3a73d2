using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Level;

/// <summary>
/// Hides a widget's frame along with the widget when the widget itself is switched off (the throttle handle at
/// take-off), but not when only a card above it hides the whole display for a while.
/// </summary>
public sealed class PanelFollowsWidget : Behaviour
{
    public SceneObject? panel;

    protected override void OnDisabled()
    {
        if (!Owner.ActiveSelf)
        {
            panel?.SetActive(false);
        }
    }

    protected override void OnEnabled() => panel?.SetActive(true);
}
