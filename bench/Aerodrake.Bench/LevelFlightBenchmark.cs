using System.Diagnostics;
using Aerodrake.Content;
using Aerodrake.Content.Play;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Bench;

/// <summary>
/// 120 s of a shipped level flown by a script at 60 frames a second, headless: game logic and physics per frame,
/// and what a steady frame allocates once the plane is cruising.
/// </summary>
public static class LevelFlightBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Frames = 120 * 60;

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
        foreach (int level in new[] { 5, 7 })
        {
            Fly(level);
        }
    }

    private static void Fly(int levelNo)
    {
        var build = GameBuild.Create();
        using var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes });
        var pilot = new SceneObject("Pilot");
        runtime.Scenes.Persistent.Add(pilot);
        pilot.AddComponent<InputScriptPlayer>().Play(InputScript.Parse(Script, out _)!);
        runtime.Scenes.Load(BuildLayout.GameplayScene);
        runtime.Scenes.Load(BuildLayout.LevelScene(levelNo), LoadMode.OnTop);

        var samples = new double[Frames];
        long steadyBytes = 0;
        int steadyFrames = 0;
        for (int i = 0; i < Frames; i++)
        {
            bool steady = i >= Frames / 2;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(FrameSeconds);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (steady)
            {
                steadyBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                steadyFrames++;
            }
        }

        Array.Sort(samples);
        var gm = runtime.Find<Aerodrake.Game.Level.GameManager>();
        string state = gm == null ? "no level" : gm.failed ? $"plane lost at {gm.playedTime:F0} s" : gm.win ? "won" : "still flying";
        Console.WriteLine(
            $"level {levelNo} flight: median {samples[Frames / 2]:F3} ms/frame, p99 {samples[Frames * 99 / 100]:F3} ms/frame, " +
            $"{steadyBytes / (double)steadyFrames:F1} bytes allocated per steady frame, {state}, errors {runtime.Log.Errors.Count}");
    }
}
