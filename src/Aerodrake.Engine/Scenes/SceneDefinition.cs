namespace Aerodrake.Engine.Scenes;

/// <summary>An entry of the build list: a name and the builder that fills a fresh scene.</summary>
public sealed class SceneDefinition
{
    private readonly Action<Scene>? build;

    public SceneDefinition(string name, Action<Scene> build)
    {
        Name = name;
        this.build = build;
    }

    private SceneDefinition(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>False for a slot kept so later indexes stay put (a level not made yet); it cannot be loaded.</summary>
    public bool IsAvailable => build != null;

    /// <summary>A slot in the build list with nothing behind it.</summary>
    public static SceneDefinition Absent(string name) => new(name);

    internal void Build(Scene scene) => build!(scene);
}
