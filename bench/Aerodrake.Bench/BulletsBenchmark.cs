/*
 * Measures what a crowd of bullets adds to a headless frame by running the same scene twice, first
 * with dragons alone and then with guns. Each pass of Fly builds its own runtime, loads the
 * gameplay scene with the level from BuildLevel on top, makes dragons and player unkillable, warms
 * up and then times the frames. The guns and the measuring loop share one set of fired bullet
 * objects. A frame in which that set does not grow built no new bullet, and its bytes count as
 * steady.
 */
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
/// A sky full of fire on the real gameplay scene: 200 dragons that cannot die and a thousand live bullets (a ring of
/// guns among the dragons fires about 17 a frame, each bullet living a second), 20 s at 60 frames a second.
/// Reports the whole headless frame (logic and physics) and what it allocates, with the bullets and first with the
/// dragons alone, so the bullets' share shows.
/// </summary>
public static class BulletsBenchmark
{
    private const int DragonCount = 200;
    private const int LiveBullets = 1000;
    private const int GunCount = 40;
    private const float Altitude = 220f;
    private const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// Ten seconds, several bullet lifetimes, so the number in the air has levelled off before
    /// timing starts.
    /// </summary>
    private const int WarmUpFrames = 600;
    private const int Frames = 1200;

    public static void Run()
    {
        Fly(guns: false);
        Fly(guns: true);
    }

