using System.Diagnostics;
using System.Numerics;
using Aerodrake.Content.Combat;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes;
using Aerodrake.Engine;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;

namespace Aerodrake.Bench;

/// <summary>
/// A dragon level on the real gameplay scene for 60 s of game time at 60 frames a second: 30 dragons (ten
/// chasing the plane, ten on the level's routes, ten hovering in wait), the plane circling and firing 10 shots a
/// second, and 40 spinning pickups. Dragons and plane cannot die (rams included), so the load stays the same throughout. Reports
/// the whole frame (logic, physics, animation, particles) and the bytes allocated outside the frames of spawns (the
/// frame that builds a bullet or a breath, and the next).
/// </summary>
public static class CombatBenchmark
{
    private const int DragonCount = 30;
    private const int PickupCount = 40;
    private const float Altitude = 220f;
    private const float CircleRadius = 160f;
    private const float FrameSeconds = 1f / 60f;
    private const int WarmUpFrames = 120;
    private const int Frames = 3600;

    public static void Run()
    {
        var spawns = new SpawnCount();
        string prefs = Path.Combine(Path.GetTempPath(), $"aerodrake-bench-{Environment.ProcessId}.json");
        var plane = PlaneCatalog.Create().Templates[1];
        var level = new SceneDefinition("Dragon Level", scene => BuildLevel(scene, spawns));
        using (var runtime = new Runtime(new RuntimeSettings { BuildList = [new("Menu", _ => { }), GameplayScene.Definition([plane]), level], PrefsFile = prefs }))
        {
            runtime.Scenes.Load(1);
            runtime.Scenes.Load(2, LoadMode.OnTop);
            runtime.Frame(FrameSeconds);
            runtime.Frame(FrameSeconds);

            // More health than any ram (which takes a whole maximum) or bullet can take, so all 30 fly to the end.
            foreach (var dragon in runtime.FindAll<DragonController>())
            {
                dragon.GetComponent<DamageableObject>()!.currentHealth = 1e30f;
            }

            var game = runtime.Find<GameManager>()!;
            var pilot = game.spawnedPlayer!.AddComponent<Pilot>();
            pilot.Arm(game, spawns);
            for (int i = 0; i < WarmUpFrames; i++)
            {
                runtime.Frame(FrameSeconds);
            }

            var samples = new double[Frames];
            long quietBytes = 0;
            int quietFrames = 0;
            long allBefore = GC.GetAllocatedBytesForCurrentThread();
            bool spawnedLastFrame = false;
            for (int i = 0; i < Frames; i++)
            {
                int spawnedBefore = spawns.Total;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                runtime.Frame(FrameSeconds);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // A spawn's frames: the one that builds it and the next, where its first-frame hooks run.
                bool spawned = spawns.Total != spawnedBefore;
                if (!spawned && !spawnedLastFrame)
                {
                    quietBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    quietFrames++;
                }

                spawnedLastFrame = spawned;
            }

            long allBytes = GC.GetAllocatedBytesForCurrentThread() - allBefore;
            if (game.failed || game.win)
            {
                Console.Error.WriteLine("combat: the level ended during the run; the figures do not hold.");
            }

            Array.Sort(samples);
            int live = runtime.FindAll<DragonController>().Count;
            Console.WriteLine(
                $"combat: {live} dragons, {PickupCount} pickups, {pilot.Shots / (float)(Frames + WarmUpFrames) * 60f:F0} shots/s over {Frames / 60} s: " +
                $"median {samples[Frames / 2]:F2} ms/frame, p99 {samples[Frames * 99 / 100]:F2} ms/frame; " +
                $"{quietBytes / (double)Math.Max(quietFrames, 1):F1} bytes/frame in the {quietFrames} frames without spawns, " +
                $"{allBytes / (double)Frames:F0} bytes/frame with {spawns.Bullets} bullets and {spawns.Breaths} breaths spawned");
        }

        File.Delete(prefs);
    }

