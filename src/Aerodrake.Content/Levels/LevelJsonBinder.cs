/*
 * Walks a JSON element and a .NET type side by side. Bind picks a reader by type; ReadObject and
 * ReadList call Bind again for their contents, extending the path as they go down. A null result
 * means the problem is already in the error list, so callers skip the value and carry on with the
 * next. An object or list can come back non-null though parts of it failed, so the error list, not
 * the result, tells whether the file is good. The placing field carries the allowed template kinds
 * down from an outer field to the template names nested in it.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Aerodrake.Engine.Core;

namespace Aerodrake.Content.Levels;

/// <summary>
/// Reads a parsed level file into the level types, field by field, and records every unknown field, missing field,
/// wrong type, bad value, value out of <see cref="LevelLimits"/>, unknown template name and template of the wrong kind
/// with its JSON path instead of stopping at the first. Texts from the file are quoted as short escaped excerpts.
/// </summary>
internal sealed class LevelJsonBinder(string file, IReadOnlyDictionary<string, TemplateKind?> templates, List<LevelError> errors)
{
    /// <summary>
    /// Effect and BrokenTroop are left out, so a template of either kind is refused wherever no
    /// field narrows the choice.
    /// </summary>
    private static readonly TemplateKind[] AnyPlaceable = [TemplateKind.Prop, TemplateKind.Dragon, TemplateKind.Target, TemplateKind.Cave, TemplateKind.Pickup, TemplateKind.Troop, TemplateKind.Turret, TemplateKind.MovingTarget, TemplateKind.Tower, TemplateKind.Ship];

    /// <summary>The kinds the object being read may name, from the field that holds it.</summary>
    private IReadOnlyList<TemplateKind> placing = AnyPlaceable;

    /// <summary>
    /// Returns the boxed value, or null once an error has been recorded. The order of the tests
    /// matters at the end: whatever is no number, flag, text, vector, enum or list is taken for a
    /// nested level type.
    /// </summary>
    public object? Bind(JsonElement element, Type type, string path)
    {
        // A float? property takes a boxed float through reflection, so the nullable wrapper can be
        // dropped before the type is compared.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(int))
        {
            // TryGetInt32 fails both on a fraction such as 2.5 and on a number too big for an int,
            // so both are reported as not whole.
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i))
            {
                return Wrong(path, "a whole number", element);
            }

            // Widened to long first because Math.Abs throws on int.MinValue, whose positive value
            // does not fit an int.
            return Math.Abs((long)i) <= LevelLimits.MaxMagnitude ? i : OutOfRange(path, element);
        }

        if (target == typeof(float))
        {
            return element.ValueKind == JsonValueKind.Number ? ReadFloat(element, path) : Wrong(path, "a number", element);
        }

        if (target == typeof(bool))
        {
            return element.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? element.GetBoolean()
                : Wrong(path, "true or false", element);
        }

        if (target == typeof(string))
        {
            return element.ValueKind == JsonValueKind.String ? ReadText(element, path) : Wrong(path, "a text", element);
        }

        if (target == typeof(Vector3))
        {
            return ReadVector(element, path);
        }

        if (target.IsEnum)
        {
            return ReadEnum(element, target, path);
        }

        // Only properties declared exactly as IReadOnlyList are read as lists; another collection
        // type would fall through to ReadObject.
        if (target.IsGenericType && target.GetGenericTypeDefinition() == typeof(IReadOnlyList<>))
        {
            return ReadList(element, target.GetGenericArguments()[0], path);
        }

        return ReadObject(element, target, path);
    }

    /// <summary>
    /// Creates the object with its defaults and overwrites only the fields that are given and
    /// readable, so a left-out field keeps its initializer. The result may be incomplete when
    /// errors were recorded.
    /// </summary>
    private object? ReadObject(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return Wrong(path, "an object { ... }", element);
        }

        var fields = LevelField.Of(type);
        // Reflection does not enforce the required keyword, so missing fields are looked for
        // separately after the loop. The type needs a parameterless constructor.
        var instance = Activator.CreateInstance(type)!;
        var given = new HashSet<string>();
        foreach (var property in element.EnumerateObject())
        {
            // Passed as a lambda because reading the name is itself what throws on a broken
            // escape.
            if (!TryText(() => property.Name, out string name))
            {
                Error($"{path}.?", "a field name holds a broken escape (an unpaired surrogate)");
                continue;
            }

            string fieldPath = $"{path}.{Excerpt.Of(name)}";
            if (!fields.TryGetValue(name, out var field))
            {
                Error(fieldPath, UnknownField(name, fields.Keys));
                continue;
            }

            // JsonDocument keeps repeated names, so they are caught here; the first one stands.
            // Marking the name before its value is read also keeps a required field with a bad
            // value from being reported as missing too.
            if (!given.Add(name))
            {
                Error(fieldPath, "is given twice");
                continue;
            }

            if (property.Value.ValueKind == JsonValueKind.Null)
            {
                Error(fieldPath, field.Required ? "must not be null" : "must not be null (leave the field out instead)");
                continue;
            }

            // The field's own kinds hold only while its value is read, then the outer ones return
            // for the next sibling. A field without kinds passes on those it inherited, which is
            // how a template name inside a list entry learns what the list accepts.
            var outer = placing;
            placing = field.Places ?? placing;
            var value = Bind(property.Value, field.Property.PropertyType, fieldPath);
            placing = outer;
            if (value == null)
            {
                continue;
            }

            // Runs after placing is restored, so a template name held directly by this object is
            // checked against the kinds this object was read under.
            CheckRules(field, value, fieldPath);
            field.Property.SetValue(instance, value);
        }

        // A misspelt required field gives two errors: the unknown name above and the missing one
        // here.
        foreach (var field in fields.Values.Where(f => f.Required && !given.Contains(f.Name)))
        {
            Error($"{path}.{field.Name}", "is required but missing");
        }

        return instance;
    }

    private object? ReadList(JsonElement element, Type elementType, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            return Wrong(path, "a list [ ... ]", element);
        }

        // Checked before any entry is read, so a list of 65 gives one error instead of a flood
        // from its entries.
        if (element.GetArrayLength() > LevelLimits.MaxListCount)
        {
            Error(path, $"holds {element.GetArrayLength()} entries; a level list holds at most {LevelLimits.MaxListCount}");
            return null;
        }

        // The element type is known only at run time, so the list is built by reflection and
        // filled through the untyped IList.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        int index = 0;
        foreach (var item in element.EnumerateArray())
        {
            string itemPath = $"{path}[{index++}]";
            if (item.ValueKind == JsonValueKind.Null)
            {
                Error(itemPath, "must not be null");
                continue;
            }

            // A bad entry is left out and the rest are still read, so one pass reports the errors
            // of the whole list.
            if (Bind(item, elementType, itemPath) is { } value)
            {
                list.Add(value);
            }
        }

        return list;
    }

    private object? ReadFloat(JsonElement element, string path)
    {
        // Compared as a double, before narrowing to float. A literal such as 1e999 can be read as
        // infinity, which the finite test turns away; exactly 10000 or -10000 still passes.
        double value = element.GetDouble();
        return double.IsFinite(value) && Math.Abs(value) <= LevelLimits.MaxMagnitude ? (float)value : OutOfRange(path, element);
    }

    private object? OutOfRange(string path, JsonElement element)
    {
        Error(path, $"{Excerpt.Of(element.GetRawText())} is out of range; numbers in a level run from -{LevelLimits.MaxMagnitude:0} to {LevelLimits.MaxMagnitude:0}");
        return null;
    }

    private string? ReadText(JsonElement element, string path)
    {
        if (!TryText(element.GetString, out string text))
        {
            Error(path, "holds a broken escape (an unpaired surrogate such as \\ud800)");
            return null;
        }

        // The length counts UTF-16 units, so a character outside the basic plane uses two of the
        // 120.
        if (text.Length > LevelLimits.MaxTextLength)
        {
            Error(path, $"is {text.Length} characters long; a level text holds at most {LevelLimits.MaxTextLength} (it starts \"{Excerpt.Of(text)}\")");
            return null;
        }

        return text;
    }

    /// <summary>JSON may escape half a surrogate pair, which no .NET text can hold; reading it throws.</summary>
    private static bool TryText(Func<string?> read, out string text)
    {
        try
        {
            text = read() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    /// <summary>
    /// The shape is checked first, so a list of the wrong length or with a non-number gives one
    /// error for the whole vector.
    /// </summary>
    private object? ReadVector(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3
            || element.EnumerateArray().Any(c => c.ValueKind != JsonValueKind.Number))
        {
            return Wrong(path, "[x, y, z] (three numbers)", element);
        }

        // ToArray reads the three numbers once and in full: [20000, 0, 30000] records two errors,
        // both at the vector's path, before the null test turns the vector down.
        var c = element.EnumerateArray().Select(e => ReadFloat(e, path)).ToArray();
        return c.All(v => v != null) ? new Vector3((float)c[0]!, (float)c[1]!, (float)c[2]!) : null;
    }

    private object? ReadEnum(JsonElement element, Type type, string path)
    {
        string[] names = Enum.GetNames(type);
        // The exact name is required before parsing because Enum.Parse would also accept digits
        // such as "1" and comma-separated names.
        if (element.ValueKind == JsonValueKind.String && TryText(element.GetString, out string name) && names.Contains(name))
        {
            return Enum.Parse(type, name);
        }

        return Wrong(path, "one of " + string.Join(", ", names.Select(n => $"\"{n}\"")), element);
    }

    /// <summary>
    /// Applies the field's rule attributes first, then the template check, which needs the loader's
    /// template table and so cannot be a plain rule.
    /// </summary>
    private void CheckRules(LevelField field, object value, string path)
    {
        foreach (var rule in field.Rules)
        {
            // A single value, or a rule about the list itself such as its count, is judged once;
            // other rules judge each element under its own index.
            if (rule.ChecksWholeList || value is not IList list)
            {
                Report(path, rule.Problem(value));
                continue;
            }

            for (int i = 0; i < list.Count; i++)
            {
                Report($"{path}[{i}]", rule.Problem(list[i]!));
            }
        }

        if (field.TemplateKinds is not { } own)
        {
            return;
        }

        // Kinds named on the template field itself win; an empty set means the place decides,
        // through the kinds inherited from the field that holds the object.
        var kinds = own.Count > 0 ? own : placing;
        if (value is IList names)
        {
            for (int i = 0; i < names.Count; i++)
            {
                CheckTemplate((string)names[i]!, kinds, $"{path}[{i}]");
            }
        }
        else
        {
            CheckTemplate((string)value, kinds, path);
        }
    }

    /// <summary>
    /// A null kind in the table means only the name is known, so the kind test is passed over and
    /// any listed name is accepted.
    /// </summary>
    private void CheckTemplate(string name, IReadOnlyList<TemplateKind> kinds, string path)
    {
        if (!templates.TryGetValue(name, out var kind))
        {
            string? near = Nearest(name, templates.Keys);
            Error(path, $"unknown template \"{Excerpt.Of(name)}\"" + (near != null ? $"; did you mean \"{near}\"?" : ""));
        }
        else if (kind is { } known && !kinds.Contains(known))
        {
            Error(path, $"\"{name}\" is a {Describe(known)}; this place takes {string.Join(" or ", kinds.Select(Describe))}");
        }
    }

    /// <summary>
    /// Words for error messages; kinds not listed here read well enough as their lower-case enum
    /// name.
    /// </summary>
    private static string Describe(TemplateKind kind) => kind switch
    {
        TemplateKind.Prop => "piece of scenery",
        TemplateKind.Effect => "bullet, fire or debris template",
        TemplateKind.BrokenTroop => "troop without its audio source, rigid body or DamageableObject",
        TemplateKind.MovingTarget => "moving target",
        _ => kind.ToString().ToLowerInvariant(),
    };

    private static string UnknownField(string name, IEnumerable<string> known)
    {
        string? near = Nearest(name, known);
        return $"unknown field \"{Excerpt.Of(name)}\"" + (near != null ? $"; did you mean \"{near}\"?" : "");
    }

    /// <summary>The known name a typo most likely meant: same letters in another case, or at most two edits away.</summary>
    private static string? Nearest(string name, IEnumerable<string> known)
    {
        string? best = null;
        // Starting at 3 with a strict comparison lets through distances 0 to 2 only; on a tie the
        // earlier candidate stays.
        int bestDistance = 3;
        // Field names reach this point without a length check, and the distance costs the product
        // of both lengths, so overlong names get no suggestion.
        if (name.Length > LevelLimits.MaxTextLength)
        {
            return null;
        }

        foreach (string candidate in known)
        {
            int distance = string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase)
                ? 0
                : EditDistance(candidate, name);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// Counts the single-letter inserts, deletes and replacements that turn one text into the
    /// other. Two swapped neighbours cost 2: "ab" to "ba".
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        // Row zero: reaching the first j letters of b from nothing takes j inserts.
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                // The diagonal step is free when the letters match and costs 1 otherwise; the
                // cells above and to the left stand for a delete and an insert, each costing 1.
                int substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        // The rows were swapped after the last pass, so the finished row is in previous; with an
        // empty a it is still row zero, giving b's length.
        return previous[b.Length];
    }

    /// <summary>
    /// Returns null so that a reader can report and give up in one return statement.
    /// </summary>
    private object? Wrong(string path, string expected, JsonElement found)
    {
        Error(path, $"expected {expected}, found {Describe(found)}");
        return null;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {element.GetArrayLength()}",
        JsonValueKind.String => TryText(element.GetString, out string text) ? $"the text \"{Excerpt.Of(text)}\"" : "a text with a broken escape",
        JsonValueKind.Number => $"the number {Excerpt.Of(element.GetRawText())}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    private void Report(string path, string? problem)
    {
        if (problem != null)
        {
            Error(path, problem);
        }
    }

    /// <summary>
    /// Appends to the list the caller handed in; the loader gives out a level only while that list
    /// stays empty.
    /// </summary>
    private void Error(string path, string message) => errors.Add(new LevelError(file, path, message));
}
