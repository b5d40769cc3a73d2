/*
 * Lays a one-entry `spawnMovingTargets` patch over the minimal level file and uses it in two ways.
 * The refusal tests damage the patch text, pass it through `Check` and look for an error at an
 * exact JSON path. The play test parses the intact patch, puts the resulting level into the
 * build's scene list, runs the engine for one second and compares the spawned objects with their
 * points.
 */
using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Content.Levels;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The level file's `spawnMovingTargets`: what the checker refuses, and the two objects put down in play.</summary>
public class MovingTargetDestinationsTests
{
    /// <summary>
    /// The refusal cases edit this by plain text replacement, so their search strings must match it
    /// character for character, spaces included. Only the first point is grounded; the second keeps
    /// its absolute height of 30.
    /// </summary>
    private const string Section = """
        { "spawnMovingTargets": [{
            "destination1Prefab": "SupplyDepot", "target1DestinationspawnPoint1": { "position": [40, 0, 60], "grounded": true },
            "destination2Prefab": "FuelCan", "target1DestinationspawnPoint2": { "position": [-40, 30, 60] } }] }
        """;

    [Theory]
    [InlineData("\"destination1Prefab\": \"SupplyDepot\"", "\"destination1Prefab\": \"Nowhere\"", "$.spawnMovingTargets[0].destination1Prefab")]
    [InlineData("\"destination2Prefab\": \"FuelCan\"", "\"destination2Prefab\": \"Dragon\"", "$.spawnMovingTargets[0].destination2Prefab")]
    [InlineData(", \"target1DestinationspawnPoint2\": { \"position\": [-40, 30, 60] }", "", "$.spawnMovingTargets[0].target1DestinationspawnPoint2")]
    [InlineData("\"position\": [-40, 30, 60] }", "\"position\": [-40, 30, 60], \"rotation\": [0, 90, 0] }", "$.spawnMovingTargets[0].target1DestinationspawnPoint2.rotation")]
    [InlineData("[40, 0, 60]", "[40, 0, 60000]", "$.spawnMovingTargets[0].target1DestinationspawnPoint1.position")]
    public void A_section_that_would_fail_in_play_is_refused_with_its_path(string part, string broken, string path)
    {
        // The intact section must check clean first, so that an error found below can only come
        // from the replacement.
        Assert.Empty(Check(Section));

        var errors = Check(Section.Replace(part, broken));

        Assert.Contains(errors, e => e.Path == path);
    }

    [Fact]
    public void More_pairs_than_a_list_holds_are_refused()
    {
        // The first `[` and the last `]` belong to the outer list, not to a position, so the slice
        // is exactly one `{...}` entry that can be repeated.
        string entry = Section[(Section.IndexOf('[') + 1)..Section.LastIndexOf(']')];
        string many = $$"""{ "spawnMovingTargets": [{{string.Join(", ", Enumerable.Repeat(entry, 65))}}] }""";

        // With 65 entries the error is reported on the list itself, not on one entry's index.
        Assert.Contains(Check(many), e => e.Path == "$.spawnMovingTargets");
    }

    [Fact]
    public void The_two_destinations_come_down_once_at_the_start_world_aligned_at_their_points()
    {
        var registry = TemplateRegistry.Create();
        var level = new LevelLoader(registry.Kinds).Parse(LevelFixtures.MinimalFile, LevelFixtures.Patched(Section)).Level!;
        var scenes = GameBuild.Create().Scenes.ToList();
        // The parsed level takes over its number's slot before the runtime is created, because the
        // scene list is handed over in the settings.
        scenes[BuildLayout.LevelScene(level.LevelNo)] = LevelSceneBuilder.Definition(level, registry);
        using var runtime = new Runtime(new RuntimeSettings { BuildList = scenes, PrefsFile = Path.Combine(Path.GetTempPath(), $"aerodrake-destinations-{Guid.NewGuid():N}.json") });
        runtime.Scenes.Load(BuildLayout.GameplayScene);
        runtime.Scenes.Load(BuildLayout.LevelScene(level.LevelNo), LoadMode.OnTop);

        runtime.RunFor(1f);

        var spawner = Assert.Single(runtime.FindAll<SpawnMovingTargets>());
        var depot = Assert.Single(runtime.FindAll<DamageableObject>(), d => d.Name == "SupplyDepot").Owner;
        var can = Assert.Single(runtime.FindAll<Collectable>(), c => c.Name == "FuelCan").Owner;
        // Compared with the spawner's point rather than the file's (40, 0, 60), because grounding
        // takes the height from the terrain.
        Assert.Equal(spawner.target1DestinationspawnPoint1!.Position, depot.Transform.Position);
        Assert.Equal(new Vector3(-40f, 30f, 60f), can.Transform.Position); // the can then spins, as pickups do
        Assert.Equal(Quaternion.Identity, depot.Transform.Rotation);

        // A grounded point stands on the ground, which is well above the sea where the depot goes.
        var ground = runtime.Find<GameManager>()!.mainTerrain!;
        Assert.Equal(ground.SampleHeight(depot.Transform.Position), depot.Transform.Position.Y, 2);
        Assert.Empty(runtime.Log.Errors);
    }

    private static IReadOnlyList<LevelError> Check(string patch) =>
        new LevelLoader(TemplateRegistry.Create().Kinds).Parse(LevelFixtures.MinimalFile, LevelFixtures.Patched(patch)).Errors;
}
