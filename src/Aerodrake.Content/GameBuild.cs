using Aerodrake.Content.Environment;
using Aerodrake.Content.Levels;
using Aerodrake.Content.Planes;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Content;

/// <summary>
/// Everything a run of the game is made of: the templates, the planes, the shipped levels and the build list
/// laid out as <see cref="BuildLayout"/> says. A level whose file is missing or broken keeps its slot, absent.
/// </summary>
public sealed class GameBuild
{
    private GameBuild(TemplateRegistry templates, PlaneCatalog planes, IReadOnlyList<SceneDefinition> scenes, IReadOnlyList<LevelError> levelErrors)
    {
        Templates = templates;
        Planes = planes;
        Scenes = scenes;
        LevelErrors = levelErrors;
    }

    public TemplateRegistry Templates { get; }

    public PlaneCatalog Planes { get; }

    public IReadOnlyList<SceneDefinition> Scenes { get; }

    /// <summary>What was wrong with shipped level files that could not be built.</summary>
    public IReadOnlyList<LevelError> LevelErrors { get; }

    public static GameBuild Create()
    {
        var templates = TemplateRegistry.Create();
        var planes = PlaneCatalog.Create();
        var loader = new LevelLoader(templates.Kinds);
        var levels = new Dictionary<int, LevelFile>();
        var errors = new List<LevelError>();
        foreach (var result in loader.LoadShipped())
        {
            if (result.Level != null)
            {
                levels[result.Level.LevelNo] = result.Level;
            }
            else
            {
                errors.AddRange(result.Errors);
            }
        }

        var skies = levels.ToDictionary(p => p.Key, p => (SkyMood)p.Value.SkyIndex);
        var scenes = new List<SceneDefinition>
        {
            Aerodrake.Content.Scenes.MenuScene.Definition(planes, levels.ToDictionary(p => p.Key, p => p.Value.Name)),
            Aerodrake.Content.Scenes.GameplayScene.Definition(planes.Templates, skies),
        };
        for (int n = 1; n <= BuildLayout.LevelCount; n++)
        {
            scenes.Add(levels.TryGetValue(n, out var level)
                ? LevelSceneBuilder.Definition(level, templates)
                : SceneDefinition.Absent($"Level {n:00}"));
        }

        return new GameBuild(templates, planes, scenes, errors);
    }

    public bool HasLevel(int levelNo) =>
        levelNo is >= 1 and <= BuildLayout.LevelCount && Scenes[BuildLayout.LevelScene(levelNo)].IsAvailable;
}
