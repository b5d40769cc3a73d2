using System.Diagnostics;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Platform;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine;
using Raylib_cs;

namespace Aerodrake.Desktop.Hosting;

/// <summary>
/// One pass of the windowed game: read the window and the input, run one runtime frame, play sound, draw,
/// take the screenshots due and present. The game's loop and the windowed benchmark both run it, so what
/// the benchmark times is what a player gets. On a software renderer the frame waits for its pixels before
/// presenting, so it knows what the frame cost, and the render scale follows that to hold the frame rate.
/// </summary>
internal sealed class WindowFrame
{
    /// <summary>The frame rate the render scale aims for at most; a higher cap is not chased with resolution.</summary>
    private const int HighestAimedFrameRate = 60;

    private readonly Runtime runtime;
    private readonly GameWindow window;
    private readonly AudioOutput audio;
    private readonly SceneRenderer renderer;
    private readonly CaptureSaver captures;
    private readonly LaunchOptions options;
    private readonly InputMapper input;
    private readonly bool softwareGraphics;
    private bool launched;
    private int nextShot;

    public WindowFrame(Runtime runtime, GameWindow window, AudioOutput audio, SceneRenderer renderer, CaptureSaver captures, LaunchOptions options)
    {
        (this.runtime, this.window, this.audio, this.renderer, this.captures, this.options) = (runtime, window, audio, renderer, captures, options);
        input = new InputMapper(runtime.Input);
        runtime.Device.GraphicsDeviceName = Gl.RendererName();
        softwareGraphics = runtime.Device.HasSoftwareGraphics;
        if (softwareGraphics)
        {
            renderer.DynamicScale = new DynamicRenderScale();
            renderer.SoftwareRasterizer = true;
        }
    }

    /// <summary>1 once a screenshot the command line asked for could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Bytes the game's own step allocated in the last pass; the rest of the frame's are the window's.</summary>
    public long StepBytes { get; private set; }

    /// <summary>The phases of the last pass.</summary>
    public FramePhases Phases { get; private set; }

    /// <summary>When set, the next pass's picture is saved there (a PNG) before it is presented, and this is cleared.</summary>
    public string? CaptureNext { get; set; }

    public void Run(float seconds)
    {
        long start = Stopwatch.GetTimestamp();
        // The key's request comes after the report, so the report cannot undo it before it is applied.
        window.Report(runtime.Screen);
        GameWindow.HandleFullscreenKeys(runtime.Settings, runtime.Screen);
        // A run that takes screenshots is unattended: another window taking the focus must not freeze its pictures.
        runtime.SetAppPaused(window.IsInBackground && options.Screenshots.Count == 0);
        input.Update();
        long inputDone = Stopwatch.GetTimestamp();

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        runtime.Frame(seconds);
        StepBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        if (!launched)
        {
            launched = true;
            runtime.SendLaunchResume();
        }

        window.Apply(runtime.Screen);
        window.ApplyFrameRate(runtime.Screen);

        // Out of focus the game makes no sound; a flying level has paused itself too.
        audio.Update(runtime.Audio, muted: window.IsInBackground);
        long logicDone = Stopwatch.GetTimestamp();

        // A scene that has just arrived is drawn from its first tick on; until then the window keeps the last
        // picture (the get-ready screen) rather than the level's camera and labels before they are set. Its ground
        // is worked out meanwhile.
        if (runtime.Scenes.AwaitingFirstTick)
        {
            renderer.Prepare(runtime);
            Raylib.PollInputEvents();
            Phases = new FramePhases(Milliseconds(start, inputDone), Milliseconds(inputDone, logicDone), 0, 0, Milliseconds(logicDone, Stopwatch.GetTimestamp()));
            return;
        }

        Raylib.BeginDrawing();
        renderer.Draw(runtime, window.Width, window.Height);
        while (runtime.Screen.TryTakeCapture(out var capture))
        {
            captures.Save(capture, runtime);
        }

        captures.Report(runtime);
        TakeScreenshotsDue();
        if (CaptureNext != null)
        {
            ScreenCapture.SavePng(CaptureNext, runtime.Log);
            CaptureNext = null;
        }

        long drawDone = Stopwatch.GetTimestamp();
        if (softwareGraphics)
        {
            Rlgl.DrawRenderBatchActive();
            Gl.Finish();
        }

        long rasterDone = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long presented = Stopwatch.GetTimestamp();
        // The draw's own wait for the 3D view's pixels counts as raster time, not as handing the picture over.
        double waited = renderer.RasterWaitMs;
        Phases = new FramePhases(
            Milliseconds(start, inputDone), Milliseconds(inputDone, logicDone), Milliseconds(logicDone, drawDone) - waited,
            Milliseconds(drawDone, rasterDone) + waited, Milliseconds(rasterDone, presented));
        var tier = runtime.Quality.Current;
        renderer.DynamicScale?.Observe(Phases.Working, BudgetMs, tier.MinRenderScale, tier.RenderScale);

        if (options.Seconds is float limit && runtime.Time.UnscaledNow >= limit)
        {
            runtime.Quit();
        }
    }

    /// <summary>Shots due in the same frame are the same picture; the game quits once the last is taken.</summary>
    private void TakeScreenshotsDue()
    {
        while (nextShot < options.Screenshots.Count && runtime.Time.UnscaledNow >= options.Screenshots[nextShot].After)
        {
            if (!ScreenCapture.SavePng(options.Screenshots[nextShot].File, runtime.Log))
            {
                ExitCode = 1;
            }

            if (++nextShot == options.Screenshots.Count)
            {
                runtime.Quit();
            }
        }
    }

    /// <summary>The time one frame may take at the cap in force (60 frames a second when uncapped or faster).</summary>
    private double BudgetMs => 1000.0 / Math.Min(window.FrameRateCap is > 0 and int cap ? cap : HighestAimedFrameRate, HighestAimedFrameRate);

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
