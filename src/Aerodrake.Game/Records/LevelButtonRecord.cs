using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Records;

/// <summary>Shows a level's best time on its level button, or nothing until the level is won.</summary>
public sealed class LevelButtonRecord : Behaviour
{
    public int levelNo;
    public Label? label;

    protected override void OnEnabled()
    {
        if (label != null)
        {
            var best = PlayerRecords.BestTime(Prefs, levelNo);
            label.Text = best is float seconds ? "BEST " + GameManager.FormatTime(seconds) : "";
        }
    }
}
