using System.Diagnostics;
using System.Globalization;
using System.Text;
using Aerodrake.Content;
using Aerodrake.Content.Levels;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;

namespace Aerodrake.Bench;

/// <summary>
/// A gun-mode ground level for 60 s of game time at 60 frames a second: 100 troops on 4 routes (two past the parked
/// plane, two along the shore past the ally ship, so half of them stand and shoot), 20 turrets firing at the plane,
/// 10 shuttling armoured cars, and the ally ship breaking up. The plane cannot die and the ship's lose panel is
/// held off, so the load stays. Reports game logic + physics per frame and the bytes allocated in frames without
/// spawns (troops, bullets, blasts).
/// </summary>
public static class GroundBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// The spawners put one troop a second on each route, so all 100 walk after 25 s; by 75 s every troop that will
    /// has reached the plane and fired, so the measured minute is the steady fight.
    /// </summary>
    private const int WarmUpFrames = 4500;
    private const int Frames = 3600;

    public static void Run()
    {
        var registry = TemplateRegistry.Create();
        var result = new LevelLoader(registry.Kinds).Parse("30.json", LevelJson());
        if (result.Level is not { } level)
        {
            Console.Error.WriteLine("ground: the benchmark level does not load: " + string.Join("; ", result.Errors));
            return;
        }

        var build = GameBuild.Create();
        var scenes = build.Scenes.ToList();
        scenes[BuildLayout.LevelScene(30)] = LevelSceneBuilder.Definition(level, registry);
        string prefs = Path.Combine(Path.GetTempPath(), $"aerodrake-bench-ground-{Environment.ProcessId}.json");
        using (var runtime = new Runtime(new RuntimeSettings { BuildList = scenes, PrefsFile = prefs }))
        {
            runtime.Scenes.Load(BuildLayout.GameplayScene);
            runtime.Scenes.Load(BuildLayout.LevelScene(30), LoadMode.OnTop);
            runtime.Frame(FrameSeconds);
            runtime.Frame(FrameSeconds);
            var game = runtime.Find<GameManager>()!;
            var ship = game.levelManager!.allyShipDestruction!;
            ship.GetComponent<DamageableObject>()!.GiveDamage(1e6f);
            for (int i = 0; i < WarmUpFrames; i++)
            {
                if (i == 240)
                {
                    // The masts are off by now; the lose panel the break-up schedules would end the run.
                    ship.CancelInvoke();
                }

                game.playerController!.currentHealth = 1e30f;
                runtime.Frame(FrameSeconds);
            }

            var samples = new double[Frames];
            long quietBytes = 0;
            int quietFrames = 0;
            int troops = runtime.FindAll<CharecterNavigatorScript>().Count;
            for (int i = 0; i < Frames; i++)
            {
                game.playerController!.currentHealth = 1e30f;
                int objects = runtime.Scenes.Active!.RootObjects.Count;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                runtime.Frame(FrameSeconds);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (runtime.Scenes.Active!.RootObjects.Count <= objects)
                {
                    quietBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    quietFrames++;
                }
            }

            int shooting = runtime.FindAll<CharecterNavigatorScript>().Count(t => t.currentSpeed == 0f);
            if (game.failed || game.win)
            {
                Console.Error.WriteLine("ground: the level ended during the run; the figures do not hold.");
            }

            Array.Sort(samples);
            Console.WriteLine(
                $"ground: {troops} troops ({shooting} shooting at the end), {runtime.FindAll<GatlingGun>().Count} turrets, " +
                $"{runtime.FindAll<MovingTarget>().Count} moving targets, {Frames / 60} s: median {samples[Frames / 2]:F2} ms/frame, " +
                $"p99 {samples[Frames * 99 / 100]:F2} ms/frame; {quietBytes / (double)Math.Max(quietFrames, 1):F0} bytes/frame in the {quietFrames} frames without spawns");
        }

        File.Delete(prefs);
    }

    private static string LevelJson()
    {
        var json = new StringBuilder();
        json.Append("""
            { "levelNo": 30, "name": "Ground Bench", "levelObjective1": "-", "firstTimeToClear": 100, "secondTimeToClear": 200,
              "skyIndex": 0, "gunMode": true, "enemiesToKill": 1000,
              "spawnPoint": { "position": [0, 7, -180] }, "takeOffPoint": { "position": [0, 20, -180] },
              "ship": { "template": "AllyShip", "position": [200, 0, 0] },
            """);
        (string Id, float X, float FromZ, float ToZ)[] routes = [("plane-w", -30f, -320f, 200f), ("plane-e", 30f, -320f, 200f), ("shore-n", 145f, 150f, -150f), ("shore-s", 140f, -150f, 150f)];
        json.Append("\"troopRoutes\": [");
        json.AppendJoin(", ", routes.Select(r => Invariant(
            $$"""{ "id": "{{r.Id}}", "gates": [{ "position": [{{r.X}}, 0, {{r.FromZ}}], "grounded": true, "wayPointWidth": 20 }, { "position": [{{r.X}}, 0, {{r.ToZ}}], "grounded": true, "wayPointWidth": 20 }] }""")));
        json.Append("], \"troopSpawners\": [");
        json.AppendJoin(", ", routes.Select(r => Invariant(
            $$"""{ "route": "{{r.Id}}", "aiPrefabs": ["Mutant", "MutantBrute"], "enemyToSpawn": 25, "timeDelayAtStart": 1, "spawnTime": 0, "maxLive": 25 }""")));
        json.Append("], \"turrets\": [");
        json.AppendJoin(", ", Enumerable.Range(0, 20).Select(i => Invariant(
            $$"""{ "template": "{{(i % 2 == 0 ? "GunTurret" : "FlakTurret")}}", "position": [{{(i % 2 == 0 ? -60 : 60)}}, 0, {{-280 + i * 10}}], "grounded": true }""")));
        json.Append("], \"movingTargets\": [");
        json.AppendJoin(", ", Enumerable.Range(0, 10).Select(i => Invariant(
            $$"""{ "template": "ArmoredCar", "position": [{{-50 + i * 10}}, 7, 0], "pointA": [{{-50 + i * 10}}, 7, 100], "pointB": [{{-50 + i * 10}}, 7, -100] }""")));
        json.Append("] }");
        return json.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
