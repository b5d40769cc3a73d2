using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Platform;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Raylib_cs;

namespace Aerodrake.Desktop.Hosting;

/// <summary>
/// The windowed game: each pass reads input, runs one runtime frame with the real time elapsed, plays
/// sound and draws. The window's close button (or the game's own quit) ends it and saves progress.
/// </summary>
internal static class DesktopHost
{
    public static int Run(LaunchOptions options, IReadOnlyList<SceneDefinition> buildList)
    {
        using var runtime = new Runtime(Startup.Settings(options, buildList));
        using var window = new GameWindow(options);
        using var audio = new AudioDevice(runtime.Log);
        using var renderer = new SceneRenderer(runtime.Log);
        var input = new InputMapper(runtime.Input);
        var clock = new FrameClock();
        bool screenshotTaken = false;

        Startup.LoadFirstScenes(runtime, options);
        while (!runtime.QuitRequested)
        {
            if (window.CloseRequested)
            {
                runtime.Quit();
                break;
            }

            window.HandleFullscreenKeys();
            runtime.SetAppPaused(window.IsInBackground);
            input.Update();
            runtime.Frame(clock.Tick());

            Raylib.BeginDrawing();
            renderer.Draw(runtime, window.Width, window.Height);
            if (options.ScreenshotFile != null && !screenshotTaken && runtime.Time.UnscaledNow >= options.ScreenshotAfter)
            {
                bool saved = ScreenCapture.SavePng(options.ScreenshotFile, runtime.Log);
                screenshotTaken = true;
                runtime.Quit();
                if (!saved)
                {
                    Raylib.EndDrawing();
                    return 1;
                }
            }

            Raylib.EndDrawing();
            if (options.Seconds is float seconds && runtime.Time.UnscaledNow >= seconds)
            {
                runtime.Quit();
            }
        }

        return 0;
    }
}
