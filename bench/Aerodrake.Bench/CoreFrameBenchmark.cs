/*
 * Measures the engine's per-frame cost for many behaviours by filling one scene with equal numbers
 * of Spinner and Idle objects, running it untimed for 300 frames and then timing 2000. It prints
 * median, p99 and allocated bytes per frame.
 */
using System.Diagnostics;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Bench;

/// <summary>One frame with 10,000 behaviours that run every frame and 10,000 that override nothing.</summary>
public static class CoreFrameBenchmark
{
    private const int Each = 10_000;

    public static void Run()
    {
        var scene = new SceneDefinition("Bench", s =>
        {
            for (int i = 0; i < Each; i++)
            {
                s.CreateObject($"Busy{i}").AddComponent<Spinner>();
                s.CreateObject($"Idle{i}").AddComponent<Idle>();
            }
        });
        using var runtime = new Runtime(new RuntimeSettings { BuildList = [scene] });
        runtime.Scenes.Load(0);
        // These frames stay out of the samples, so first-frame work and early JIT compilation
        // weigh less on the result.
        for (int i = 0; i < 300; i++)
        {
            runtime.Frame(1f / 60f);
        }

        const int frames = 2000;
        var samples = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Taken before the sort and the printing, so only the timed loop is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        Console.WriteLine(
            $"core: {Each} busy + {Each} idle behaviours: median {samples[frames / 2] * 1e3:F0} us/frame, " +
            $"p99 {samples[frames * 99 / 100] * 1e3:F0} us/frame, {allocated / (double)frames:F1} bytes allocated/frame");
    }

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        /// <summary>
        /// Kept to a single addition, so the time measured is mostly the engine's dispatch rather
        /// than the work done.
        /// </summary>
        protected override void OnFrame() => Angle += Time.Delta;
    }

    private sealed class Idle : Behaviour
    {
    }
}