    private static void Fly(bool guns)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"aerodrake-bench-{Environment.ProcessId}.json");
        var plane = PlaneCatalog.Create().Templates[1];
        var level = new SceneDefinition("Fire Level", scene => BuildLevel(scene, guns));
        // The inner block disposes the runtime before the prefs file is deleted below. The list
        // order gives the load indices: 0 menu, 1 gameplay, 2 level.
        using (var runtime = new Runtime(new RuntimeSettings { BuildList = [new("Menu", _ => { }), GameplayScene.Definition([plane]), level], PrefsFile = prefs }))
        {
            runtime.Scenes.Load(1);
            runtime.Scenes.Load(2, LoadMode.OnTop);
            runtime.Frame(FrameSeconds);
            runtime.Frame(FrameSeconds);
            foreach (var dragon in runtime.FindAll<DragonController>())
            {
                // At 1e30 a float cannot register ordinary damage: subtracting 100 gives the same
                // value back, so one assignment lasts the whole run.
                dragon.GetComponent<DamageableObject>()!.currentHealth = 1e30f;
            }

            // Bullets are reused; a new one is built only when more are in the air than ever before.
            var everFired = new HashSet<SceneObject>(4 * LiveBullets);
            foreach (var gun in runtime.FindAll<Gun>())
            {
                gun.EverFired = everFired;
            }

            var game = runtime.Find<GameManager>()!;
            var player = game.playerController!;
            player.maximumHealth = 1_000_000;
            for (int i = 0; i < WarmUpFrames; i++)
            {
                // Refilled before every frame, so damage cannot add up from one frame to the next.
                player.currentHealth = player.maximumHealth;
                runtime.Frame(FrameSeconds);
            }

            var samples = new double[Frames];
            // Read after the samples array exists, so the array is not counted. The counter covers
            // this thread only.
            long allBefore = GC.GetAllocatedBytesForCurrentThread();
            int builtBefore = everFired.Count;
            long steadyBytes = 0;
            int steadyFrames = 0;
            for (int i = 0; i < Frames; i++)
            {
                player.currentHealth = player.maximumHealth;
                int built = everFired.Count;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                runtime.Frame(FrameSeconds);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Adding a reused bullet leaves the count unchanged, so an equal count means every
                // shot in this frame came from an object seen before.
                if (everFired.Count == built)
                {
                    steadyBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    steadyFrames++;
                }
            }

            long allBytes = GC.GetAllocatedBytesForCurrentThread() - allBefore;
            // Sorting turns the samples into percentiles: of 1200, index 600 is the median and
            // index 1188 the p99. It comes after allBytes is read and loses the frame order.
            Array.Sort(samples);
            int bullets = runtime.FindAll<BulletMove>().Count;
            int dragons = runtime.FindAll<DragonController>().Count;
            Console.WriteLine(
                $"bullets ({(guns ? "with bullets" : "dragons alone")}): {bullets} live bullets, {dragons} dragons over {Frames / 60} s: " +
                $"median {samples[Frames / 2]:F2} ms/frame, p99 {samples[Frames * 99 / 100]:F2} ms/frame, " +
                $"{steadyBytes / (double)Math.Max(steadyFrames, 1):F1} bytes/frame in the {steadyFrames} frames that built no bullet, " +
                $"{allBytes / (double)Frames:F0} bytes/frame with the {everFired.Count - builtBefore} bullets built, errors {runtime.Log.Errors.Count}");
        }

        File.Delete(prefs);
    }

    private static void BuildLevel(Scene scene, bool guns)
    {
        var level = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        level.levelNo = 2;
        level.dragonTerrain = true;
        // Far above the 200 dragons placed, so kills cannot reach the target.
        level.enemiesToKill = 100_000;
        level.spawnPoint = scene.CreateObject("Spawn").Transform;
        level.spawnPoint.Position = new Vector3(0f, Altitude + 200f, 0f);
        level.takeOffPoint = scene.CreateObject("TakeOff").Transform;
        level.takeOffPoint.Position = new Vector3(0f, 20f, 0f);

        var kinds = new[] { Dragons.Dragon, Dragons.SnowDragon, Dragons.EmberDragon };
        for (int i = 0; i < DragonCount; i++)
        {
            float a = MathF.Tau * i / DragonCount;
            // Cycles through radii 60, 95, 130, 165 and 200, so neighbours in angle stand at
            // different distances.
            float radius = 60f + 140f * (i % 5) / 4f;
            var dragon = kinds[i % kinds.Length].Build();
            dragon.Transform.Position = new Vector3(MathF.Cos(a) * radius, Altitude + 8f * (i % 4), MathF.Sin(a) * radius);
            scene.Add(dragon);
        }

        // With guns false the condition fails at once and no gun is created; the rest of the level
        // is identical in both passes.
        for (int i = 0; guns && i < GunCount; i++)
        {
            float a = MathF.Tau * i / GunCount;
            var gun = scene.CreateObject($"Gun{i}");
            gun.Transform.Position = new Vector3(MathF.Cos(a) * 120f, Altitude + 4f, MathF.Sin(a) * 120f);
            gun.AddComponent<Gun>().Phase = i;
        }
    }

    /// <summary>Fires player bullets in a slowly turning fan so the ring keeps about a thousand in the air.</summary>
    private sealed class Gun : Behaviour
    {
        /// <summary>
        /// Live bullets equal rate times lifetime, so each gun's share is 1000 / 40 = 25 in the
        /// air, divided by the lifetime. Changing LiveBullets or GunCount adjusts the rate.
        /// </summary>
        private const float ShotsPerSecond = LiveBullets / (float)GunCount / Aerodrake.Game.Combat.BulletMove.LifeSeconds;

        private float untilShot;
        private float turn;

        public int Phase { get; set; }

        /// <summary>Every bullet object this gun and the others have fired, to count the new ones.</summary>
        public HashSet<SceneObject>? EverFired { get; set; }

        protected override void OnFrame()
        {
            untilShot -= Time.Delta;
            // Adding the interval instead of resetting carries the remainder over, which keeps the
            // average rate exact, and the loop catches up if a frame spans several shots.
            while (untilShot <= 0f)
            {
                untilShot += 1f / ShotsPerSecond;
                turn += 37f;
                // The first angle stays from -10 up to 10 and the second wraps at 360. For Phase 0
                // the first shot has turn 37, giving 7 and 37 degrees; Phase 1 gives 0 and 46.
                var aim = MathX.Euler(-10f + (turn + Phase * 13f) % 20f, (turn + Phase * 9f) % 360f, 0f);
                EverFired?.Add(Spawn(Bullets.PlayerBullet, Transform.Position, aim));
            }
        }
    }
}
