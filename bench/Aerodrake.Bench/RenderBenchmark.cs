using System.Diagnostics;
using Aerodrake.Content.Scenes;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Platform;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine;
using Aerodrake.Engine.Rendering;
using Raylib_cs;

namespace Aerodrake.Bench;

/// <summary>
/// The reference scene at 1280×720, uncapped: frame time of the whole frame (game step, drawing, the
/// interface, presenting) next to a bare raylib loop that replays the very draw calls of one of our frames
/// with the same shader and nothing else; and the managed bytes our draw path allocates per frame.
/// The two loops take turns frame by frame, so a machine busy with other work slows both alike.
/// </summary>
public static class RenderBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 120;
    private const int Frames = 600;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (run it under a virtual screen: Xvfb :99 & DISPLAY=:99 ...)");
            return;
        }

        using var runtime = new Runtime(new RuntimeSettings { BuildList = [ReferenceScene.Definition] });
        using var window = new GameWindow(new LaunchOptions { Width = Width, Height = Height, Fps = 0 });
        using var renderer = new SceneRenderer(runtime.Log);
        runtime.Quality.SetLevel(runtime.Quality.IndexOf("Medium"));
        runtime.Scenes.Load(0);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            OurFrame(runtime, renderer);
        }

        var recorded = new List<RecordedDraw>();
        renderer.Recording = recorded;
        OurFrame(runtime, renderer);
        renderer.Recording = null;
        var view = CameraView.For(runtime.Find<Camera>()!, runtime.Interpolation, Width, Height, runtime.Quality.Current.DrawDistance);

        var ours = new double[Frames];
        var bare = new double[Frames];
        long allocated = 0;
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            allocated += OurFrame(runtime, renderer);
            ours[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            start = Stopwatch.GetTimestamp();
            BareFrame(renderer.Context, view, recorded);
            bare[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        long triangles = 0;
        foreach (var draw in recorded)
        {
            triangles += (long)draw.Part.TriangleCount * (draw.Instances?.Length ?? 1);
        }

        Array.Sort(ours);
        Array.Sort(bare);
        double ourMedian = ours[Frames / 2], bareMedian = bare[Frames / 2];
        Console.WriteLine($"render: {Gl.RendererName()}, {Width}x{Height}, {recorded.Count} draw calls, {triangles:N0} triangles");
        Console.WriteLine($"  reference scene: {1000 / ourMedian:F0} fps, median {ourMedian:F2} ms, p99 {ours[Frames * 99 / 100]:F2} ms, {allocated / (double)Frames:F1} bytes allocated/frame in the draw path");
        Console.WriteLine($"  bare raylib loop: {1000 / bareMedian:F0} fps, median {bareMedian:F2} ms, p99 {bare[Frames * 99 / 100]:F2} ms");
        Console.WriteLine($"  ratio (ours / bare, medians): {ourMedian / bareMedian:F2}");
    }

    /// <summary>One whole frame of ours; returns the bytes the draw path allocated.</summary>
    private static long OurFrame(Runtime runtime, SceneRenderer renderer)
    {
        runtime.Frame(1f / 60f);
        Raylib.BeginDrawing();
        long before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(runtime, Width, Height);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        return allocated;
    }

    private static void BareFrame(DrawContext context, in CameraView view, List<RecordedDraw> draws)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        view.Begin();
        foreach (var draw in draws)
        {
            context.Replay(draw);
        }

        context.SetBlend(null);
        context.SetDoubleSided(false);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
