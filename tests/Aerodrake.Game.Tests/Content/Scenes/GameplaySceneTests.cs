using System.Numerics;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes;
using Aerodrake.Content.Scenes.Adverts;
using Aerodrake.Engine;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Device;
using Aerodrake.Game.Level;
using Aerodrake.Game.Tests.Ads;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Content.Scenes;

[Collection(LevelTestCollection.Name)]
public sealed class GameplaySceneTests
{
    [Fact]
    public void A_level_on_the_gameplay_scene_starts_cleanly_with_every_sound_and_camera_in_place()
    {
        var plane = PlaneCatalog.Create().Templates[0];
        var level = new SceneDefinition("Level 1", scene =>
        {
            var level = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
            level.levelNo = 1;
            level.enemiesToKill = 1;
            level.spawnPoint = scene.CreateObject("Spawn").Transform;
            level.spawnPoint.Position = new Vector3(0f, 7f, 0f);
            level.takeOffPoint = scene.CreateObject("TakeOff").Transform;
            level.takeOffPoint.Position = new Vector3(0f, 20f, 0f);
        });
        using var runtime = new Runtime(new RuntimeSettings { BuildList = [new("Menu", _ => { }), GameplayScene.Definition([plane]), level] });

        // Started as the command line starts a level: the adverts the menu would bring come along.
        AdvertLayer.Place(runtime);
        runtime.Scenes.Load(1);
        runtime.Scenes.Load(2, LoadMode.OnTop);
        runtime.RunFor(0.5f);

        Assert.Empty(AdvertLines.ErrorsBesideAdverts(runtime.Log));
        var game = runtime.Find<GameManager>()!;
        Assert.NotNull(game.spawnedPlayer);
        Assert.Same(game.spawnedPlayer!.Transform, game.virtualCamera!.Follow);
        Assert.NotNull(game.camShakeSCript);
        Assert.NotNull(game.mainCamera!.GetComponent<AudioListener>());
        Assert.NotNull(game.mainCamera.GetComponent<CameraBrain>());
        Assert.True(game.minimapCamera!.RendersToTarget);

        var audio = game.audioManager!;
        Assert.NotNull(audio.mainAudioSource);
        Assert.True(audio.InGameSound!.IsPlaying);
        foreach (var field in typeof(AudioManager).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
        {
            Assert.True(field.GetValue(audio) != null, $"{field.Name} has no clip");
        }
    
        var ui = game.uiManager!;
        foreach (var field in typeof(UIManager).GetFields().Where(f => !f.FieldType.IsValueType))
        {
            Assert.True(field.GetValue(ui) != null, $"the display has no {field.Name}");
        }

        Assert.Equal(3, ui.winStars.Count);
        Assert.NotNull(game.coinText);
        Assert.NotNull(game.fpsText);
        Assert.NotNull(game.FadePanel);
        Assert.Same(game.spawnedPlayer.Transform, game.miniMap!.Target);
        Assert.Same(game.miniMap.Camera, game.minimapCamera);
        Assert.Equal("Level No  1", ui.LevelNo!.Text);

        var tint = runtime.FindAll<RewindPresentation>().Single().tint!;
        Assert.NotNull(game.spawnedPlayer.GetComponent<TimeBody>());
        runtime.Input.SetKey(Aerodrake.Engine.Input.Key.T, true);
        runtime.RunFor(0.1f);
        Assert.True(tint.ActiveSelf);
        runtime.Input.SetKey(Aerodrake.Engine.Input.Key.T, false);
        runtime.RunFor(0.1f);
        Assert.False(tint.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_gameplay_scene_keeps_its_world_moving_and_tunes_its_terrain_on_the_low_tiers(int tier, bool tuned)
    {
        var plane = PlaneCatalog.Create().Templates[0];
        using var runtime = new Runtime(new RuntimeSettings { BuildList = [new("Menu", _ => { }), GameplayScene.Definition([plane])] });
        runtime.Quality.SetLevel(tier);

        runtime.Scenes.Load(1);
        runtime.Frame(1f / 60f);

        var game = runtime.Find<GameManager>()!;
        Assert.NotNull(game.waterPlaneObject!.GetComponent<FoamController>());
        var lightning = runtime.FindAll<Lighting>(includeInactive: true).Single();
        Assert.Same(game.wheather[0], lightning.Owner.Parent);
        Assert.NotNull(lightning.thunder!.Clip);
        Assert.True(runtime.FindAll<SmoothUpDown>(includeInactive: true).Count >= 4);
        Assert.Equal(4, runtime.FindAll<Rotaions>(includeInactive: true).Count);
        Assert.Equal(tuned, game.mainTerrain!.Owner.GetComponent<OptimizeTerrainForMobile>() != null);
    }
}
