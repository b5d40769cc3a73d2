using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Menu;

/// <summary>
/// Tells the player in the menu what the store found wrong with the save (damage, a folder that cannot be
/// written, another game on the same folder, a save that failed); hidden while there is nothing to say.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public SceneObject? panel;
    public Label? label;

    private int shown = -1;

    protected override void OnWake() => Refresh();

    // A save may fail later in the session; the count only grows, so comparing it is enough.
    protected override void OnFrame()
    {
        if (Prefs.Notices.Count != shown)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var notices = Prefs.Notices;
        shown = notices.Count;
        panel?.SetActive(notices.Count > 0);
        if (label != null)
        {
            label.Text = string.Join("\n", notices);
        }
    }
}
