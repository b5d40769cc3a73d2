/*
 * Runs HeadlessHost in process, with small made-up scenes or the real build list, and reads the
 * JSON summary it writes. The tests pin down the fixed step, the early end on a quit, the flying
 * of a script and the report of plane and progress. Tests that play a script call Startup.Validate
 * before the run, as that is where the script and the level are checked. Scripts and saves live in
 * a folder that is unique to the test and deleted afterwards.
 */
using System.Text.Json;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Hosting;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Desktop.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), $"aerodrake-headless-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void Steps_at_one_sixtieth_and_prints_one_line_of_json()
    {
        // Parent, Child and Counter make the three objects expected below. Counter keeps the
        // default frame limit, so it does not end the run.
        var scene = new SceneDefinition("Field", s =>
        {
            var parent = s.CreateObject("Parent");
            s.CreateObject("Child", parent);
            s.CreateObject("Counter").AddComponent<QuitAfterFrames>();
        });
        var options = new LaunchOptions { Headless = true, Seconds = 2f, DataDirectory = dataDirectory };
        var summary = new StringWriter();

        int code = HeadlessHost.Run(options, [scene], summary, new StringWriter());

        Assert.Equal(0, code);
        string[] lines = summary.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var json = JsonDocument.Parse(Assert.Single(lines)).RootElement;
        // 2 seconds at 60 steps a second give 120 frames.
        Assert.Equal(120, json.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, json.GetProperty("seconds").GetDouble(), 3);
        Assert.Equal("Field", json.GetProperty("activeScene").GetString());
        Assert.Equal(3, json.GetProperty("objects").GetInt32());
        Assert.Equal(0, json.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_game_quitting_ends_the_run_early()
    {
        var scene = new SceneDefinition("Field", s => s.CreateObject("Quitter").AddComponent<QuitAfterFrames>().Frames = 30);
        var options = new LaunchOptions { Headless = true, Seconds = 5f, DataDirectory = dataDirectory };
        var summary = new StringWriter();

        HeadlessHost.Run(options, [scene], summary, new StringWriter());

        var json = JsonDocument.Parse(summary.ToString()).RootElement;
        // The time limit alone would allow 5 × 60 = 300 frames. The quit is asked for during frame
        // 30, and that frame still counts.
        Assert.Equal(30, json.GetProperty("frames").GetInt32());
        Assert.True(json.GetProperty("quitRequested").GetBoolean());
    }

    [Fact]
    public void A_script_flies_the_level_and_the_summary_reports_the_plane_and_the_saved_progress()
    {
        string script = Path.Combine(dataDirectory, "takeoff.txt");
        // The script lies inside the data folder, which has to exist before the file can be
        // written.
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(script, "# open the throttle and climb\n0 handle 1\n");
        var options = new LaunchOptions { Headless = true, Seconds = 8f, DataDirectory = dataDirectory, Level = 1, PlayFile = script };
        var buildList = Aerodrake.Content.GameBuild.Create().Scenes;
        Assert.True(Startup.Validate(options, buildList, out string error), error);
        var summary = new StringWriter();

        HeadlessHost.Run(options, buildList, summary, new StringWriter());

        var json = JsonDocument.Parse(summary.ToString()).RootElement;
        var level = json.GetProperty("level");
        Assert.Equal(1, level.GetProperty("number").GetInt32());
        Assert.True(level.GetProperty("hasTakenOff").GetBoolean(), "the handle should have lifted the plane off");
        // Eight seconds are enough to take off but not to win, so the summary describes a flight
        // still under way.
        Assert.False(level.GetProperty("win").GetBoolean());
        Assert.True(level.GetProperty("currentFuel").GetDouble() > 0);
        Assert.Equal(3, level.GetProperty("planePosition").GetArrayLength());
        // These values depend on how the flight went, so the test asks only that the keys are
        // present.
        foreach (string key in new[] { "playedTime", "starsToShow", "totalCoins", "currentHealth", "currentAmmunition", "hasLanded", "enemiesKilled", "enemiesToKill", "failed" })
        {
            Assert.True(level.TryGetProperty(key, out _), key);
        }

        var saved = json.GetProperty("saved");
        // The store began empty and nothing has been won, so the stars are still 0.
        Assert.Equal(0, saved.GetProperty("0LevelStars").GetInt32());
        Assert.True(saved.TryGetProperty("TotalCoins", out _) && saved.TryGetProperty("UnlockedLevel", out _));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(144)]
    [InlineData(480)]
    public void At_any_step_rate_the_script_ends_the_same_and_the_summary_says_the_rate(int stepFps)
    {
        string script = Path.Combine(dataDirectory, "climb.txt");
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(script, "0 handle 1\n7 thrust down\n8 stick 0.5 0.2\n");
        var buildList = Aerodrake.Content.GameBuild.Create().Scenes;
        // Each rate gets a data folder of its own, so progress saved by the 60 fps reference
        // cannot change the run compared with it.
        JsonElement Run(int fps)
        {
            var options = new LaunchOptions { Headless = true, Seconds = 10f, StepFps = fps, DataDirectory = Path.Combine(dataDirectory, $"at{fps}"), Level = 1, PlayFile = script };
            Assert.True(Startup.Validate(options, buildList, out string error), error);
            var summary = new StringWriter();
            HeadlessHost.Run(options, buildList, summary, new StringWriter());
            return JsonDocument.Parse(summary.ToString()).RootElement;
        }

        var reference = Run(60);
        var json = Run(stepFps);

        Assert.Equal(stepFps, json.GetProperty("stepFps").GetInt32());
        // Frames follow the step rate while ticks do not: ten seconds at 144 are 1440 frames but
        // still 600 ticks, 60 a second. At 20 that makes three ticks to a frame, and at 480 one
        // tick to eight frames.
        Assert.Equal(10 * stepFps, json.GetProperty("frames").GetInt32());
        Assert.Equal(600, json.GetProperty("ticks").GetInt32());
        // The position is compared as JSON text and the fuel without a tolerance, so even a
        // rounding difference between rates fails.
        Assert.Equal(reference.GetProperty("level").GetProperty("planePosition").ToString(), json.GetProperty("level").GetProperty("planePosition").ToString());
        Assert.Equal(reference.GetProperty("level").GetProperty("currentFuel").GetDouble(), json.GetProperty("level").GetProperty("currentFuel").GetDouble());
    }

    [Fact]
    public void A_bad_script_line_stops_the_start_with_its_line_number()
    {
        string script = Path.Combine(dataDirectory, "bad.txt");
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(script, "0 handle 1\n2 barrel-roll\n");
        var options = new LaunchOptions { Headless = true, PlayFile = script };

        Assert.False(Startup.Validate(options, [], out string error));
        Assert.Contains("line 2: unknown action 'barrel-roll'", error);
    }

    /// <summary>
    /// Asks the runtime to quit once its frame count reaches Frames. The default of int.MaxValue
    /// puts that out of reach, so the component can also serve as a plain passenger in a scene.
    /// </summary>
    private sealed class QuitAfterFrames : Behaviour
    {
        public int Frames { get; set; } = int.MaxValue;

        protected override void OnFrame()
        {
            if (Time.FrameCount >= Frames)
            {
                Runtime.Quit();
            }
        }
    }
}
