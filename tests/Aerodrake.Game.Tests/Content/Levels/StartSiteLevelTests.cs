/*
 * Loads each shipped level into a runtime of its own, runs one frame and checks that no mesh of a
 * placed object overlaps a building of the start site. ShippedLevels supplies the level numbers
 * from the loader itself, so a newly shipped level is tested without a change here. Both sides are
 * compared as bounds carried into world space.
 */
using Aerodrake.Content;
using Aerodrake.Content.Levels;
using Aerodrake.Engine;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>What a shipped level places never stands in its start site's buildings.</summary>
public class StartSiteLevelTests
{
    private static readonly TemplateRegistry Templates = TemplateRegistry.Create();

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        foreach (var result in new LevelLoader(Templates.Kinds).LoadShipped())
        {
            data.Add(result.Level!.LevelNo);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Nothing_the_level_places_stands_in_a_site_building(int levelNo)
    {
        var level = new LevelLoader(Templates.Kinds).LoadShipped(levelNo).Level!;
        using var runtime = new Runtime(new RuntimeSettings { BuildList = [LevelSceneBuilder.Definition(level, Templates)] });
        runtime.Scenes.Load(0);
        runtime.Frame(1f / 60f);
        var root = runtime.Scenes.Loaded[0].RootObjects.Single(r => r.Name == $"Level {levelNo}");
        var site = root.Children.Single(c => c.Name.StartsWith("StartSite ", StringComparison.Ordinal));

        // The non-empty check below matters: without building boxes the loop would find no hit and
        // pass.
        var buildings = site.GetComponentsInChildren<BoxCollider>()
            .Select(b => (b.Owner.Name, Bounds: Bounds.FromCenterSize(b.Center, b.Size).Transformed(b.Transform.WorldMatrix))).ToList();
        Assert.NotEmpty(buildings);
        // The site is left out because its meshes would hit its own boxes.
        foreach (var placed in root.Children.Where(c => c != site && c.Layer != Layers.Zone))
        {
            foreach (var renderer in placed.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var bounds = renderer.Mesh!.Bounds.Transformed(renderer.Transform.WorldMatrix);
                // With no hit this yields the default tuple, whose Name is null, which the
                // assertion reads as clear.
                var hit = buildings.FirstOrDefault(b => b.Bounds.Intersects(bounds));
                Assert.True(hit.Name == null, $"level {levelNo}: {placed.Name} at {placed.Transform.Position} stands in the site's {hit.Name}");
            }
        }
    }
}
