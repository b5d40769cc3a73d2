/*
 * Checks that LevelSceneBuilder turns level files into working scenes on top of the gameplay
 * scene. The two large tests parse a JSON level, place its definition in a build list, load the
 * gameplay scene and then the level, let some game time pass, and inspect the live objects. The
 * first covers ground, weather, cave, platform, start site and opening camera; the second covers
 * dragons, caves, targets, pickups and the boss. Two small theories call SiteOf and GroundOf
 * directly and need no runtime.
 */
using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Content.Environment;
using Aerodrake.Content.Levels;
using Aerodrake.Content.Scenes;
using Aerodrake.Engine;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Levels;

public class LevelSceneBuilderTests
{
    /// <summary>
    /// Combines snow, rain, wind, a cave, a hidden platform and a start camera in one level. It
    /// names neither a start site nor a ground flag other than snowLevel, so the strip and the
    /// terrain both have to follow from the snow.
    /// </summary>
    private const string SnowCaveLevel = """
        {
          "levelNo": 3, "name": "Fixture", "levelObjective1": "Fly", "firstTimeToClear": 60, "secondTimeToClear": 90,
          "skyIndex": 5, "snowLevel": true, "rainLevel": true, "enemiesToKill": 2,
          "startCamera": { "position": [30, 40, -140], "lookAt": [300, 14, -40] },
          "spawnPoint": { "position": [0, 1, -100], "grounded": true },
          "takeOffPoint": { "position": [0, 20, -100] },
          "boundaries": [ { "position": [0, 250, 475], "size": [1000, 500, 50] } ],
          "snowZones": [ { "position": [200, 120, 0], "size": [200, 200, 300] } ],
          "wind": { "rotation": [0, 90, 0], "strength": 12 },
          "platform": { "template": "LandingPlatform", "position": [0, 6.5, 170], "endPointSize": [24, 12, 24],
                        "landingMark": [0, 1, 0], "landPointSize": [8, 6, 8], "cameraPosition": [18, 10, -22] },
          "cave": {
            "entrance": { "position": [300, 14, -40], "rotation": [0, 90, 0], "size": [30, 24, 16], "grounded": true },
            "firstChild": { "template": "CaveBeacon", "position": [288, 34, -40], "grounded": true },
            "afterCavePoint": { "position": [-220, 150, 260], "rotation": [0, -45, 0] },
            "caveCamera": { "position": [-190, 170, 220], "cameraEndPoint": [-205, 160, 245], "cameraMovSpeed": 8, "fadingValue": 0.4 }
          },
          "scenery": [ { "template": "CaveTunnel", "position": [320, 0, -40], "rotation": [0, 90, 0], "grounded": true } ]
        }
        """;

