using System.Diagnostics;
using Aerodrake.Content;
using Aerodrake.Content.Environment;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Bench;

/// <summary>
/// How long each shipped level takes to start headless: the gameplay scene and the level on top, up to the first frames
/// that have stepped physics. The first start in a process pays for compiling and for shaping its ground; the
/// others come after every ground was shaped, as in the game, which shapes them while its menu shows. Each level is started after the one before (level to level, in one runtime), then again
/// five times (a retry, which takes over the ground's collider as it stands).
/// </summary>
public static class LevelStartBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Rounds = 5;

    // By then the scenes are built, every object has started and physics has stepped on the level's ground.
    private const int PlayableAfterFrames = 6;

    public static void Run()
    {
        var build = GameBuild.Create();
        using (var first = new Runtime(new RuntimeSettings { BuildList = build.Scenes }))
        {
            Console.WriteLine($"level start, first in the process: level 1 {Start(first, 1):F1} ms");
        }

        // As the game does while its menu shows.
        GroundSets.PrepareInBackground().Wait();
        using var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes });
        var afterAnother = new List<(int Level, double Ms)>();
        var againMedians = new List<double>();
        for (int level = 1; level <= BuildLayout.LevelCount; level++)
        {
            if (!build.HasLevel(level))
            {
                continue;
            }

            // From the level before (another ground, or the same); then the same level again, as a retry.
            double first = Start(runtime, level);
            afterAnother.Add((level, first));
            var again = new double[Rounds];
            for (int round = 0; round < Rounds; round++)
            {
                again[round] = Start(runtime, level);
            }

            Array.Sort(again);
            againMedians.Add(again[Rounds / 2]);
            Console.WriteLine(
                $"level start, level {level}: after the level before {first:F1} ms; again: min {again[0]:F1} ms, median {again[Rounds / 2]:F1} ms, max {again[^1]:F1} ms, errors {runtime.Log.Errors.Count}");
        }

        var byTime = afterAnother.OrderBy(s => s.Ms).ToList();
        againMedians.Sort();
        Console.WriteLine(
            $"level start, all {byTime.Count} shipped levels after the level before: min {byTime[0].Ms:F1} ms, median {byTime[byTime.Count / 2].Ms:F1} ms, " +
            $"max {byTime[^1].Ms:F1} ms (level {byTime[^1].Level}), {byTime.Count(s => s.Ms <= 500.0)} of {byTime.Count} within 500 ms; " +
            $"again: medians {againMedians[0]:F1}–{againMedians[^1]:F1} ms");
    }

    private static double Start(Runtime runtime, int levelNo)
    {
        long start = Stopwatch.GetTimestamp();
        runtime.Scenes.Load(BuildLayout.GameplayScene);
        runtime.Scenes.Load(BuildLayout.LevelScene(levelNo), LoadMode.OnTop);
        for (int i = 0; i < PlayableAfterFrames; i++)
        {
            runtime.Frame(FrameSeconds);
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
