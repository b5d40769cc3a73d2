using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Content.Scenes;

/// <summary>The scenes by build index: 0 the title, 1 the gameplay scene, then level n at n + 1.</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDefinition> Create(IReadOnlyList<Template> planes, IEnumerable<SceneDefinition> levelScenes)
    {
        var list = new List<SceneDefinition> { TitleScene.Definition, GameplayScene.Definition(planes) };
        list.AddRange(levelScenes);
        return list;
    }
}
