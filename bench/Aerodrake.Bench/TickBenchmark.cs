/*
 * Finds the level with the most mesh renderers after one second of play, then flies it for a
 * simulated minute and prints the timings. Start builds a runtime with the scripted pilot for both
 * the search and the flight. In the flight, each pass times three things in turn: the game frame,
 * the interpolated poses and the plain world matrices. The samples are sorted only after the
 * flight, when the medians and 99th percentiles are printed.
 */
using System.Diagnostics;
using Aerodrake.Content;
using Aerodrake.Content.Play;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Bench;

/// <summary>
/// The rule tick and the interpolation of what is drawn, on the shipped level with the most renderers, flown by a
/// script at 144 frames a second: the cost of one tick, and the cost per drawn frame of blending the pose of every
/// renderer and camera (what the renderer asks for), against reading their plain world matrices.
/// </summary>
public static class TickBenchmark
{
    private const int FramesPerSecond = 144;
    private const int Seconds = 60;

    private const string Script = """
        0 handle 1
        9 thrust down
        14 stick 0.35 0.1
        30 stick -0.3 0
        45 stick 0.3 -0.05
        """;

    public static void Run()
    {
        int busiest = BusiestLevel(out int renderers);
        Console.WriteLine($"tick: busiest shipped level is {busiest} ({renderers} renderers at start)");
        Fly(busiest);
    }

    private static int BusiestLevel(out int renderers)
    {
        var build = GameBuild.Create();
        // Level 1 with no renderers is the answer when no level has any.
        int best = 1;
        renderers = 0;
        for (int n = 1; n <= BuildLayout.LevelCount; n++)
        {
            if (!build.HasLevel(n))
            {
                continue;
            }

            using var runtime = Start(build, n);
            runtime.RunFor(1f);
            int count = runtime.FindAll<MeshRenderer>().Count;
            // The strict comparison keeps the lower level number on a tie.
            if (count > renderers)
            {
                (best, renderers) = (n, count);
            }
        }

        return best;
    }

    /// <summary>
    /// The caller owns the returned runtime and must dispose it. The pilot is added before the
    /// level begins, so the script player is already in place when it does.
    /// </summary>
    private static Runtime Start(GameBuild build, int levelNo)
    {
        var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes });
        var pilot = new SceneObject("Pilot");
        runtime.Scenes.Persistent.Add(pilot);
        pilot.AddComponent<InputScriptPlayer>().Play(InputScript.Parse(Script, out _)!);
        LevelStart.Begin(runtime, BuildLayout.LevelScene(levelNo));
        return runtime;
    }

    private static void Fly(int levelNo)
    {
        using var runtime = Start(GameBuild.Create(), levelNo);
        var renderers = new List<MeshRenderer>();
        var cameras = new List<Camera>();
        int frames = Seconds * FramesPerSecond;
        var ticks = new List<double>(frames);
        // Room for 60 x 144 = 8640 samples is reserved up front. The Add to this list falls
        // between the two allocation readings, so a growing list would be counted as
        // interpolation's bytes.
        var blends = new List<double>(frames);
        var plains = new List<double>(frames);
        long blendBytes = 0;
        // Adding up every value read and printing the total keeps the reads from being optimised
        // away.
        float sink = 0f;
        for (int i = 0; i < frames; i++)
        {
            // The lists are refreshed once per simulated second, outside the timed spans, so the
            // search costs nothing in the figures. Objects that appear in between are measured
            // from the next refresh on.
            if (i % FramesPerSecond == 0)
            {
                renderers = runtime.FindAll<MeshRenderer>();
                cameras = runtime.FindAll<Camera>();
            }

            long start = Stopwatch.GetTimestamp();
            runtime.Frame(1f / FramesPerSecond);
            double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Only frames that ran exactly one tick count, since a frame with none or several
            // would not show the cost of one. The sample is the whole Frame call.
            if (runtime.Time.TicksThisFrame == 1)
            {
                ticks.Add(frameMs);
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            foreach (var camera in cameras)
            {
                sink += runtime.Interpolation.Position(camera.Transform).X + runtime.Interpolation.Rotation(camera.Transform).W;
            }

            foreach (var renderer in renderers)
            {
                sink += runtime.Interpolation.WorldMatrix(renderer.Transform).M41;
            }

            blends.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // Bytes are summed from frame 4320 on, so the first half serves as warm-up. The report
            // divides by the same 4320 frames.
            if (i >= frames / 2)
            {
                blendBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }

            start = Stopwatch.GetTimestamp();
            foreach (var renderer in renderers)
            {
                sink += renderer.Transform.WorldMatrix.M41;
            }

            plains.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        Console.WriteLine(
            $"tick: level {levelNo} at {FramesPerSecond} frames/s for {Seconds} s: one tick median {Median(ticks):F3} ms, p99 {Percentile(ticks, 99):F3} ms; " +
            $"interpolation of {renderers.Count} renderers + {cameras.Count} cameras median {Median(blends):F4} ms/frame, p99 {Percentile(blends, 99):F4} ms " +
            $"(plain world matrices {Median(plains):F4} ms); {blendBytes / (double)(frames - frames / 2):F1} bytes allocated per steady frame by interpolation ({sink:F0})");
    }

    private static double Median(List<double> samples) => Percentile(samples, 50);

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. With 8640 samples, 50 reads index 4320
    /// and 99 reads index 8553; the Min keeps 100 on the last sample. The list must hold at least
    /// one sample.
    /// </summary>
    private static double Percentile(List<double> samples, int percent)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];
    }
}
