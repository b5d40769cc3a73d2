namespace Aerodrake.Engine.Scenes;

/// <summary>An entry of the build list: a name and the builder that fills a fresh scene.</summary>
public sealed class SceneDefinition(string name, Action<Scene> build)
{
    public string Name { get; } = name;

    internal void Build(Scene scene) => build(scene);
}