    [Fact]
    public void A_file_becomes_a_level_scene_on_top_of_the_gameplay_scene()
    {
        var templates = TemplateRegistry.Create();
        // The loader gets its names from the same registry that later builds the scene, so a
        // template that passes the check here can also be found there.
        var result = new LevelLoader(templates.Names).Parse("03.json", SnowCaveLevel);
        Assert.Empty(result.Errors);
        var level = result.Level!;
        var planes = Aerodrake.Content.Planes.PlaneCatalog.Create();
        // The position in this list is the scene's build index: menu 0, gameplay 1, and level n at
        // n + 1. Level 3 therefore has to be at index 4, and the absent entries keep the places
        // before it.
        SceneDefinition[] scenes =
        [
            SceneDefinition.Absent("Menu"),
            GameplayScene.Definition(planes.Templates, new Dictionary<int, SkyMood> { [3] = SkyMood.Cold }),
            SceneDefinition.Absent("Level 1"),
            SceneDefinition.Absent("Level 2"),
            LevelSceneBuilder.Definition(level, templates),
        ];
        using var runtime = new Runtime(new RuntimeSettings { BuildList = scenes });
        runtime.Scenes.Load(1);
        // The level goes on top of the gameplay scene, which stays loaded because it holds the
        // GameManager that the level is played with.
        runtime.Scenes.Load(4, LoadMode.OnTop);
        runtime.RunFor(0.5f);

        var gm = runtime.Find<GameManager>()!;
        var manager = gm.levelManager!;
        Assert.Equal((3, true, true, 2, 60, 90), (manager.levelNo, manager.snowLevel, manager.rainLevel, manager.enemiesToKill, manager.firstTimeToClear, manager.secondTimeToClear));

        // A grounded spawn point stands on the snow ground the level chooses (the airfield there is at 6).
        Assert.Equal(TerrainSculptor.AirfieldHeight + 1f, manager.spawnPoint!.Position.Y, 2);
        // Same compares references, so the terrain in use has to be the very data object the game
        // manager holds for snow.
        Assert.Same(gm.snowDragonTerrainData!.Value, gm.mainTerrain!.Data);
        Assert.NotNull(gm.spawnedPlayer);

        // Every trigger volume carries the tag the plane reacts to.
        foreach (var tag in new[] { "Boundary", "SnowZone", "CaveScene" })
        {
            // The tag doubles as the failure message, and a missing zone fails in the same way as
            // one whose box is not a trigger.
            var zone = runtime.FindWithTag(tag);
            Assert.True(zone?.GetComponent<BoxCollider>() is { IsTrigger: true }, tag);
        }

        // The wind strength of 12 in the file ends up as the main force of the wind zone.
        Assert.Equal(12f, gm.windZone!.Main);
        Assert.True(gm.wheather[0]!.ActiveSelf, "a rain level shows the rain");
        Assert.True(gm.snowParticle!.ActiveSelf, "a snow level shows the snowfall");
        // The firstChild of the cave in the file must really be child 0 of the entrance volume.
        Assert.Equal("CaveBeacon", runtime.FindWithTag("CaveScene")!.Children[0].Name);
        Assert.True(manager.caveScene);
        Assert.NotNull(manager.afterCavePoint);
        // The cave camera exists from the start but stays off; it takes over only when the plane
        // comes out of the cave.
        Assert.False(manager.caveCamera!.ActiveSelf);
        Assert.NotNull(manager.caveCamera.GetComponent<CaveCamera>()!.cameraEndPoint);

        // The platform waits hidden, with its landing volumes and its camera.
        var platform = manager.showPlatform!;
        Assert.False(platform.ActiveSelf);
        Assert.Equal("EndPoint", platform.Find("EndPoint")!.Tag);
        Assert.Equal("LandPoint", platform.Find("LandingMark/LandPoint")!.Tag);
        // The particles must sit on the landing mark itself, not on a child of it. Because the
        // platform is still inactive, the search has to include inactive objects or it would find
        // nothing.
        Assert.Same(platform.Find("LandingMark"), platform.GetComponentInChildren<Aerodrake.Engine.Particles.ParticleSystem>(includeInactive: true)!.Owner);
        Assert.NotNull(platform.GetComponentInChildren<VirtualCamera>(includeInactive: true));

        // The level brings its start site, the snow ground's own; the gameplay scene has no strip of its own.
        var strip = Assert.Single(runtime.FindAll<MeshRenderer>(), r => r.Owner.Name == "Runway");
        // The names prove the nesting: the runway belongs to the start site, and the site belongs
        // to the level scene's own root.
        Assert.Equal("StartSite MountainStrip", strip.Owner.Parent!.Name);
        Assert.Equal("Level 3", strip.Owner.Parent.Parent!.Name);

        // The file's opening view, not the site's, holds while the plane stands on the strip.
        var opening = runtime.Find<CameraBrain>()!.Live!;
        // Live is the camera the brain is showing now, so this checks which shot won and not
        // merely that it exists.
        Assert.Equal(("StartCamera", StartShot.Priority), (opening.Owner.Name, opening.Priority));
        Assert.Equal(new Vector3(30f, 40f, -140f), opening.Transform.Position);
        Assert.Equal(new Vector3(300f, 14f, -40f), opening.LookAt!.Position);
        Assert.Empty(runtime.Log.Errors);
    }

