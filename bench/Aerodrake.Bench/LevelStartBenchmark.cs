using System.Diagnostics;
using Aerodrake.Content;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Bench;

/// <summary>
/// How long a level takes to start headless: the gameplay scene and the level on top, up to the first frames
/// that have stepped physics. The first start in a process pays for compiling and for the first build of each ground; later starts,
/// in the same runtime (level to level) and in a fresh one, are what a player waits for after that.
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

        using var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes });
        for (int level = 1; level <= BuildLayout.LevelCount && level <= 9; level++)
        {
            var samples = new double[Rounds];
            for (int round = 0; round < Rounds; round++)
            {
                samples[round] = Start(runtime, level);
            }

            Array.Sort(samples);
            Console.WriteLine(
                $"level start, level {level} (level to level): min {samples[0]:F1} ms, median {samples[Rounds / 2]:F1} ms, max {samples[^1]:F1} ms, errors {runtime.Log.Errors.Count}");
        }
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
