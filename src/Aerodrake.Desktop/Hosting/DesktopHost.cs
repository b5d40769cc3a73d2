using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Platform;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Raylib_cs;

namespace Aerodrake.Desktop.Hosting;

/// <summary>
/// The windowed game: each pass reads input, runs one runtime frame with the real time elapsed, plays
/// sound and draws. The window's close button, the game's own quit or a quit signal ends it and saves progress.
/// </summary>
internal static class DesktopHost
{
    public static int Run(LaunchOptions options, IReadOnlyList<SceneDefinition> buildList)
    {
        using var signals = new QuitSignals();
        using var runtime = new Runtime(Startup.Settings(options, buildList));
        using var window = new GameWindow(options);
        using var audioDevice = new AudioDevice(runtime.Log);
        using var audio = new AudioOutput(audioDevice);
        using var renderer = new SceneRenderer(runtime.Log);
        using var captures = new CaptureSaver(renderer);
        var input = new InputMapper(runtime.Input);
        var clock = new FrameClock();
        runtime.Device.GraphicsDeviceName = Gl.RendererName();
        window.Report(runtime.Screen);

        Startup.LoadFirstScenes(runtime, options);
        bool launched = false;
        int exitCode = 0;
        int nextShot = 0;
        while (!runtime.QuitRequested)
        {
            if (window.CloseRequested)
            {
                runtime.Quit();
                break;
            }

            if (signals.Received is string signal)
            {
                runtime.Log.Info($"{signal} received: saving progress and quitting.");
                runtime.Quit();
                break;
            }

            window.HandleFullscreenKeys();
            window.Report(runtime.Screen);
            runtime.SetAppPaused(window.IsInBackground);
            input.Update();
            runtime.Frame(clock.Tick());
            if (!launched)
            {
                launched = true;
                runtime.SendLaunchResume();
            }

            window.Apply(runtime.Screen);
            window.ApplyFrameRate(runtime.Screen);

            // Out of focus the game makes no sound; a flying level has paused itself too.
            audio.Update(runtime.Audio, muted: window.IsInBackground);

            // A scene that has just arrived is drawn from its first tick on; until then the window keeps the last
            // picture (the get-ready screen) rather than the level's camera and labels before they are set.
            if (runtime.Scenes.AwaitingFirstTick)
            {
                Raylib.PollInputEvents();
                continue;
            }

            Raylib.BeginDrawing();
            renderer.Draw(runtime, window.Width, window.Height);
            while (runtime.Screen.TryTakeCapture(out var capture))
            {
                captures.Save(capture, runtime);
            }

            captures.Report(runtime);

            // Shots due in the same frame are the same picture; the game quits once the last is taken.
            while (nextShot < options.Screenshots.Count && runtime.Time.UnscaledNow >= options.Screenshots[nextShot].After)
            {
                if (!ScreenCapture.SavePng(options.Screenshots[nextShot].File, runtime.Log))
                {
                    exitCode = 1;
                }

                if (++nextShot == options.Screenshots.Count)
                {
                    runtime.Quit();
                }
            }

            Raylib.EndDrawing();
            if (options.Seconds is float seconds && runtime.Time.UnscaledNow >= seconds)
            {
                runtime.Quit();
            }
        }

        return exitCode;
    }
}
