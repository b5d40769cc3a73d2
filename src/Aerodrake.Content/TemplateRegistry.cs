/*
 * Maps names to templates and sorts each into a TemplateKind by inspecting the objects it builds.
 * Create fills the map from the level props and combat templates through AddRange; Find then
 * serves lookups, while Kinds runs KindOf over the whole map once and keeps the answer. Add
 * templates before Kinds is first read, as the kept answer is not rebuilt.
 */
using Aerodrake.Content.Combat;
using Aerodrake.Content.Props;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content;

/// <summary>Every template a level file may name, by name.</summary>
public sealed class TemplateRegistry
{
    /// <summary>
    /// Ordinal keys: names must match exactly, including case.
    /// </summary>
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>
    /// Null until Kinds is first read.
    /// </summary>
    private Dictionary<string, TemplateKind>? kinds;

    /// <summary>
    /// A fresh copy on each read, so hold on to it when testing many names.
    /// </summary>
    public IReadOnlySet<string> Names => new HashSet<string>(templates.Keys, StringComparer.Ordinal);

    /// <summary>Every template's kind; each template is built once, the first time this is asked, to see what it holds.</summary>
    public IReadOnlyDictionary<string, TemplateKind> Kinds => kinds ??= templates.ToDictionary(p => p.Key, p => KindOf(p.Value), StringComparer.Ordinal);

    public static TemplateRegistry Create()
    {
        var registry = new TemplateRegistry();
        registry.AddRange(LevelProps.Templates());
        registry.AddRange(CombatTemplates.All());
        return registry;
    }

    /// <summary>
    /// Throws on a repeated name, within the range or against earlier ones; templates ahead of the
    /// repeat stay added.
    /// </summary>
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

    /// <summary>
    /// Gives null for an unknown name.
    /// </summary>
    public Template? Find(string name) => templates.GetValueOrDefault(name);

    /// <summary>
    /// The first match wins, so the order of the checks is part of the rule: a dragon with health
    /// is a Dragon, not a Target.
    /// </summary>
    private static TemplateKind KindOf(Template template)
    {
        var root = template.Build();
        if (root.GetComponentInChildren<DragonController>(includeInactive: true) != null)
        {
            return TemplateKind.Dragon;
        }

        if (root.GetComponentInChildren<Collectable>(includeInactive: true) != null)
        {
            return TemplateKind.Pickup;
        }

        if (root.GetComponent<BoulderImpact>() != null && root.GetComponent<Rigidbody>() != null)
        {
            return TemplateKind.Boulder;
        }

        if (root.GetComponent<CharecterNavigatorScript>() != null)
        {
            // The navigator is already found; one missing part makes the troop broken.
            bool walks = root.GetComponent<WayPointNavigator>() != null && root.GetComponent<AudioSource>() != null
                && root.GetComponent<Rigidbody>() != null && root.GetComponent<DamageableObject>() != null;
            return walks ? TemplateKind.Troop : TemplateKind.BrokenTroop;
        }

        if (root.GetComponentInChildren<DamageableObject>(includeInactive: true) != null)
        {
            // The ship test precedes the tag test because a ship is also tagged "Defend" and would
            // otherwise count as a Tower.
            return root.GetComponentInChildren<GatlingGun>(includeInactive: true) != null ? TemplateKind.Turret
                : root.GetComponent<MovingTarget>() != null ? TemplateKind.MovingTarget
                : root.GetComponent<ShipDestruction>() != null ? TemplateKind.Ship
                : root.Tag == "Defend" ? TemplateKind.Tower
                : root.Tag == "DragonCave" ? TemplateKind.Cave
                : TemplateKind.Target;
        }

        // Reached only without health, so a damageable object never counts as an Effect.
        bool effect = root.GetComponentInChildren<BulletMove>(includeInactive: true) != null
            || root.GetComponentInChildren<ParticleDamage>(includeInactive: true) != null
            || root.GetComponentInChildren<EffectLifetime>(includeInactive: true) != null
            || root.GetComponentInChildren<DestroyForce>(includeInactive: true) != null;
        return effect ? TemplateKind.Effect : TemplateKind.Prop;
    }
}
