using Aerodrake.Desktop.CommandLine;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Desktop.Hosting;

/// <summary>Runs the game without a window at a fixed 1/N s per frame (--step-fps, 60 by default) and reports the final state.</summary>
internal static class HeadlessHost
{
    /// <summary>Log lines go to <paramref name="log"/> as they come; the summary is the one line written to <paramref name="summary"/>.</summary>
    public static int Run(LaunchOptions options, IReadOnlyList<SceneDefinition> buildList, TextWriter summary, TextWriter log)
    {
        var previousOut = Console.Out;
        Console.SetOut(log);
        try
        {
            using var signals = new QuitSignals();
            using var runtime = new Runtime(Startup.Settings(options, buildList));
            Startup.LoadFirstScenes(runtime, options);
            float frameSeconds = 1f / options.StepFps;
            int frames = (int)Math.Round((options.Seconds ?? CommandLineParser.DefaultHeadlessSeconds) * options.StepFps);
            for (int i = 0; i < frames && !runtime.QuitRequested && !(options.Autoplay && Startup.AutoplayOver(runtime)); i++)
            {
                if (signals.Received is string signal)
                {
                    runtime.Log.Info($"{signal} received: saving progress and quitting.");
                    runtime.Quit();
                    break;
                }

                runtime.Frame(frameSeconds);
                if (i == 0)
                {
                    runtime.SendLaunchResume();
                }
            }

            summary.WriteLine(RunSummary.ToJson(runtime, options.StepFps, options.Autoplay));
            summary.Flush();
            return 0;
        }
        finally
        {
            Console.SetOut(previousOut);
        }
    }
}
