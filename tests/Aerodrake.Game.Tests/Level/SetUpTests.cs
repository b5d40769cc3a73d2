/*
 * Checks the state of a level just after its start: scenery and ground, the spawned plane and its
 * camera, sound volumes, wind and snow zones, and the frame-rate read-out. Saved values, manager
 * fields and level flags are prepared in the callbacks of LevelFixture.Start, and the tests then
 * read what GameManager made of them. Other tests go on to pause the application, run more frames
 * or load a gameplay scene that has no level.
 */
using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Level;

public sealed class SetUpTests
{
    /// <summary>
    /// Flags can be combined, and snow yields to the others: "dragon snow" gives the Dragon ground
    /// and "enemy snow" the Enemy one. Snow alone uses the dragon scenery with its own ground. The
    /// tree material goes to 1 for dragon and 0 for snow alone; otherwise it keeps the 0.5 it was
    /// given.
    /// </summary>
    [Theory]
    [InlineData("", "Sea", "Islands", 0.5f)]
    [InlineData("dragon", "DragonScenery", "Dragon", 1f)]
    [InlineData("dragon snow", "DragonScenery", "Dragon", 1f)]
    [InlineData("enemy", "EnemyScenery", "Enemy", 0.5f)]
    [InlineData("mutant", "EnemyScenery", "Mutant", 0.5f)]
    [InlineData("snow", "DragonScenery", "Snow", 0f)]
    [InlineData("enemy snow", "EnemyScenery", "Enemy", 0.5f)]
    public void Environment_follows_the_first_ground_flag(string flags, string shown, string ground, float metallic)
    {
        var trees = new Material("Trees");
        // Half lies between the two values the start can write, 0 and 1, so an untouched material
        // can be told from a changed one.
        trees.SetFloat("_Metallic", 0.5f);
        // Each ground gets its own name and its own HeightField, so both the name check and the
        // reference check can tell them apart.
        static TerrainData Ground(string name) => new(name, new HeightField(2, 10f));
        using var f = LevelFixture.Start(
            game: g =>
            {
                g.treeMaterial = trees;
                var terrain = g.Owner.Scene!.CreateObject("Terrain");
                g.mainTerrain = terrain.AddComponent<Terrain>();
                g.mainTerrain.Data = Ground("Islands");
                // The collider begins with the Islands heights. When the ground changes, it must
                // receive the new height field as well, or the plane would collide with a surface
                // other than the one drawn.
                terrain.AddComponent<TerrainCollider>().HeightField = g.mainTerrain.Data.Heights;
                g.dragonTerrainData = new(Ground("Dragon"));
                g.snowDragonTerrainData = new(Ground("Snow"));
                g.muatantTerrainData = new(Ground("Mutant"));
                g.enemyTerrainData = new(Ground("Enemy"));
            },
            level: level =>
            {
                level.dragonTerrain = flags.Contains("dragon");
                level.enemyTerrain = flags.Contains("enemy");
                level.mutantTerrain = flags.Contains("mutant");
                level.snowLevel = flags.Contains("snow");
            });

        // Goes through all three sceneries, so the two that were not chosen must be off as well.
        foreach (var name in new[] { "Sea", "DragonScenery", "EnemyScenery" })
        {
            Assert.Equal(name == shown, f.Object(name).ActiveSelf);
        }

        Assert.Equal(ground, f.Game.mainTerrain!.Data!.Name);
        Assert.Same(f.Game.mainTerrain.Data.Heights, f.Game.mainTerrain.GetComponent<TerrainCollider>()!.HeightField);
        Assert.Equal(metallic, trees.GetFloat("_Metallic"));
    }

    /// <summary>
    /// Each flag is tried both ways, because an object that is simply always shown would pass the
    /// true case.
    /// </summary>
    [Theory]
    [InlineData(nameof(LevelManager.rainLevel), "Rain", true)]
    [InlineData(nameof(LevelManager.rainLevel), "Rain", false)]
    [InlineData(nameof(LevelManager.showFireButton), "AmmunitionCounter", true)]
    [InlineData(nameof(LevelManager.showFireButton), "AmmunitionCounter", false)]
    public void A_level_flag_shows_its_object_exactly_when_set(string flag, string shown, bool set)
    {
        // Set by reflection so that one test serves several flags. GetField finds public fields
        // only, so turning a flag into a property makes this line throw.
        using var f = LevelFixture.Start(level => typeof(LevelManager).GetField(flag)!.SetValue(level, set));

        Assert.Equal(set, f.Object(shown).ActiveSelf);
    }

