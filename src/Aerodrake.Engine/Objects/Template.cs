namespace Aerodrake.Engine.Objects;

/// <summary>
/// A named builder of a fresh object tree with the values a scene editor would set.
/// Spawning builds a new copy each time, so templates never share mutable state; a <see cref="Reusable"/> template's
/// destroyed copies are handed out again instead.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>
    /// A copy spawned at the root of a scene is put away inactive when destroyed (it is not marked destroyed and
    /// gets no <c>OnDestroyed</c>), and a later spawn into that scene activates it again at its new pose. For things
    /// made and dropped many times a second, such as bullets; their behaviours start each use afresh in
    /// <c>OnEnabled</c>, which runs every time the copy is handed out.
    /// </summary>
    public bool Reusable { get; init; }

    /// <summary>Builds a detached tree named after the template; it wakes when it joins a loaded scene.</summary>
    public SceneObject Build()
    {
        var root = build();
        root.Name = Name;
        return root;
    }

    public override string ToString() => Name;
}
