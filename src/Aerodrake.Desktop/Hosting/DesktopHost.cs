using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Platform;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Desktop.Hosting;

/// <summary>
/// The windowed game: one <see cref="WindowFrame"/> after another, each given the real time elapsed. The
/// window's close button, the game's own quit or a quit signal ends it and saves progress.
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
        var frame = new WindowFrame(runtime, window, audio, renderer, captures, options);
        var clock = new FrameClock();
        window.Report(runtime.Screen);

        Startup.LoadFirstScenes(runtime, options);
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

            frame.Run(clock.Tick());
        }

        return frame.ExitCode;
    }
}
