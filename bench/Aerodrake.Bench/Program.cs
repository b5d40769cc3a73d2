namespace Aerodrake.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var selected = args.Length > 0 ? args : ["core"];
        foreach (var name in selected)
        {
            switch (name)
            {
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
                case "tick":
                    TickBenchmark.Run();
                    break;
                default:
                    Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: core, ui-particles, render, physics, combat, ground, level, adverts, tick, level-start, bullets.");
                    return 2;
            }
        }

        return 0;
    }
}
