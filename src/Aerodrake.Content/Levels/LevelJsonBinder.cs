using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Aerodrake.Content.Levels;

/// <summary>
/// Reads a parsed level file into the level types, field by field, and records every unknown field, missing field,
/// wrong type, bad value and unknown template name with its JSON path instead of stopping at the first.
/// </summary>
internal sealed class LevelJsonBinder(string file, IReadOnlySet<string> templateNames, List<LevelError> errors)
{
    public object? Bind(JsonElement element, Type type, string path)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(int))
        {
            return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i)
                ? i
                : Wrong(path, "a whole number", element);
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
            return element.ValueKind == JsonValueKind.String ? element.GetString() : Wrong(path, "a text", element);
        }

        if (target == typeof(Vector3))
        {
            return ReadVector(element, path);
        }

        if (target.IsEnum)
        {
            return ReadEnum(element, target, path);
        }

        if (target.IsGenericType && target.GetGenericTypeDefinition() == typeof(IReadOnlyList<>))
        {
            return ReadList(element, target.GetGenericArguments()[0], path);
        }

        return ReadObject(element, target, path);
    }

    private object? ReadObject(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return Wrong(path, "an object { ... }", element);
        }

        var fields = LevelField.Of(type);
        var instance = Activator.CreateInstance(type)!;
        var given = new HashSet<string>();
        foreach (var property in element.EnumerateObject())
        {
            string fieldPath = $"{path}.{property.Name}";
            if (!fields.TryGetValue(property.Name, out var field))
            {
                Error(fieldPath, UnknownField(property.Name, fields.Keys));
                continue;
            }

            if (!given.Add(property.Name))
            {
                Error(fieldPath, "is given twice");
                continue;
            }

            if (property.Value.ValueKind == JsonValueKind.Null)
            {
                Error(fieldPath, field.Required ? "must not be null" : "must not be null (leave the field out instead)");
                continue;
            }

            var value = Bind(property.Value, field.Property.PropertyType, fieldPath);
            if (value == null)
            {
                continue;
            }

            CheckRules(field, value, fieldPath);
            field.Property.SetValue(instance, value);
        }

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

            if (Bind(item, elementType, itemPath) is { } value)
            {
                list.Add(value);
            }
        }

        return list;
    }

    private object? ReadFloat(JsonElement element, string path)
    {
        double value = element.GetDouble();
        if (Math.Abs(value) > float.MaxValue)
        {
            Error(path, $"{element.GetRawText()} is too large");
            return null;
        }

        return (float)value;
    }

    private object? ReadVector(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3
            || element.EnumerateArray().Any(c => c.ValueKind != JsonValueKind.Number))
        {
            return Wrong(path, "[x, y, z] (three numbers)", element);
        }

        var c = element.EnumerateArray().Select(e => ReadFloat(e, path)).ToArray();
        return c.All(v => v != null) ? new Vector3((float)c[0]!, (float)c[1]!, (float)c[2]!) : null;
    }

    private object? ReadEnum(JsonElement element, Type type, string path)
    {
        string[] names = Enum.GetNames(type);
        if (element.ValueKind == JsonValueKind.String && names.Contains(element.GetString()))
        {
            return Enum.Parse(type, element.GetString()!);
        }

        return Wrong(path, "one of " + string.Join(", ", names.Select(n => $"\"{n}\"")), element);
    }

    private void CheckRules(LevelField field, object value, string path)
    {
        foreach (var rule in field.Rules)
        {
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

        if (!field.NamesTemplate)
        {
            return;
        }

        if (value is IList names)
        {
            for (int i = 0; i < names.Count; i++)
            {
                CheckTemplate((string)names[i]!, $"{path}[{i}]");
            }
        }
        else
        {
            CheckTemplate((string)value, path);
        }
    }

    private void CheckTemplate(string name, string path)
    {
        if (!templateNames.Contains(name))
        {
            string? near = Nearest(name, templateNames);
            Error(path, $"unknown template \"{name}\"" + (near != null ? $"; did you mean \"{near}\"?" : ""));
        }
    }

    private static string UnknownField(string name, IEnumerable<string> known)
    {
        string? near = Nearest(name, known);
        return $"unknown field \"{name}\"" + (near != null ? $"; did you mean \"{near}\"?" : "");
    }

    /// <summary>The known name a typo most likely meant: same letters in another case, or at most two edits away.</summary>
    private static string? Nearest(string name, IEnumerable<string> known)
    {
        string? best = null;
        int bestDistance = 3;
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

    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }

    private object? Wrong(string path, string expected, JsonElement found)
    {
        Error(path, $"expected {expected}, found {Describe(found)}");
        return null;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {element.GetArrayLength()}",
        JsonValueKind.String => $"the text \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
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

    private void Error(string path, string message) => errors.Add(new LevelError(file, path, message));
}