    private static void BuildLevel(Scene scene, SpawnCount spawns)
    {
        var level = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        level.levelNo = 2;
        level.dragonTerrain = true;
        level.enemiesToKill = 1000;
        level.spawnPoint = scene.CreateObject("Spawn").Transform;
        level.spawnPoint.Position = new Vector3(CircleRadius, Altitude, 0f);
        level.takeOffPoint = scene.CreateObject("TakeOff").Transform;
        level.takeOffPoint.Position = new Vector3(0f, 20f, 0f);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var point = scene.CreateObject($"Route{i}");
            point.Transform.Position = new Vector3(MathF.Cos(a) * 120f, Altitude + 20f, MathF.Sin(a) * 120f);
            level.dragonWayPoints.Add(point);
            var other = scene.CreateObject($"RouteB{i}");
            other.Transform.Position = new Vector3(MathF.Cos(-a) * 200f, Altitude - 10f, MathF.Sin(-a) * 200f);
            level.dragonWayPoints2.Add(other);
        }

        var kinds = new[] { Dragons.Dragon, Dragons.SnowDragon, Dragons.EmberDragon };
        var breath = spawns.Counting(FireBreath.DragonFire, breath: true);
        for (int i = 0; i < DragonCount; i++)
        {
            float a = MathF.Tau * i / DragonCount;
            var dragon = kinds[i % kinds.Length].Build();
            dragon.Transform.Position = new Vector3(MathF.Cos(a) * 180f, Altitude + 10f * (i % 3), MathF.Sin(a) * 180f);
            var controller = dragon.GetComponent<DragonController>()!;
            controller.breathPrefab = breath;
            controller.followPlayer = i % 3 == 0;
            controller.randomDragonPath = i % 3 == 1;
            scene.Add(dragon);
        }

        var pickups = new[] { Pickups.SmallCoin, Pickups.BigCoin, Pickups.FuelCan, Pickups.AmmoBox, Pickups.HealthPack, Pickups.PowerUp };
        for (int i = 0; i < PickupCount; i++)
        {
            float a = MathF.Tau * i / PickupCount;
            var pickup = pickups[i % pickups.Length].Build();
            pickup.Transform.Position = new Vector3(MathF.Cos(a) * 250f, Altitude + 60f, MathF.Sin(a) * 250f);
            scene.Add(pickup);
        }
    }

    /// <summary>Counts every bullet and breath built (a reused bullet is not built again), so the allocation figure can leave their frames out.</summary>
    private sealed class SpawnCount
    {
        public int Bullets { get; private set; }

        public int Breaths { get; private set; }

        public int Total => Bullets + Breaths;

        public Template Counting(Template template, bool breath) => new(template.Name, () =>
        {
            if (breath)
            {
                Breaths++;
            }
            else
            {
                Bullets++;
            }

            return template.Build();
        }) { Reusable = template.Reusable };
    }

    /// <summary>Flies the plane round a circle at full speed, fires 10 shots a second and keeps it fuelled and whole.</summary>
    private sealed class Pilot : Behaviour
    {
        private const float ShotInterval = 0.1f;

        private GameManager? game;
        private float untilShot;

        public int Shots { get; private set; }

        public void Arm(GameManager gameManager, SpawnCount spawns)
        {
            game = gameManager;
            var guns = gameManager.shooting!;
            guns.bulletPrefab = spawns.Counting(guns.bulletPrefab!, breath: false);
            var plane = gameManager.playerController!;
            // Rams and breath must not end the run: no hit can take this much.
            plane.maximumHealth = 1_000_000;
            plane.hasTakenOff = true;
            plane.currentFlyingSpeed = plane.maximumFlyingSpeed;
        }

        protected override void OnFrame()
        {
            var plane = game!.playerController!;
            plane.currentHealth = plane.maximumHealth;
            plane.currentFuel = plane.maximumFuel;
            plane.currentAmmunition = plane.maxAmmunition;
            plane.thrustButtonPressed = true;

            // Level flight round the circle: face along its tangent.
            var position = Transform.Position;
            var tangent = Vector3.Normalize(new Vector3(-position.Z, 0f, position.X));
            Transform.Rotation = MathX.LookRotation(tangent);
            Transform.Position = position with { Y = Altitude };

            untilShot -= Time.Delta;
            if (untilShot <= 0f)
            {
                untilShot += ShotInterval;
                game.uiManager!.FireButtonDown();
                Shots++;
            }
        }
    }
}