    [Theory]
    [InlineData(null, false, StartSite.IslandStrip)]
    [InlineData(null, true, StartSite.MountainStrip)]
    [InlineData(StartSite.DesertBase, true, StartSite.DesertBase)]
    [InlineData(StartSite.ValleyAirfield, false, StartSite.ValleyAirfield)]
    public void A_named_start_site_wins_over_the_grounds_own(StartSite? named, bool snow, StartSite expected)
    {
        // The two arguments are the only things that differ between cases; the other values just
        // fill in the rest of the level.
        var level = new LevelFile
        {
            LevelNo = 1, Name = "x", LevelObjective1 = "x", FirstTimeToClear = 1, SecondTimeToClear = 2, SkyIndex = 0,
            SpawnPoint = new Point { Position = default }, TakeOffPoint = new Point { Position = default },
            SnowLevel = snow, StartSite = named,
        };

        // With no site named, the ground decides: MountainStrip on snow and IslandStrip on the
        // islands. A named DesertBase holds even on a snow level.
        Assert.Equal(expected, LevelSceneBuilder.SiteOf(level));
    }

    [Theory]
    [InlineData(false, false, false, false, GroundKind.Islands)]
    [InlineData(true, false, false, true, GroundKind.Dragon)]
    [InlineData(false, true, true, false, GroundKind.EnemyBase)]
    [InlineData(false, false, true, true, GroundKind.Mutant)]
    [InlineData(false, false, false, true, GroundKind.Snow)]
    public void The_ground_follows_the_flags_in_the_games_order(bool dragon, bool enemy, bool mutant, bool snow, GroundKind expected)
    {
        var level = new LevelFile
        {
            LevelNo = 1, Name = "x", LevelObjective1 = "x", FirstTimeToClear = 1, SecondTimeToClear = 2, SkyIndex = 0,
            SpawnPoint = new Point { Position = default }, TakeOffPoint = new Point { Position = default },
            DragonTerrain = dragon, EnemyTerrain = enemy, MutantTerrain = mutant, SnowLevel = snow,
        };

        // When several flags are set, one ground wins: dragon goes before snow, enemy base before
        // mutant, and mutant before snow. Snow counts when it is the only flag, and no flag at all
        // gives the islands. The loader rejects a file with both dragonTerrain and mutantTerrain,
        // but GroundOf works on any LevelFile.
        Assert.Equal(expected, LevelSceneBuilder.GroundOf(level));
    }

    /// <summary>
    /// The first dragon overrides several values while the second gives just a template and a
    /// position, so the second shows what the template supplies by itself. The cave's small
    /// maximumHealth of 40 lets the test bring it down with one hit.
    /// </summary>
    private const string CombatLevel = """
        {
          "levelNo": 3, "name": "Fixture", "levelObjective1": "Fight", "firstTimeToClear": 60, "secondTimeToClear": 90,
          "skyIndex": 1, "dragonTerrain": true, "enemiesToKill": 2, "killSmallDragons": true,
          "spawnPoint": { "position": [0, 7, -100] },
          "takeOffPoint": { "position": [0, 20, -100] },
          "dragons": [
            { "template": "Dragon", "position": [0, 80, 100], "inAllDragons": true, "visionRadius": 20, "maximumHealth": 90,
              "caveDragon": true, "checkPoints": [[0, 80, 100], [50, 80, 150]] },
            { "template": "Dragon", "position": [0, 80, 200] }
          ],
          "caves": [ { "template": "DragonCave", "position": [150, 0, 150], "grounded": true, "maximumHealth": 40 } ],
          "dragonCaveBlocker": { "template": "CaveBlocker", "position": [150, 0, 150], "grounded": true },
          "boss": { "template": "BossDragon", "position": [150, 30, 170], "maximumHealth": 1000, "followDistance": 60 },
          "targets": [ { "template": "FuelTank", "position": [-100, 0, 50], "grounded": true, "takenCoins": 7, "primaryTarget": false } ],
          "pickups": [ { "template": "BigCoin", "collectableType": "Coin", "coinType": "BigCoin", "coinValue": 40, "position": [0, 40, 0] } ]
        }
        """;

