using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Aerodrake.Content.Levels;

/// <summary>One property of a level type as the JSON sees it: its camelCase name, whether it is required, its rules.</summary>
internal sealed class LevelField
{
    private static readonly Dictionary<Type, IReadOnlyDictionary<string, LevelField>> Tables = new();

    private LevelField(PropertyInfo property)
    {
        Property = property;
        Name = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
        Required = property.IsDefined(typeof(RequiredMemberAttribute));
        Rules = property.GetCustomAttributes<LevelRuleAttribute>().ToArray();
        TemplateKinds = property.GetCustomAttribute<TemplateNameAttribute>()?.Kinds;
        Places = property.GetCustomAttribute<PlacesAttribute>()?.Kinds;
    }

    public PropertyInfo Property { get; }

    public string Name { get; }

    public bool Required { get; }

    public IReadOnlyList<LevelRuleAttribute> Rules { get; }

    /// <summary>Null when the field names no template; empty when the holding field's <see cref="Places"/> decide.</summary>
    public IReadOnlyList<TemplateKind>? TemplateKinds { get; }

    /// <summary>The kinds of template the objects held by this field may name.</summary>
    public IReadOnlyList<TemplateKind>? Places { get; }

    /// <summary>The settable public properties of a level type, by JSON name.</summary>
    public static IReadOnlyDictionary<string, LevelField> Of(Type type)
    {
        lock (Tables)
        {
            if (!Tables.TryGetValue(type, out var table))
            {
                table = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                    .Where(p => p.SetMethod is { IsPublic: true })
                    .Select(p => new LevelField(p))
                    .ToDictionary(f => f.Name);
                Tables.Add(type, table);
            }

            return table;
        }
    }
}