    /// <summary>
    /// The saved index 5 is outside the one-plane list, so the start falls back to plane 0 and logs
    /// it instead of failing. The fromWin mark is used up: it sets winEffect and is written back as
    /// 0, so it does not carry over to a later start.
    /// </summary>
    [Fact]
    public void The_saved_plane_is_spawned_at_the_level_spawn_point_and_the_start_is_recorded()
    {
        using var f = LevelFixture.Start(prefs: p =>
        {
            p.SetInt("fromWin", 1);
            p.SetInt("currentPlane", 5);
        });

        var plane = f.Game.spawnedPlayer!;
        Assert.Equal(new Vector3(0f, 1f, 0f), plane.Transform.Position);
        Assert.Same(plane.Transform, f.Game.virtualCamera!.Follow);
        Assert.Same(plane.Transform, f.Game.virtualCamera.LookAt);
        Assert.Same(f.Game.virtualCamera.GetComponent<Aerodrake.Game.Aircraft.CameraShake>(), f.Game.camShakeSCript);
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

        // The first pause and resume must leave no line in the log; the same pair repeated must
        // add exactly one.
        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        Assert.Equal(0, f.Runtime.Log.Count(line));

        f.Runtime.SetAppPaused(true);
        f.Runtime.SetAppPaused(false);
        Assert.Equal(1, f.Runtime.Log.Count(line));
    }

    /// <summary>
    /// The smoothed value moves a tenth of the way to the real frame time each frame. After one
    /// frame of 1/60 s it is 1/600 s, which reads as 600 FPS. After another second, 61 frames in
    /// all, it has reached 1 - 0.9^61, or about 99.8%, of the real value.
    /// </summary>
    [Fact]
    public void Frame_time_is_smoothed_from_zero_by_a_tenth_per_frame()
    {
        using var f = LevelFixture.Start();

        Assert.Equal(LevelFixture.Frame * 0.1f, f.Game.deltaTime, 6);
        Assert.Contains(f.Game.fpsText!.Text, new[] { "600 FPS", "601 FPS" });
        f.RunFor(1f);
        Assert.Equal(LevelFixture.Frame * (1f - MathF.Pow(0.9f, 61)), f.Game.deltaTime, 5);
        f.RunFor(5f);
        // Either neighbour is accepted, since the smoothed time approaches its limit from below
        // and rounding may give 60 or 61.
        Assert.Contains(f.Game.fpsText.Text, new[] { "60 FPS", "61 FPS" });
    }

    /// <summary>
    /// One rate lies below and one above the fixture's 60 frames a second, so a read-out that
    /// counted fixed ticks would fail both. Six seconds let the smoothing settle: at 30 FPS that is
    /// 180 frames, and 0.9^180 is practically zero.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_frame_rate_read_out_shows_the_drawn_rate_not_the_rule_ticks(int framesPerSecond)
    {
        using var f = LevelFixture.Start();

        f.Runtime.RunFor(6f, 1f / framesPerSecond);

        Assert.Contains(f.Game.fpsText!.Text, new[] { $"{framesPerSecond} FPS", $"{framesPerSecond + 1} FPS" });
    }

    [Fact]
    public void A_gameplay_scene_without_a_level_says_so_and_spawns_nothing()
    {
        using var f = LevelFixture.Start();
        // Loads the gameplay scene directly, with no level beside it. The frames that follow let
        // the new manager run its start before its fields and the log are read.
        f.Runtime.Scenes.Load(BuildLayout.GameplayScene);
        f.Runtime.Frame(LevelFixture.Frame);
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.Null(f.Game.spawnedPlayer);
        Assert.Contains(f.Runtime.Log.Errors, l => l.Text.StartsWith("GameManager: no LevelManager", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_sound_source_at_the_start_takes_the_saved_volume_and_later_ones_do_not()
    {
        using var f = LevelFixture.Start(prefs: p => p.SetFloat("INGameSounds", 0.25f));
        // Created after the start, so it is missing from the list gathered there and keeps its
        // full volume of 1.
        var late = f.Runtime.Scenes.Active!.CreateObject("Late").AddComponent<AudioSource>();

        // The plane's engine is among them; its own start-up then silences it until take-off.
        Assert.Equal(4, f.Game.allAudioSources.Count);
        Assert.All(f.Game.allAudioSources.Where(s => s != f.Plane.planeAudioSource), s => Assert.Equal(0.25f, s.Volume));
        Assert.Equal(1f, late.Volume);
    }

    /// <summary>
    /// With tagged objects in the level, their wind and snow replace the ones assigned on the
    /// manager; without them, the assigned ones must survive and not be cleared.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tagged_wind_and_snow_zone_replace_the_editor_values(bool tagged)
    {
        using var f = LevelFixture.Start(
            game: g =>
            {
                g.windZone = g.Owner.Scene!.CreateObject("Editor Wind").AddComponent<WindZone>();
                g.snowZone = g.Owner.Scene!.CreateObject("Editor Snow");
            },
            level: level =>
            {
                if (tagged)
                {
                    var wind = level.Owner.Scene!.CreateObject("Level Wind");
                    wind.Tag = "Wind";
                    wind.AddComponent<WindZone>();
                    level.Owner.Scene!.CreateObject("Level Snow").Tag = "SnowZone";
                }
            });

        Assert.Equal(tagged ? "Level Wind" : "Editor Wind", f.Game.windZone!.Name);
        Assert.Equal(tagged ? "Level Snow" : "Editor Snow", f.Game.snowZone!.Name);
    }
}