    [Fact]
    public void Placed_enemies_targets_and_pickups_take_the_files_values_and_the_rest_keep_the_templates()
    {
        var templates = TemplateRegistry.Create();
        var result = new LevelLoader(templates.Names).Parse("03.json", CombatLevel);
        Assert.Empty(result.Errors);
        SceneDefinition[] scenes =
        [
            SceneDefinition.Absent("Menu"),
            GameplayScene.Definition(Aerodrake.Content.Planes.PlaneCatalog.Create().Templates),
            SceneDefinition.Absent("Level 1"),
            SceneDefinition.Absent("Level 2"),
            LevelSceneBuilder.Definition(result.Level!, templates),
        ];
        // As in the snow level above, index 1 is the gameplay scene and index 4 is level 3.
        using var runtime = new Runtime(new RuntimeSettings { BuildList = scenes });
        runtime.Scenes.Load(1);
        runtime.Scenes.Load(4, LoadMode.OnTop);
        runtime.RunFor(0.1f);

        var manager = runtime.Find<LevelManager>()!;
        var dragons = runtime.FindAll<DragonController>();
        Assert.Equal(2, dragons.Count);
        // Only the dragon marked inAllDragons joins the manager's list, although both are in the
        // scene. That makes it possible to tell them apart without relying on the order of the
        // search.
        var listed = Assert.Single(manager.allDragons).GetComponent<DragonController>()!;
        var other = dragons.Single(d => d != listed);
        Assert.Equal((20f, true, 90f), (listed.VisionRadius, listed.caveDragon, listed.damagebleObject!.currentHealth));
        Assert.Equal([new(0f, 80f, 100f), new(50f, 80f, 150f)], listed.checkPoints);
        // A fresh copy built from the template gives the expected defaults, so the check still
        // holds if the template's numbers change.
        var template = templates.Find("Dragon")!.Build().GetComponent<DragonController>()!;
        Assert.Equal((template.VisionRadius, template.caveDragon), (other.VisionRadius, other.caveDragon));

        var cave = Assert.Single(manager.dragonCaves);
        Assert.Equal(40f, cave.GetComponent<DamageableObject>()!.currentHealth);
        // The blocker is placed with the level but stays hidden while the cave stands.
        Assert.False(manager.dragonCaveBlocker!.ActiveSelf);

        var tank = runtime.FindAllWithTag("target").Single().GetComponent<DamageableObject>()!;
        Assert.Equal((7, false), (tank.takenCoins, tank.primaryTarget));
        // The tank is grounded with a Y of 0, so its height must equal that of the dragon terrain
        // at X -100, Z 50, to two decimals.
        Assert.Equal(TerrainSculptor.Height(GroundKind.Dragon, -100f, 50f, GroundSets.Size / 2f), tank.Transform.Position.Y, 2);
        Assert.Equal(40, runtime.Find<Collectable>()!.coinValue);

        // The boss waits for the first fallen cave, then comes with the file's values.
        Assert.True(manager.spawnBossDragon);
        Assert.Null(manager.bossDragon);
        // Damage of 40 uses up the cave's whole health. The boss appears after a delay, which the
        // 2.2 seconds of game time have to cover, so bossDragon is read only afterwards.
        cave.GetComponent<DamageableObject>()!.GiveDamage(40f);
        runtime.RunFor(2.2f);
        var boss = manager.bossDragon!;
        // The file's position is checked on the spawn point, while health and follow distance are
        // checked on the boss itself.
        Assert.Equal(new Vector3(150f, 30f, 170f), manager.bossDragonSpawnPoint[0].Position);
        Assert.Equal((1000f, 60f), (boss.GetComponent<DamageableObject>()!.currentHealth, boss.GetComponent<DragonController>()!.followDistance));
        Assert.True(manager.dragonCaveBlocker.ActiveSelf);
        Assert.Empty(runtime.Log.Errors);
    }
}
