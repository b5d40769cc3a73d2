using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Controls;

/// <summary>One screen the keys and gamepad walk: its root, the widget it focuses first and the button Esc or B presses (none to stay).</summary>
public sealed class NavigationScreen
{
    public SceneObject? root;
    public Selectable? first;
    public Button? back;

    /// <summary>What was last focused here; focused again when a screen opened over this one closes.</summary>
    public Selectable? returnFocus;
}
