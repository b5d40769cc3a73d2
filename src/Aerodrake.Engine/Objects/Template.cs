namespace Aerodrake.Engine.Objects;

/// <summary>
/// A named builder of a fresh object tree with the values a scene editor would set.
/// Spawning builds a new copy each time, so templates never share mutable state.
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

    /// <summary>Builds a detached tree named after the template; it wakes when it joins a loaded scene.</summary>
    public SceneObject Build()
    {
        var root = build();
        root.Name = Name;
        return root;
    }

    public override string ToString() => Name;
}
