/*
 * Builds the title once, on the first frame, from the level that the GameManager holds; running
 * one step after LevelAndDisplay puts it behind the manager's setup, and without a level the
 * labels keep their text.
 */
using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Level;

/// <summary>Writes the level's number and name ("LEVEL 2 · DRAGON VALLEY") on the labels that show it.</summary>
[RunOrder(LevelRunOrder.LevelAndDisplay + 1)]
public sealed class LevelTitle : Behaviour
{
    public List<Label> labels = new();

    public static string For(int levelNo, string name)
    {
        string number = "LEVEL " + levelNo.ToString(CultureInfo.InvariantCulture);
        // A blank name drops the separator too: level 2 with "  " gives "LEVEL 2".
        return string.IsNullOrWhiteSpace(name) ? number : number + " · " + name.Trim().ToUpperInvariant();
    }

    protected override void OnFirstFrame()
    {
        var level = Find<GameManager>()?.levelManager;
        if (level == null)
        {
            return;
        }

        string title = For(level.levelNo, level.levelName);
        foreach (var label in labels)
        {
            label.Text = title;
        }
    }
}
