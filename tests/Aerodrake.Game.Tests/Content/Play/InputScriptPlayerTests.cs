/*
 * Drives a small fixture level with input scripts, through the same player component a real run
 * uses, and checks what the plane and the panels do. StartLevel parses the level JSON, lists three
 * scenes, attaches the script player and loads gameplay with the level on top. Each test then
 * advances the runtime to a moment chosen around the script's times and reads the game state.
 */
using Aerodrake.Content;
using Aerodrake.Content.Environment;
using Aerodrake.Content.Levels;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Play;
using Aerodrake.Content.Scenes;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Play;

public class InputScriptPlayerTests
{
    /// <summary>
    /// Take-off height is 20 and the spawn height 7, so the handle has to lift the plane 13 units
    /// before flight begins.
    /// </summary>
    private const string OpenSea = """
        {
          "levelNo": 1, "name": "Fixture", "levelObjective1": "Fly", "firstTimeToClear": 60, "secondTimeToClear": 90,
          "skyIndex": 1, "showFireButton": false, "enemiesToKill": 1,
          "spawnPoint": { "position": [0, 7, -100] },
          "takeOffPoint": { "position": [0, 20, -100] },
          "landingPoint": { "position": [0, 10, -190], "size": [40, 8, 70] }
        }
        """;

    private static Runtime StartLevel(string script, out InputScriptPlayer player, bool withGun = false)
    {
        var templates = TemplateRegistry.Create();
        // The replaced text must match OpenSea exactly, spaces included; otherwise Replace changes
        // nothing and the gun stays hidden.
        string json = withGun ? OpenSea.Replace("\"showFireButton\": false", "\"showFireButton\": true") : OpenSea;
        var level = new LevelLoader(templates.Names).Parse("01.json", json).Level!;
        // Order matters: the loads below use indices 1 and 2, and the absent menu only holds slot
        // 0.
        SceneDefinition[] scenes =
        [
            SceneDefinition.Absent("Menu"),
            GameplayScene.Definition(PlaneCatalog.Create().Templates, new Dictionary<int, SkyMood>()),
            LevelSceneBuilder.Definition(level, templates),
        ];
        var runtime = new Runtime(new RuntimeSettings { BuildList = scenes });
        var pilot = new Aerodrake.Engine.Objects.SceneObject("Pilot");
        runtime.Scenes.Persistent.Add(pilot);
        player = pilot.AddComponent<InputScriptPlayer>();
        // The player is in the persistent scene with its script running before any scene loads, so
        // script time starts with the first frame.
        player.Play(InputScript.Parse(script, out _)!);
        runtime.Scenes.Load(1);
        runtime.Scenes.Load(2, LoadMode.OnTop);
        return runtime;
    }

    [Fact]
    public void A_script_takes_off_with_the_handle_then_flies_and_turns_with_thrust_and_the_stick()
    {
        using var runtime = StartLevel("""
            0 handle 1
            9 thrust down
            14 stick 0.6 0
            18 stick 0 0
            """, out var player);

        runtime.RunFor(13f);
        var gm = runtime.Find<GameManager>()!;
        var plane = gm.playerController!;
        Assert.True(plane.hasTakenOff, "the handle should lift the plane above the take-off point");
        Assert.True(plane.currentFlyingSpeed > 0f);
        Assert.False(gm.uiManager!.PlaneHandle!.Owner.Parent!.ActiveInHierarchy, "the throttle's frame goes with the handle");
        float headingBefore = plane.Transform.EulerAngles.Y;

        // 13 plus 5.5 seconds ends at 18.5, just past the last action at 18, so the script can
        // report itself finished.
        runtime.RunFor(5.5f);
        // Wrapping keeps a turn through north readable: from 350 to 30 degrees the raw difference
        // is -320, which wraps to 40.
        Assert.InRange(Aerodrake.Engine.Maths.MathX.WrapAngle(plane.Transform.EulerAngles.Y - headingBefore), 20f, 180f);
        Assert.True(player.Finished);
        Assert.False(gm.wheather[0]!.ActiveSelf || gm.snowParticle!.ActiveSelf, "a clear sea level has no weather");
        Assert.Empty(runtime.Log.Errors);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Space_tapped_fires_one_shot_where_the_fire_button_shows(bool withGun, int roundsSpent)
    {
        using var runtime = StartLevel("0 handle 1\n11 key Space down\n11.05 key Space up", out _, withGun);

        // The tap at 11 seconds comes after take-off, and the extra time would reveal a second
        // shot.
        runtime.RunFor(12.5f);

        var plane = runtime.Find<GameManager>()!.playerController!;
        Assert.True(plane.hasTakenOff);
        Assert.Equal(plane.maxAmmunition - roundsSpent, plane.currentAmmunition);
    }

    [Fact]
    public void Pressing_a_widget_by_name_clicks_it_and_pausing_before_take_off_keeps_the_throttle()
    {
        using var runtime = StartLevel("1 press PauseButton\n2 press ResumeButton", out _);

        // Stops between the two presses, at 1.5 seconds, while the game is paused.
        runtime.RunFor(1.5f);
        var ui = runtime.Find<GameManager>()!.uiManager!;
        Assert.Equal(0f, runtime.Time.Scale);
        Assert.True(ui.pauseUI!.ActiveSelf);

        // The resume press at 2 seconds has to arrive with the time scale at 0, so script time
        // cannot depend on scaled game time.
        runtime.RunFor(1f);
        Assert.Equal(1f, runtime.Time.Scale);
        Assert.True(ui.PlaneHandle!.Owner.ActiveInHierarchy, "the card hid the throttle only while it was up");
    }
}
