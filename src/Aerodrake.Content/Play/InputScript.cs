using System.Globalization;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Input;

namespace Aerodrake.Content.Play;

/// <summary>
/// A plain-text list of pilot actions, one per line: <c>&lt;seconds&gt; &lt;action&gt; [args]</c>, '#' starts a comment.
/// Actions: handle V, stick H V, thrust down|up, brake down|up, fire, press WIDGET, key NAME down|up.
/// Lines end at a line feed, a carriage return or both; a script has limits on its size, its lines and their length.
/// </summary>
public sealed class InputScript
{
    /// <summary>The most bytes read from a script file: far beyond any flight.</summary>
    public const int MaxBytes = 1024 * 1024;

    public const int MaxLineLength = 200;

    public const int MaxActions = 100_000;

    private static readonly string[] LineEnds = ["\r\n", "\n", "\r"];

    private InputScript(IReadOnlyList<ScriptAction> actions)
    {
        Actions = actions;
    }

    /// <summary>Actions in time order (lines with the same time keep their file order).</summary>
    public IReadOnlyList<ScriptAction> Actions { get; }

    /// <summary>Parses a script; on a bad line returns null and an error naming the line.</summary>
    public static InputScript? Parse(string text, out string? error)
    {
        var actions = new List<ScriptAction>();
        string[] lines = text.Split(LineEnds, StringSplitOptions.None);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length > MaxLineLength)
            {
                error = $"line {i + 1} is {line.Length} characters long; a script line holds at most {MaxLineLength} (\"{Excerpt.Of(line)}\")";
                return null;
            }

            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            var action = ParseLine(words, i + 1, out string? problem);
            if (action == null)
            {
                error = $"line {i + 1}: {problem} (\"{Excerpt.Of(line.Trim())}\")";
                return null;
            }

            if (actions.Count == MaxActions)
            {
                error = $"line {i + 1}: a script holds at most {MaxActions} actions";
                return null;
            }

            actions.Add(action);
        }

        error = null;
        return new InputScript(actions.OrderBy(a => a.Time).ToArray());
    }

    private static ScriptAction? ParseLine(string[] words, int line, out string? problem)
    {
        problem = null;
        if (!TryNumber(words[0], out float time) || time < 0f)
        {
            problem = $"'{words[0]}' is not a time in seconds (0 or more)";
            return null;
        }

        if (words.Length < 2)
        {
            problem = "an action is missing after the time";
            return null;
        }

        string verb = words[1].ToLowerInvariant();
        string[] args = words[2..];
        switch (verb)
        {
            case "handle" when args.Length == 1 && TryNumber(args[0], out float v) && v is >= 0f and <= 1f:
                return new ScriptAction(time, ScriptActionKind.Handle, line) { X = v };
            case "handle":
                problem = "handle takes one value from 0 to 1";
                return null;
            case "stick" when args.Length == 2 && TryNumber(args[0], out float h) && TryNumber(args[1], out float y)
                              && h is >= -1f and <= 1f && y is >= -1f and <= 1f:
                return new ScriptAction(time, ScriptActionKind.Stick, line) { X = h, Y = y };
            case "stick":
                problem = "stick takes two values from -1 to 1";
                return null;
            case "thrust" or "brake" when args.Length == 1 && args[0] is "down" or "up":
                return new ScriptAction(time, (verb, args[0]) switch
                {
                    ("thrust", "down") => ScriptActionKind.ThrustDown,
                    ("thrust", _) => ScriptActionKind.ThrustUp,
                    (_, "down") => ScriptActionKind.BrakeDown,
                    _ => ScriptActionKind.BrakeUp,
                }, line);
            case "thrust" or "brake":
                problem = $"{verb} takes 'down' or 'up'";
                return null;
            case "fire" when args.Length == 0:
                return new ScriptAction(time, ScriptActionKind.Fire, line);
            case "fire":
                problem = "fire takes no arguments";
                return null;
            case "press" when args.Length == 1:
                return new ScriptAction(time, ScriptActionKind.Press, line) { Widget = args[0] };
            case "press":
                problem = "press takes one widget name";
                return null;
            case "key" when args.Length == 2 && KeyNamed(args[0]) is Key key && args[1] is "down" or "up":
                return new ScriptAction(time, args[1] == "down" ? ScriptActionKind.KeyDown : ScriptActionKind.KeyUp, line) { Key = key };
            case "key":
                problem = "key takes a key name (such as W, Space, LeftShift) and 'down' or 'up'";
                return null;
            default:
                problem = $"unknown action '{words[1]}'";
                return null;
        }
    }

    /// <summary>
    /// One key by its exact name (any case). A name list ("A,B") or a number would parse as a key too, and
    /// name a key that does not exist or another one.
    /// </summary>
    private static Key? KeyNamed(string word)
    {
        foreach (string name in Enum.GetNames<Key>())
        {
            if (name.Equals(word, StringComparison.OrdinalIgnoreCase) && name != nameof(Key.None))
            {
                return Enum.Parse<Key>(name);
            }
        }

        return null;
    }

    private static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
