/*
 * Loads the real gameplay scene, in most tests with a tiny level on top, and checks its wiring,
 * its quality tiers, the walk after a landed win and the layout of the end cards. StartLevel
 * returns a runtime half a second in; tests then set state on the GameManager, advance frames and
 * assert. Named finds a scene object by widget name, hidden ones included, and
 * AssertCardHoldsApart compares screen rectangles. Layout and panel changes are read only after a
 * frame has run, except where activating a panel acts at once.
 */
using System.Numerics;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes;
using Aerodrake.Content.Scenes.Adverts;
using Aerodrake.Engine;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Device;
using Aerodrake.Game.Level;
using Aerodrake.Game.Tests.Ads;
using Aerodrake.Game.Tests.Menu;

namespace Aerodrake.Game.Tests.Content.Scenes;

public sealed class GameplaySceneTests
{
    /// <summary>The game's gameplay scene with a small level on top (spawn at height 7, take-off at 20), half a second in.</summary>
    private static Runtime StartLevel()
    {
        var plane = PlaneCatalog.Create().Templates[0];
        // The smallest level the game manager can run: a number, one enemy to kill, and the spawn
        // and take-off points.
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
        // Index 0 is an empty menu, so gameplay is 1 and the level 2, as the loads below expect.
        var runtime = new Runtime(new RuntimeSettings { BuildList = [new("Menu", _ => { }), GameplayScene.Definition([plane]), level] });
        runtime.Screen.ReportWindow(1920, 1080, fullScreen: false);

        // Started as the command line starts a level: the adverts the menu would bring come along.
        AdvertLayer.Place(runtime);
        runtime.Scenes.Load(1);
        // Gameplay must be loaded first; OnTop then adds the level and keeps the gameplay scene.
        runtime.Scenes.Load(2, LoadMode.OnTop);
        // Time for the managers to start and the plane to spawn, which the tests rely on when they
        // read spawnedPlayer and playerController.
        runtime.RunFor(0.5f);
        return runtime;
    }

