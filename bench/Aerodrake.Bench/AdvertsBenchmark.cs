using System.Diagnostics;
using Aerodrake.Content;
using Aerodrake.Content.Play;
using Aerodrake.Content.Scenes.Adverts;
using Aerodrake.Engine;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Bench;

/// <summary>
/// What the house adverts cost a frame: 60 s of level 5 flown by a script with the adverts on (the banner up,
/// answers on the worker thread, as in the window) and with them off, in turns, so drift hits both alike.
/// No frame waits on the network, so the two should be within a few hundredths of a millisecond.
/// </summary>
public static class AdvertsBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Frames = 60 * 60;
    private const int Rounds = 3;

    private const string Script = """
        0 handle 1
        9 thrust down
        14 stick 0.3 0.05
        40 stick -0.3 0
        """;

    public static void Run()
    {
        var build = GameBuild.Create();
        var on = new List<double>();
        var off = new List<double>();
        double onBytes = 0;
        double offBytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            off.AddRange(Fly(build, adverts: false, out offBytes));
            on.AddRange(Fly(build, adverts: true, out onBytes));
        }

        double medianOn = Median(on);
        double medianOff = Median(off);
        Console.WriteLine(
            $"adverts on: median {medianOn:F3} ms/frame, mean {on.Average():F3}; off: median {medianOff:F3} ms/frame, mean {off.Average():F3}; " +
            $"difference {medianOn - medianOff:F3} ms (median), {on.Average() - off.Average():F3} ms (mean); " +
            $"bytes allocated per steady frame: {onBytes:F1} on, {offBytes:F1} off");
    }

    private static List<double> Fly(GameBuild build, bool adverts, out double steadyBytesPerFrame)
    {
        using var runtime = new Runtime(new RuntimeSettings
        {
            BuildList = build.Scenes,
            Adverts = new AdNetworkSettings { OffForThisRun = !adverts, CloseUnattended = true },
            AdDelivery = AdDelivery.WorkerThread,
        });
        var pilot = new SceneObject("Pilot");
        runtime.Scenes.Persistent.Add(pilot);
        pilot.AddComponent<InputScriptPlayer>().Play(InputScript.Parse(Script, out _)!);
        AdvertLayer.Place(runtime);
        runtime.Scenes.Load(BuildLayout.GameplayScene);
        runtime.Scenes.Load(BuildLayout.LevelScene(5), LoadMode.OnTop);

        var samples = new List<double>(Frames / 2);
        long bytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            bool steady = i >= Frames / 2;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (steady)
            {
                samples.Add(ms);
                bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            }
        }

        steadyBytesPerFrame = bytes / (double)samples.Count;
        return samples;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
