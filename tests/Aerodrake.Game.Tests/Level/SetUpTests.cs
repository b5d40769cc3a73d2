using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Game.Tests.Level;

[Collection(LevelTestCollection.Name)]
public sealed class SetUpTests
{
    [Theory]
    [InlineData("", "Sea", 0.5f)]
    [InlineData("dragon", "DragonScenery", 1f)]
    [InlineData("dragon snow", "DragonScenery", 1f)]
    [InlineData("enemy", "EnemyScenery", 0.5f)]
    [InlineData("mutant", "EnemyScenery", 0.5f)]
    [InlineData("snow", "DragonScenery", 0f)]
    [InlineData("enemy snow", "EnemyScenery", 0.5f)]
    public void Environment_follows_the_first_ground_flag(string flags, string shown, float metallic)
    {
        var trees = new Material("Trees");
        trees.SetFloat("_Metallic", 0.5f);
        using var f = LevelFixture.Start(game: g => g.treeMaterial = trees, level: level =>
        {
            level.dragonTerrain = flags.Contains("dragon");
            level.enemyTerrain = flags.Contains("enemy");
            level.mutantTerrain = flags.Contains("mutant");
            level.snowLevel = flags.Contains("snow");
        });

        foreach (var name in new[] { "Sea", "DragonScenery", "EnemyScenery" })
        {
            Assert.Equal(name == shown, f.Object(name).ActiveSelf);
        }

        Assert.Equal(metallic, trees.GetFloat("_Metallic"));
    }

    [Theory]
    [InlineData(null, "Template")]
    [InlineData(0, "Template")]
    [InlineData(2, "Tex1")]
    [InlineData(1, "White (copy)")]
    [InlineData(3, "Template")]
    public void The_saved_finish_dresses_every_part_of_the_plane(int? finish, string material)
    {
        var template = new Material("Template");
        using var f = LevelFixture.Start(
            game: g =>
            {
                g.textures.AddRange([new Material("Tex0"), new Material("Tex1")]);
                g.whiteMaterial = new Material("White");
                g.color.AddRange([Color.Red, Color.Blue]);
            },
            plane: p =>
            {
                p.AddComponent<MeshRenderer>().SharedMaterial = template;
                var wing = new SceneObject("Wing");
                wing.SetParent(p);
                wing.AddComponent<MeshRenderer>().SharedMaterial = template;
            },
            prefs: p =>
            {
                if (finish != null)
                {
                    p.SetInt("Planecolour", finish.Value);
                }

                p.SetInt("PlanetextureNo", 1);
                p.SetInt("PlanecolorNo", 1);
            });

        var renderers = f.Game.spawnedPlayer!.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, renderers.Count);
        Assert.All(renderers, r => Assert.Equal(material, r.SharedMaterial!.Name));
        if (finish == 1)
        {
            Assert.All(renderers, r => Assert.Equal(Color.Blue, r.SharedMaterial!.Color));
            Assert.Equal(Color.White, f.Game.whiteMaterial!.Color);
        }
    }

    [Fact]
    public void The_sky_is_the_one_of_the_level_number_and_lights_the_world()
    {
        var skies = Enumerable.Range(0, 4).Select(i => new Sky($"Sky{i}", new Color(0f, 0f, i), Color.White, Color.Black)).ToList();
        using var f = LevelFixture.Start(levelNo: 3, game: g => g.skyMaterials.AddRange(skies));

        Assert.Same(skies[3], f.Runtime.Rendering.Sky);
        Assert.Equal(skies[3].UpperAmbient, f.Runtime.Rendering.AmbientAbove);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rain_is_on_exactly_in_rain_levels(bool rain)
    {
        using var f = LevelFixture.Start(level => level.rainLevel = rain);

        Assert.Equal(rain, f.Object("Rain").ActiveSelf);
    }

    [Fact]
    public void The_saved_plane_is_spawned_at_the_level_spawn_point_and_the_start_is_recorded()
    {
        using var f = LevelFixture.Start(prefs: p =>
        {
            p.SetInt("fromWin", 1);
            p.SetInt("currentPlane", 5);
        });

        Assert.Equal(new Vector3(0f, 1f, 0f), f.Game.spawnedPlayer!.Transform.Position);
        Assert.Equal(0, f.Runtime.Prefs.GetInt("fromWin"));
        Assert.True(f.Game.winEffect);
        Assert.Same(f.Game, f.Game.gameManager);
        Assert.Same(f.Object("Main Camera"), f.Game.mainCamera);
        Assert.True(f.Runtime.Log.Contains("GameManager: saved plane 5 is not in the plane list (1 planes); spawning plane 0."));
    }

    [Fact]
    public void Only_the_second_resume_asks_for_an_advert()
    {
        using var f = LevelFixture.Start();
        const string line = "App Resumed (Maximized) - Show Ad";

        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        Assert.Equal(0, f.Runtime.Log.Count(line));

        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        Assert.Equal(1, f.Runtime.Log.Count(line));
    }

    [Fact]
    public void Frame_time_is_smoothed_from_zero_by_a_tenth_per_frame()
    {
        using var f = LevelFixture.Start();

        Assert.Equal(LevelFixture.Frame * 0.1f, f.Game.deltaTime, 6);
        f.RunFor(1f);
        Assert.Equal(LevelFixture.Frame * (1f - MathF.Pow(0.9f, 61)), f.Game.deltaTime, 5);
    }

    [Fact]
    public void A_gameplay_scene_without_a_level_says_so_and_spawns_nothing()
    {
        using var f = LevelFixture.Start();
        f.Runtime.Scenes.Load(Aerodrake.Game.Level.UIManager.GameplayScene);
        f.Runtime.Frame(LevelFixture.Frame);
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.Null(f.Game.spawnedPlayer);
        Assert.Contains(f.Runtime.Log.Errors, l => l.Text.StartsWith("GameManager: no LevelManager", StringComparison.Ordinal));
    }
}