    [Fact]
    public void A_level_on_the_gameplay_scene_starts_cleanly_with_every_sound_and_camera_in_place()
    {
        using var runtime = StartLevel();

        // Errors from the adverts are filtered out, so only trouble in the scene itself fails the
        // test.
        Assert.Empty(AdvertLines.ErrorsBesideAdverts(runtime.Log));
        var game = runtime.Find<GameManager>()!;
        Assert.NotNull(game.spawnedPlayer);
        // Same instance, not just an equal one: the camera must follow the plane that was spawned.
        Assert.Same(game.spawnedPlayer!.Transform, game.virtualCamera!.Follow);
        Assert.NotNull(game.camShakeSCript);
        Assert.NotNull(game.mainCamera!.GetComponent<AudioListener>());
        Assert.NotNull(game.mainCamera.GetComponent<CameraBrain>());
        Assert.True(game.minimapCamera!.RendersToTarget);

        var audio = game.audioManager!;
        Assert.NotNull(audio.mainAudioSource);
        Assert.True(audio.InGameSound!.IsPlaying);
        // Reflection covers each public AudioClip field, so a clip field added later is checked
        // too, and the message names the empty one.
        foreach (var field in typeof(AudioManager).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
        {
            Assert.True(field.GetValue(audio) != null, $"{field.Name} has no clip");
        }
    
        var ui = game.uiManager!;
        // Value types are skipped as they cannot be null. A new public reference field on
        // UIManager fails here until the scene fills it.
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
        // Holding T should show the rewind tint and letting go should hide it; each state gets a
        // tenth of a second to take effect.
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
        // The tier is set before the scene loads, because the terrain component checked at the end
        // depends on the tier in force.
        runtime.Quality.SetLevel(tier);

        runtime.Scenes.Load(1);
        runtime.Frame(1f / 60f);

        var game = runtime.Find<GameManager>()!;
        Assert.NotNull(game.waterPlaneObject!.GetComponent<FoamController>());
        // Weather starts switched off, so the search has to include inactive objects; Single also
        // fails on a second lightning.
        var lightning = runtime.FindAll<Lighting>(includeInactive: true).Single();
        Assert.Same(game.wheather[0], lightning.Owner.Parent);
        Assert.NotNull(lightning.thunder!.Clip);
        Assert.True(runtime.FindAll<SmoothUpDown>(includeInactive: true).Count >= 4);
        // The village windmills; the tower's radar comes with the valley start site of a level.
        Assert.Equal(3, runtime.FindAll<Rotaions>(includeInactive: true).Count);
        // Compares presence with the expected flag, so tiers 2 and 3 fail if the component is
        // there.
        Assert.Equal(tuned, game.mainTerrain!.Owner.GetComponent<OptimizeTerrainForMobile>() != null);
    }

    [Fact]
    public void A_landed_win_offers_a_walk_of_the_airfield_with_the_rules_stopped_and_esc_returns_to_the_panel()
    {
        using var runtime = StartLevel();
        var game = runtime.Find<GameManager>()!;
        var walkButton = Named(runtime, "WalkButton");
        // First a win without a landing: the panel opens but the walk button must stay hidden.
        game.ShowWinPanel();
        runtime.Frame(1f / 60f);
        Assert.False(walkButton.ActiveInHierarchy);

        // Hiding and showing the panel again makes it decide anew about the button, now with
        // hasLanded true.
        game.uiManager!.winUI!.SetActive(false);
        game.playerController!.hasLanded = true;
        game.uiManager.winUI.SetActive(true);
        Assert.True(walkButton.ActiveInHierarchy);
        Fingers.Tap(runtime, walkButton.GetComponent<Button>()!);

        var walk = runtime.Find<AirfieldWalk>()!;
        Assert.True(walk.IsWalking);
        // The walk needs running time for its movement, so the game is kept still by disabling its
        // components and not by the time scale.
        Assert.Equal(1f, runtime.Time.Scale);
        Assert.False(game.Enabled);
        Assert.False(game.levelManager!.Enabled);
        Assert.False(game.playerController.Enabled);
        Assert.False(game.uiManager.Owner.ActiveSelf);
        Assert.False(game.mainCamera!.ActiveInHierarchy);
        // The locked cursor belongs to the walk and must be released when it ends, as checked
        // further down.
        Assert.True(runtime.Input.CursorLocked);
        // Half a second of walking, so the return is tested from a walk in which the player has
        // moved.
        runtime.Input.SetKey(Aerodrake.Engine.Input.Key.W, true);
        runtime.RunFor(0.5f);
        runtime.Input.SetKey(Aerodrake.Engine.Input.Key.W, false);

        // Escape is held for one frame and released in the next, giving the walk a clean press and
        // a frame to restore the game.
        runtime.Input.SetKey(Aerodrake.Engine.Input.Key.Escape, true);
        runtime.Frame(1f / 60f);
        runtime.Input.SetKey(Aerodrake.Engine.Input.Key.Escape, false);
        runtime.Frame(1f / 60f);

        Assert.False(walk.IsWalking);
        // The walking player must be gone, not merely disabled, or a second walk could find two.
        Assert.Empty(runtime.FindAll<PlayerMovement>());
        // Back on the win panel time stands still again, while the rules, the display and the main
        // camera are switched back on.
        Assert.Equal(0f, runtime.Time.Scale);
        Assert.True(game.Enabled && game.levelManager.Enabled && game.playerController.Enabled);
        Assert.True(game.uiManager.winUI.ActiveInHierarchy);
        Assert.True(game.mainCamera.ActiveInHierarchy);
        Assert.False(runtime.Input.CursorLocked);
        Assert.Empty(AdvertLines.ErrorsBesideAdverts(runtime.Log));
    }

    [Fact]
    public void The_win_card_keeps_the_walk_and_double_coins_buttons_clear_of_its_title_stars_blocks_and_buttons()
    {
        using var runtime = StartLevel();
        var game = runtime.Find<GameManager>()!;
        // hasLanded has to be true before the panel opens, since the walk button is decided at
        // that moment.
        game.playerController!.hasLanded = true;
        game.ShowWinPanel();
        // Switched on by hand to get the fullest card, with both optional buttons in one row.
        Named(runtime, "DoubleCoinsButton").SetActive(true);
        runtime.Frame(1f / 60f);
        Assert.True(Named(runtime, "WalkButton").ActiveInHierarchy);

        AssertCardHoldsApart(runtime, "WinPanelCard",
        [
            "WinPanelTitle", "StarSlot1", "StarSlot2", "StarSlot3", "PanelTime", "PanelCoin", "PanelLevel", "NewBest",
            "DoubleCoinsButton", "WalkButton", "NextButton", "WinRestartButton", "WinMenuButton",
        ]);

        // Alone (no advert, or the coins already doubled), the walk button stands in the middle of its row.
        Named(runtime, "DoubleCoinsButton").SetActive(false);
        // The row is laid out again during a frame, so the rectangles are read only after it.
        runtime.Frame(1f / 60f);
        var card = Named(runtime, "WinPanelCard").GetComponent<RectTransform>()!.ScreenRect;
        // Centres are compared to one decimal place, which absorbs float error in the layout.
        Assert.Equal(card.Center.X, Named(runtime, "WalkButton").GetComponent<RectTransform>()!.ScreenRect.Center.X, 1);
    }

    [Fact]
    public void The_lose_card_keeps_its_reason_icon_blocks_and_buttons_apart()
    {
        using var runtime = StartLevel();
        // The lose card has its own title, reason and buttons, but the three block names are
        // shared with the win card's list.
        runtime.Find<GameManager>()!.ShowLosePanel();
        runtime.Frame(1f / 60f);

        AssertCardHoldsApart(runtime, "LosePanelCard",
        [
            "LosePanelTitle", "LoseReason", "LoseIcon", "PanelTime", "PanelCoin", "PanelLevel", "LoseRestartButton", "LoseMenuButton",
        ]);
    }

    /// <summary>
    /// Checks that each named part lies within the card and that no two parts overlap. Rectangles
    /// are in screen space, so parts with different parents can be compared directly.
    /// </summary>
    private static void AssertCardHoldsApart(Runtime runtime, string cardName, string[] parts)
    {
        var card = Named(runtime, cardName).GetComponent<RectTransform>()!.ScreenRect;
        var rects = parts.Select(name => (name, rect: Named(runtime, name).GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (name, rect) in rects)
        {
            // Shared edges are allowed: a part may end exactly where the card does.
            Assert.True(rect.X >= card.X && rect.Y >= card.Y && rect.Max.X <= card.Max.X && rect.Max.Y <= card.Max.Y, $"{name} {rect} leaves {cardName} {card}");
        }

        for (int i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never a part against itself.
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].rect, rects[j].rect);
                // Two rectangles overlap only if their spans cross on both axes; parts side by
                // side or stacked fail one of the four comparisons.
                Assert.False(a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y, $"{rects[i].name} overlaps {rects[j].name} on {cardName}");
            }
        }
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a renamed widget fails loudly
    /// instead of measuring the wrong one.
    /// </summary>
    private static SceneObject Named(Runtime runtime, string name) =>
        runtime.FindAll<Aerodrake.Engine.UI.RectTransform>(includeInactive: true).Single(r => r.Owner.Name == name).Owner;
}
