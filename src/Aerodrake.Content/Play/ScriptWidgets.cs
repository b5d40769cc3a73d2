using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Content.Play;

/// <summary>
/// Checks, before the game starts, that every widget a script presses exists somewhere a script can reach
/// it: the menu, the gameplay scene and the level's scene are built once, off screen, and their widgets named.
/// </summary>
public static class ScriptWidgets
{
    /// <summary>Null when every name is known; otherwise a message naming the first unknown one and its line.</summary>
    public static string? FindUnknown(InputScript script, IReadOnlyList<SceneDefinition> buildList, int? level)
    {
        var presses = script.Actions.Where(a => a.Kind == ScriptActionKind.Press).ToList();
        if (presses.Count == 0)
        {
            return null;
        }

        var known = WidgetNames(buildList, level ?? 1);
        foreach (var press in presses.OrderBy(p => p.Line))
        {
            if (!known.Contains(press.Widget))
            {
                string some = string.Join(", ", known.Order(StringComparer.Ordinal).Take(12));
                return $"line {press.Line}: no widget is named \"{Engine.Core.Excerpt.Of(press.Widget)}\" in the menu or the game (some that are: {some}, ...)";
            }
        }

        return null;
    }

    private static HashSet<string> WidgetNames(IReadOnlyList<SceneDefinition> buildList, int level)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        using var scratch = new Runtime(new RuntimeSettings { BuildList = buildList });
        int[] scenes = [0, BuildLayout.GameplayScene, BuildLayout.LevelScene(level)];
        foreach (int index in scenes.Where(i => i < buildList.Count && buildList[i].IsAvailable))
        {
            scratch.Scenes.Load(index, index == BuildLayout.LevelScene(level) ? LoadMode.OnTop : LoadMode.Alone);
            scratch.Frame(1f / 60f);
            foreach (var widget in scratch.FindAll<Selectable>(includeInactive: true))
            {
                names.Add(widget.Name);
            }
        }

        return names;
    }
}
