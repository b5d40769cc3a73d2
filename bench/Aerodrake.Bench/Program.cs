/*
 * Runs the benchmarks named on the command line one after another, in the order given, and turns
 * the outcome into an exit code. Each name picks a benchmark that prints its own results, and the
 * loop then moves on to the next name. Two cases end the loop early: "level-window", whose own
 * result becomes the exit code, and an unknown name, which gives 2.
 */
namespace Aerodrake.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var selected = args.Length > 0 ? args : ["core"];
        for (int i = 0; i < selected.Length; i++)
        {
            switch (selected[i])
            {
                // With "core level-window a b", core runs first and this benchmark then gets "a"
                // and "b", so no benchmark can be named after it.
                case "level-window":
                    // Takes the rest of the command line as its own options.
                    return LevelWindowBenchmark.Run(selected[(i + 1)..]);
                case "core":
                    CoreFrameBenchmark.Run();
                    break;
                case "ui-particles":
                    UiParticlesBenchmark.Run();
                    break;
                case "render":
                    RenderBenchmark.Run();
                    break;
                case "physics":
                    PhysicsBenchmark.Run();
                    break;
                case "combat":
                    CombatBenchmark.Run();
                    break;
                case "level":
                    LevelFlightBenchmark.Run();
                    break;
                case "adverts":
                    AdvertsBenchmark.Run();
                    break;
                case "level-start":
                    LevelStartBenchmark.Run();
                    break;
                case "bullets":
                    BulletsBenchmark.Run();
                    break;
                case "ground":
                    GroundBenchmark.Run();
                    break;
                case "startup":
                    StartupBenchmark.Run();
                    break;
                case "tick":
                    TickBenchmark.Run();
                    break;
                // Names are checked only when reached, so the benchmarks before a misspelt one
                // have already run.
                default:
                    Console.Error.WriteLine($"Unknown benchmark '{selected[i]}'. Known: core, ui-particles, render, physics, combat, ground, level, adverts, tick, level-start, bullets, startup, and last {LevelWindowBenchmark.Usage}");
                    return 2;
            }
        }

        return 0;
    }
}
