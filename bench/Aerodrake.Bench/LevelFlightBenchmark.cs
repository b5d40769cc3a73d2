using System.Diagnostics;
using Aerodrake.Content;
using Aerodrake.Content.Play;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Bench;

/// <summary>
/// Shipped levels flown headless at 60 frames a second: game logic and physics per frame, and what a steady frame
/// allocates in the second half of the flight, with and without the frames of spawns. Two levels are flown 120 s by
/// a fixed script (the same flight every run, so changes compare), then every shipped level 60 s by the autopilot,
/// which fights what the level sends and so finds the busiest level of the campaign.
/// </summary>
public static class LevelFlightBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int ScriptFrames = 120 * 60;
    private const int AutopilotFrames = 60 * 60;

    // Take off, cruise, and keep banking gently so the plane turns, climbs and rolls all the time.
    private const string Script = """
        0 handle 1
        9 thrust down
        14 stick 0.35 0.1
        40 stick -0.3 0
        70 stick 0.3 -0.05
        100 stick -0.25 0.05
        """;

    public static void Run()
    {
        var build = GameBuild.Create();
        foreach (int level in new[] { 5, 7 })
        {
            using var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes });
            var pilot = new SceneObject("Pilot");
            runtime.Scenes.Persistent.Add(pilot);
            pilot.AddComponent<InputScriptPlayer>().Play(InputScript.Parse(Script, out _)!);
            runtime.Scenes.Load(BuildLayout.GameplayScene);
            runtime.Scenes.Load(BuildLayout.LevelScene(level), LoadMode.OnTop);
            Report($"level {level} scripted flight", Measure(runtime, ScriptFrames), runtime);
        }

        int busiest = 0;
        double busiestMedian = 0;
        for (int level = 1; level <= BuildLayout.LevelCount; level++)
        {
            if (!build.HasLevel(level))
            {
                continue;
            }

            using var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes, Seed = 1 });
            var cockpit = new SceneObject("Autopilot");
            runtime.Scenes.Persistent.Add(cockpit);
            cockpit.AddComponent<Autopilot>();
            cockpit.AddComponent<AutopilotPlan>();
            LevelStart.Begin(runtime, BuildLayout.LevelScene(level));
            var flight = Measure(runtime, AutopilotFrames);
            Report($"level {level} autopilot", flight, runtime);
            if (flight.Median > busiestMedian)
            {
                busiest = level;
                busiestMedian = flight.Median;
            }
        }

        Console.WriteLine($"busiest level flown by the autopilot: {busiest}, median {busiestMedian:F3} ms/frame");
    }

    /// <summary>
    /// Times every frame; of the second half, counts the bytes of all frames and of those outside the events: a frame
    /// that builds a copy of a template, or the frame after it, where the new objects' first-frame hooks run; and the
    /// level's end, the frame it is won or lost (its records saved, its panel written) and the next, where the panel
    /// opens. The end's bytes are reported on their own.
    /// </summary>
    private static Flight Measure(Runtime runtime, int frames)
    {
        var samples = new double[frames];
        long steadyBytes = 0;
        int steadyFrames = 0;
        long quietBytes = 0;
        int quietFrames = 0;
        long endBytes = 0;
        int endFrames = 0;
        bool builtLastFrame = false;
        bool endedLastFrame = false;
        bool endedBefore = false;
        GameManager? game = null;
        for (int i = 0; i < frames; i++)
        {
            bool steady = i >= frames / 2;
            long builtBefore = runtime.SpawnsBuilt;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(FrameSeconds);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            bool built = runtime.SpawnsBuilt != builtBefore;
            game ??= runtime.Find<GameManager>();
            bool over = game is { win: true } or { failed: true };
            bool ended = over && !endedBefore;
            endedBefore = over;
            if (steady)
            {
                steadyBytes += bytes;
                steadyFrames++;
                if (ended || endedLastFrame)
                {
                    endBytes += bytes;
                    endFrames++;
                }
                else if (!built && !builtLastFrame)
                {
                    quietBytes += bytes;
                    quietFrames++;
                }
            }

            builtLastFrame = built;
            endedLastFrame = ended;
        }

        Array.Sort(samples);
        return new Flight(
            samples[frames / 2], samples[frames * 99 / 100], steadyBytes / (double)steadyFrames,
            quietBytes / (double)Math.Max(quietFrames, 1), steadyFrames - quietFrames - endFrames, endFrames, endBytes);
    }

    private static void Report(string name, Flight flight, Runtime runtime)
    {
        var gm = runtime.Find<GameManager>();
        string state = gm == null ? "no level" : gm.failed ? $"plane lost at {gm.playedTime:F0} s" : gm.win ? "won" : "still flying";
        Console.WriteLine(
            $"{name}: median {flight.Median:F3} ms/frame, p99 {flight.P99:F3} ms/frame, " +
            $"{flight.BytesPerSteadyFrame:F1} bytes allocated per steady frame, {flight.BytesPerQuietFrame:F1} outside the " +
            $"{flight.SpawnFrames} frames of spawns{EndOf(flight)}, {state}, errors {runtime.Log.Errors.Count}");
    }

    private static string EndOf(Flight flight) =>
        flight.EndFrames == 0 ? "" : $" and the {flight.EndFrames} of the level's end ({flight.EndBytes} bytes there)";

    private readonly record struct Flight(
        double Median, double P99, double BytesPerSteadyFrame, double BytesPerQuietFrame, int SpawnFrames, int EndFrames, long EndBytes);
}
