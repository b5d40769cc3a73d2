using Aerodrake.Content.Combat;
using Aerodrake.Content.Props;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Content;

/// <summary>Every template a level file may name, by name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public IReadOnlySet<string> Names => new HashSet<string>(templates.Keys, StringComparer.Ordinal);

    public static TemplateRegistry Create()
    {
        var registry = new TemplateRegistry();
        registry.AddRange(LevelProps.Templates());
        registry.AddRange(CombatTemplates.All());
        return registry;
    }

    public void AddRange(IEnumerable<Template> range)
    {
        foreach (var template in range)
        {
            if (!templates.TryAdd(template.Name, template))
            {
                throw new InvalidOperationException($"Two templates are named \"{template.Name}\".");
            }
        }
    }

    public Template? Find(string name) => templates.GetValueOrDefault(name);
}
