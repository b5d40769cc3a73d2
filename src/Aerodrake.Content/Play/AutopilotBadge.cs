using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Content.Play;

/// <summary>
/// Shows the display's autopilot badge while the autopilot flies the level (the attract loop, <c>--autoplay</c>),
/// with what the watcher should know: in the attract loop any key brings the menu back; on a throw-away store
/// nothing is saved.
/// </summary>
public sealed class AutopilotBadge : Behaviour
{
    public const string Title = "AUTOPILOT";
    public const string AttractHint = "Press any key to return";
    public const string WatchHint = "Nothing is saved";

    public SceneObject? badge;
    public Label? hint;

    protected override void OnFirstFrame()
    {
        // The autopilot is placed before the level loads and stays through it, so one look is enough.
        bool flying = Find<Autopilot>() != null;
        badge?.SetActive(flying);
        if (flying && hint != null)
        {
            // A throw-away copy (--autoplay) keeps no file; the attract loop's copy keeps the player's one aside.
            bool saving = Prefs.FilePath != null && !Prefs.IsThrowAway;
            hint.Text = Find<AttractFlight>() != null ? AttractHint : saving ? string.Empty : WatchHint;
        }
    }
}
