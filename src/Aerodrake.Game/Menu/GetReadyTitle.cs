using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Menu;

/// <summary>Names the level being started on the get-ready screen, from the level number the level button hands over.</summary>
public sealed class GetReadyTitle : Behaviour
{
    public Label? label;

    /// <summary>Level names by level number; a level without one shows its number alone.</summary>
    public Dictionary<int, string> names = new();

    private int shownLevel = -1;

    protected override void OnFrame()
    {
        int levelNo = Prefs.GetInt(SaveKeys.LevelNo);
        if (label == null || levelNo == shownLevel)
        {
            return;
        }

        shownLevel = levelNo;
        label.Text = LevelTitle.For(levelNo, names.GetValueOrDefault(levelNo, ""));
    }
}
