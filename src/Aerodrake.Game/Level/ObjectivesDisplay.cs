using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Level;

/// <summary>
/// The level's objectives on the display: the three lines of the start panel, the kill count of a
/// target-destruction level, and the numbered list on the pause and end panels.
/// </summary>
internal sealed class ObjectivesDisplay
{
    private static readonly Color Unmet = new(1f, 0f, 0f, 1f);
    private static readonly Color Met = new(0f, 1f, 0f, 1f);

    // The list is rebuilt only when one of its texts changes, so showing it every frame allocates nothing.
    private string? listed1;
    private string? listed2;
    private string? listed3;
    private bool listed;

    public static void ShowStartLines(UIManager ui, LevelManager level)
    {
        ShowLine(ui.levelObjective1, level.levelObjective1);
        ShowLine(ui.levelObjective2, level.levelObjective2);
        ShowLine(ui.levelObjective3, level.levelObjective3);
    }

    /// <summary>"Enemies Killed: k/n", red until the target is met, when it turns green and its box is ticked.</summary>
    public static void ShowKillCount(UIManager ui, int enemiesKilled, int enemiesToKill)
    {
        ui.secondObjective?.Owner.SetActive(true);
        ui.secondObjectiveCheck?.Owner.SetActive(true);
        if (ui.secondObjective != null)
        {
            ui.secondObjective.Text = "Enemies Killed: " + enemiesKilled + "/" + enemiesToKill;
            ui.secondObjective.Color = enemiesKilled < enemiesToKill ? Unmet : Met;
        }

        if (ui.secondObjectiveCheck != null && enemiesKilled >= enemiesToKill)
        {
            ui.secondObjectiveCheck.IsOn = true;
        }
    }

    /// <summary>"1. ", "2. ", "3. " before each present, non-empty text; the last without a line break.</summary>
    public static string NumberedList(string? first, string? second, string? third)
    {
        string list = "";
        if (!string.IsNullOrEmpty(first))
        {
            list += "1. " + first + "\n";
        }

        if (!string.IsNullOrEmpty(second))
        {
            list += "2. " + second + "\n";
        }

        if (!string.IsNullOrEmpty(third))
        {
            list += "3. " + third;
        }

        return list;
    }

    public void ShowList(Label? label, LevelManager? level)
    {
        if (label == null || level == null)
        {
            return;
        }

        if (listed
            && ReferenceEquals(listed1, level.levelObjective1)
            && ReferenceEquals(listed2, level.levelObjective2)
            && ReferenceEquals(listed3, level.levelObjective3))
        {
            return;
        }

        listed1 = level.levelObjective1;
        listed2 = level.levelObjective2;
        listed3 = level.levelObjective3;
        listed = true;
        label.Text = NumberedList(listed1, listed2, listed3);
    }

    /// <summary>An absent text hides its label; an empty one still shows it, as an empty line.</summary>
    private static void ShowLine(Label? label, string? text)
    {
        if (label == null)
        {
            return;
        }

        label.Owner.SetActive(text != null);
        if (text != null)
        {
            label.Text = text;
        }
    }
}
