using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Platform;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Settings;

namespace Aerodrake.Desktop.Hosting;

/// <summary>
/// The windowed game: one <see cref="WindowFrame"/> after another, each given the real time elapsed. The
/// window's close button, the game's own quit or a quit signal ends it and saves progress.
/// </summary>
internal static class DesktopHost
{
    public static int Run(LaunchOptions options, IReadOnlyList<SceneDefinition> buildList)
    {
        // The font's glyphs are drawn on a worker while the runtime and the window start.
        var font = FontLoader.Begin();
        using var signals = new QuitSignals();
        using var runtime = new Runtime(Startup.Settings(options, buildList));
        if (!options.SizeGiven)
        {
            // Opened at the saved size, so a framed window does not jump once the monitor is known.
            (options.Width, options.Height) = WindowPlan.SavedWindowedSize(runtime.Settings);
        }

        using var window = new GameWindow(options);
        using var audioDevice = new AudioDevice(runtime.Log);
        using var audio = new AudioOutput(audioDevice);
        using var renderer = new SceneRenderer(runtime.Log, font);
        using var captures = new CaptureSaver(renderer);
        var frame = new WindowFrame(runtime, window, audio, renderer, captures, options);
        var clock = new FrameClock();
        OpenAsAsked(window, runtime, options);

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

    /// <summary>The saved window mode and size, fitted to the monitor, unless the command line set them for this run.</summary>
    private static void OpenAsAsked(GameWindow window, Runtime runtime, LaunchOptions options)
    {
        window.Report(runtime.Screen);
        var launch = WindowPlan.AtLaunch(
            runtime.Settings,
            WindowPlan.Monitor(runtime.Screen),
            options.Fullscreen,
            options.SizeGiven ? new WindowSize(options.Width, options.Height) : null);
        WindowPlan.Ask(runtime.Screen, launch);
        window.Apply(runtime.Screen);
        window.Report(runtime.Screen);
        runtime.Log.Info($"Window: {WindowModePicker.ModeCaption(launch.Mode).ToLowerInvariant()}, {launch.Size.Width}x{launch.Size.Height}.");
    }
}
