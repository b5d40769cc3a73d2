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
/// the benchmark times is what a player gets.
/// </summary>
internal sealed class WindowFrame(Runtime runtime, GameWindow window, AudioOutput audio, SceneRenderer renderer, CaptureSaver captures, LaunchOptions options)
{
    private readonly InputMapper input = new(runtime.Input);
    private bool launched;
    private int nextShot;

    /// <summary>1 once a screenshot the command line asked for could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The phases of the last pass.</summary>
    public FramePhases Phases { get; private set; }

    public void Run(float seconds)
    {
        long start = Stopwatch.GetTimestamp();
        window.HandleFullscreenKeys();
        window.Report(runtime.Screen);
        runtime.SetAppPaused(window.IsInBackground);
        input.Update();
        long inputDone = Stopwatch.GetTimestamp();

        runtime.Frame(seconds);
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
        // picture (the get-ready screen) rather than the level's camera and labels before they are set.
        if (runtime.Scenes.AwaitingFirstTick)
        {
            Raylib.PollInputEvents();
            Phases = new FramePhases(Milliseconds(start, inputDone), Milliseconds(inputDone, logicDone), 0, Milliseconds(logicDone, Stopwatch.GetTimestamp()));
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
        long drawDone = Stopwatch.GetTimestamp();

        Raylib.EndDrawing();
        long presented = Stopwatch.GetTimestamp();
        Phases = new FramePhases(Milliseconds(start, inputDone), Milliseconds(inputDone, logicDone), Milliseconds(logicDone, drawDone), Milliseconds(drawDone, presented));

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

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
