/*
 * Feeds the level loader small patches of a minimal level and checks that faults in the ground war
 * are reported at the right JSON path. Template kinds come from a TemplateRegistry, which sorts
 * each template by the components its object carries, and the loader uses those kinds to judge the
 * names in a level.
 */
using Aerodrake.Content;
using Aerodrake.Content.Levels;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>What the checker says about the ground war: troops that could not walk, routes and spawners that do not meet.</summary>
public class GroundWarLevelTests
{
    [Fact]
    public void A_troop_template_without_its_voice_body_or_health_is_refused_when_checked()
    {
        var registry = TemplateRegistry.Create();
        // This template can walk and has a body, but lacks the audio source and the health a troop
        // needs.
        registry.AddRange([new Template("HalfTroop", () =>
        {
            var node = new SceneObject("HalfTroop") { Tag = "EnemyPlane" };
            node.AddComponent<Rigidbody>();
            node.AddComponent<CharecterNavigatorScript>();
            node.AddComponent<WayPointNavigator>();
            return node;
        })]);
        // The incomplete template gets a kind of its own, while the stock Mutant shows that a
        // complete troop is still recognised.
        Assert.Equal(TemplateKind.BrokenTroop, registry.Kinds["HalfTroop"]);
        Assert.Equal(TemplateKind.Troop, registry.Kinds["Mutant"]);

        // The route is complete and the spawner points to it, so the template is the only thing
        // left to refuse and exactly one error is expected.
        var result = new LevelLoader(registry.Kinds).Parse(LevelFixtures.MinimalFile, LevelFixtures.Patched(
            """{ "troopRoutes": [{ "id": "r", "gates": [{ "position": [0, 5, 0] }, { "position": [0, 5, 50] }] }], "troopSpawners": [{ "route": "r", "aiPrefabs": ["HalfTroop"], "enemyToSpawn": 3, "spawnTime": 2 }] }"""));

        var error = Assert.Single(result.Errors);
        Assert.Equal("$.troopSpawners[0].aiPrefabs[0]", error.Path);
        Assert.Contains("without its audio source", error.Message);
    }

    /// <summary>
    /// Each row breaks one link: a spawner naming an unknown route, a route without gates, and a
    /// den naming an unknown spawner.
    /// </summary>
    [Theory]
    [InlineData("""{ "troopSpawners": [{ "route": "nowhere", "aiPrefabs": ["Mutant"], "enemyToSpawn": 3, "spawnTime": 2 }] }""", "$.troopSpawners[0].route")]
    [InlineData("""{ "troopRoutes": [{ "id": "r", "gates": [] }] }""", "$.troopRoutes[0].gates")]
    [InlineData("""{ "dens": [{ "template": "MutantDen", "position": [0, 5, 0], "mutantSpwner": "nobody" }] }""", "$.dens[0].mutantSpwner")]
    public void Routes_spawners_and_dens_that_do_not_meet_are_refused(string patch, string path)
    {
        var result = new LevelLoader(TemplateRegistry.Create().Kinds).Parse(LevelFixtures.MinimalFile, LevelFixtures.Patched(patch));

        // Other errors may accompany the expected one; only its path is required.
        Assert.Contains(result.Errors, e => e.Path == path);
    }
}
