/*
 * Times physics steps under a repeatable load and prints the median, the 95th percentile, the
 * bytes allocated and the ray hits per step. Run builds the ground, the bodies and the trigger
 * zones, runs ten warm-up blocks of 1000 frames, then times 2000 more, each one fixed step long.
 * Counter and RayProbe are components the engine calls back while it runs, so the cost of their
 * callbacks is part of what is measured.
 */
using System.Diagnostics;
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Bench;

/// <summary>
/// One physics step: 200 dynamic bodies rolling and sliding over a 128×128 terrain, 50 static triggers among them,
/// and 300 ray casts from a physics-step hook. Bodies are kicked now and then so they never all fall asleep. Measured
/// after a warm-up long enough for the physics engine's pools to reach their peak.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Bodies = 200;
    private const int Triggers = 50;
    private const float Size = 256f;

    public static void Run()
    {
        using var runtime = new Runtime();
        var scene = runtime.Scenes.Persistent;
        var field = new HeightField(128, Size);
        // Heights stay between 3 and 21 (12, give or take 6 and 3), well below the rays, which
        // start at 40 or higher.
        field.SetHeights((x, z) => 12f + 6f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f) + 3f * MathF.Sin(z * 0.23f));
        scene.CreateObject("Ground").AddComponent<TerrainCollider>().HeightField = field;

        // The fixed seed makes the scene the same in every run. Bodies, zones and rays draw from
        // this one generator in turn, so an added or moved draw changes all that follows and makes
        // results incomparable with earlier ones.
        var random = new Random(3);
        var bodies = new Rigidbody[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var node = scene.CreateObject($"Body{i}");
            // Lies between 20 and 236, which leaves a margin of 20 at both ends of the 256 range.
            float x = 20f + random.NextSingle() * (Size - 40f);
            float z = 20f + random.NextSingle() * (Size - 40f);
            // Starts each body 2 to 8 above the ground at its own spot, so it falls onto the
            // terrain.
            node.Transform.Position = new Vector3(x, field.SampleHeight(x, z) + 2f + random.NextSingle() * 6f, z);
            // Half the bodies are spheres of radius 0.5 to 1, the other half cubes with edges of 1
            // to 2.
            if (i % 2 == 0)
            {
                node.AddComponent<SphereCollider>().Radius = 0.5f + random.NextSingle() * 0.5f;
            }
            else
            {
                node.AddComponent<BoxCollider>().Size = new Vector3(1f + random.NextSingle());
            }

            bodies[i] = node.AddComponent<Rigidbody>();
        }

        for (int i = 0; i < Triggers; i++)
        {
            var node = scene.CreateObject($"Zone{i}");
            float x = 20f + random.NextSingle() * (Size - 40f);
            float z = 20f + random.NextSingle() * (Size - 40f);
            node.Transform.Position = new Vector3(x, field.SampleHeight(x, z), z);
            var zone = node.AddComponent<BoxCollider>();
            zone.Size = new Vector3(12f, 8f, 12f);
            zone.IsTrigger = true;
            node.AddComponent<Counter>();
        }

        var probe = scene.CreateObject("Probe").AddComponent<RayProbe>();
        // Must run before the first frame: the ray arrays are empty until then, and the step hook
        // indexes them.
        probe.Setup(bodies, random);

        // Jitter2 keeps what it makes for contacts (arbiters, islands, each body's contact sets) and grows those
        // pools to the largest pile seen; they stop growing after a few thousand steps, which the warm-up shows.
        const int warmUpBlocks = 10;
        const int warmUpBlockSteps = 1000;
        const int steps = 2000;
        var warmUpBytes = new string[warmUpBlocks];
        for (int block = 0; block < warmUpBlocks; block++)
        {
            long blockStart = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < warmUpBlockSteps; i++)
            {
                runtime.Frame(runtime.Time.FixedDelta);
            }

            // Kept per block and printed at the end, so a reader can see whether allocation has
            // levelled off before the timing starts.
            warmUpBytes[block] = $"{(GC.GetAllocatedBytesForCurrentThread() - blockStart) / (double)warmUpBlockSteps:F1}";
        }

        // Drops the warm-up's hits, so the average covers the timed steps only.
        probe.Hits = 0;
        var samples = new double[steps];
        // Read after the sample array is made, which keeps that array out of the bytes per step.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(runtime.Time.FixedDelta);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Sorted for the percentiles: of 2000 samples, entry 1000 is the median and entry 1900 the
        // p95.
        Array.Sort(samples);
        Console.WriteLine(
            $"physics: {Bodies} bodies on a 128x128 terrain, {Triggers} triggers, {RayProbe.RaysPerStep} rays/step: " +
            $"median {samples[steps / 2]:F2} ms/step, p95 {samples[steps * 95 / 100]:F2} ms/step, " +
            $"{allocated / (double)steps:F1} bytes allocated/step, {probe.Hits / (double)steps:F0} ray hits/step; " +
            $"in the warm-up, bytes/step by {warmUpBlockSteps} steps: {string.Join(", ", warmUpBytes)}");
    }

    private sealed class Counter : Behaviour
    {
        public int Overlaps;

        /// <summary>
        /// Gives each zone a cheap callback to run, so that trigger reporting is part of the load;
        /// the count is not printed.
        /// </summary>
        protected override void OnTriggerStaying(Collider other) => Overlaps++;
    }

    private sealed class RayProbe : Behaviour
    {
        public const int RaysPerStep = 300;

        private Rigidbody[] bodies = [];
        private Vector3[] origins = [];
        private Vector3[] directions = [];
        private int step;

        public long Hits { get; set; }

        /// <summary>
        /// Prepares 1200 rays, four sets of 300, so the step hook need not draw random numbers.
        /// Each points down and leans by at most 0.5 along x and z.
        /// </summary>
        public void Setup(Rigidbody[] targets, Random random)
        {
            bodies = targets;
            origins = new Vector3[RaysPerStep * 4];
            directions = new Vector3[origins.Length];
            for (int i = 0; i < origins.Length; i++)
            {
                origins[i] = new Vector3(random.NextSingle() * Size, 40f + random.NextSingle() * 20f, random.NextSingle() * Size);
                directions[i] = new Vector3(random.NextSingle() - 0.5f, -1f, random.NextSingle() - 0.5f);
            }
        }

        protected override void OnPhysicsStep()
        {
            step++;
            if (step % 100 == 0)
            {
                // Kick everything now and then, so the pile keeps rolling instead of sleeping.
                for (int i = 0; i < bodies.Length; i++)
                {
                    // The phase depends on body and step, so the bodies are pushed in different
                    // directions. The change is up to 3 sideways and 12 upwards.
                    bodies[i].AddForce(new Vector3(MathF.Sin(i + step), 4f, MathF.Cos(i * 3 + step)) * 3f, ForceMode.VelocityChange);
                }
            }

            // Picks one of the four ray sets in turn: step 5 gives 1 * 300, so rays 300 to 599 are
            // cast.
            int offset = step % 4 * RaysPerStep;
            for (int i = 0; i < RaysPerStep; i++)
            {
                if (Physics.Raycast(origins[offset + i], directions[offset + i], 200f, LayerMask.All, out _))
                {
                    Hits++;
                }
            }
        }
    }
}
