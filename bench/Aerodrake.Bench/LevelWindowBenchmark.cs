/*
 * Flies chosen levels at chosen quality tiers through the window's frame loop and prints timing,
 * allocation and slow-frame figures for every run. Run parses the arguments, opens one window,
 * lets Prime throw a first flight away, then calls Fly for each tier and level and prints the
 * returned table rows together at the end. Fly builds a fresh runtime on its own temporary
 * directory, warms it up and fills one FrameRecord per timed frame. ReportGeometry and
 * ReportSlowFrames then regroup those records by minimap redraw and by budget, while ReportThreads
 * works from processor times read before and after the timed loop.
 */
using System.Diagnostics;
using Aerodrake.Content;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Hosting;
using Aerodrake.Desktop.Platform;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Device;
using Aerodrake.Game.Level;

namespace Aerodrake.Bench;

/// <summary>
/// Shipped levels in the game's own window loop at 1280×720, uncapped, flown by the autopilot at a given quality
/// tier: each frame is one 1/60 s step, as at 60 frames a second, timed per phase (input, logic, draw submission,
/// present). Reports the frame-time spread, the share of frames over the 60 Hz budget and the bytes a steady
/// frame allocates, the game's step apart from the window's own share (the step's include the autopilot's:
/// it is a test pilot, not written to be free of allocations), and what the frames over the budget had in
/// common. One window serves every run; each run is a fresh game on a throw-away save, after one untimed run of
/// the first level.
/// </summary>
public static class LevelWindowBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The step handed to the game is fixed however long a frame really takes, so 600 frames are 10
    /// s of flight on a slow machine and on a fast one.
    /// </summary>
    private const float StepSeconds = 1f / 60f;
    /// <summary>
    /// About 16.67 ms; only a frame strictly longer than this counts as over.
    /// </summary>
    private const double BudgetMs = 1000.0 / 60.0;
    private const int DefaultWarmUpFrames = 180;
    private const int DefaultFrames = 600;
    /// <summary>
    /// Bounds both frame counts from the command line; the timed one also sizes the arrays Fly
    /// allocates up front.
    /// </summary>
    private const int MaxFrames = 100_000;
    private const int SlowestShown = 5;
    private const int PrimingFrames = 240;
    /// <summary>
    /// One and a half budgets, so a frame that only just misses 60 Hz does not ask for a picture.
    /// </summary>
    private const double ShotAboveMs = 25.0;
    private const int ShotsPerRun = 6;
    /// <summary>
    /// Matched by ordinal prefix in ReportThreads, which folds the threads so named into one
    /// figure.
    /// </summary>
    private const string RasterThreadPrefix = "llvmpipe-";

    public const string Usage =
        "level-window [LEVELS] [--tier NAME|all] [--frames N] [--warm-up N] [--shots DIR]: LEVELS is a number, a list (1,5,9) or 'all' " +
        "(the default); the tier is 'very-low', 'low', 'medium' (the default), 'very-high' or 'all'; --shots saves the picture " +
        "of the frame after each of the first few frames over 25 ms of a run, to see what was on the screen (saving slows the frames " +
        "saved, so such a run's figures are not for the table).";

    /// <summary>
    /// Returns the exit code: 0 when the runs finish or are skipped, 2 when the arguments are
    /// refused. An exception out of Fly is not caught here, so it ends the benchmark before the
    /// table is printed.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        // Has to come before the window is created, which needs a display. The skip returns 0, so
        // a script on a machine without a screen does not see a failure.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("level-window: skipped, no display (run it under a virtual screen: Xvfb :99 & DISPLAY=:99 ...)");
            return 0;
        }

        // Made before parsing, because level numbers are checked against the scenes of this build.
        var build = GameBuild.Create();
        if (!TryParse(args, build.Scenes, out var levels, out var tiers, out int frames, out int warmUp, out string? shots, out string error))
        {
            Console.Error.WriteLine($"level-window: {error}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // The window comes before the line that prints the renderer's name, since OpenGL can be
        // asked for it only once a context exists.
        using var window = new GameWindow(new LaunchOptions { Width = Width, Height = Height, Fps = 0, FpsGiven = true });
        Console.WriteLine($"level-window: {Gl.RendererName()}, {Width}x{Height}, {warmUp} warm-up + {frames} timed frames a run after an untimed run of level {levels[0]}, {Environment.ProcessorCount} cores");
        long benchStarted = Stopwatch.GetTimestamp();
        Prime(window, build.Scenes, levels[0], tiers[0]);
        var rows = new List<string>();
        // Tiers are the outer loop, so the table's rows are grouped by tier, with the levels in
        // the order they were given.
        foreach (string tier in tiers)
        {
            foreach (int level in levels)
            {
                rows.Add(Fly(window, build.Scenes, level, tier, warmUp, frames, shots));
            }
        }

        // A single run has already printed all its figures in Fly, so the table appears only from
        // two rows up.
        if (rows.Count > 1)
        {
            Console.WriteLine();
            Console.WriteLine("| level | tier | min | median | p99 | max (ms) | over 16.7 ms | render scale (mean) | B/frame (window's own) |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
            rows.ForEach(Console.WriteLine);
        }

        Console.WriteLine($"level-window: {rows.Count} runs in {Stopwatch.GetElapsedTime(benchStarted).TotalMinutes:F1} min");
        return 0;
    }

    /// <summary>
    /// A run thrown away before the timed ones: the first level a process flies pays for compiling the game's code
    /// and the driver's shaders, which a table of steady frames should not charge to the first row.
    /// </summary>
    private static void Prime(GameWindow window, IReadOnlyList<SceneDefinition> buildList, int level, string tier)
    {
        // Fly prints its own report, which would look like a real result here, so standard output
        // is muted for the call. The writer is restored in the finally block; otherwise a failed
        // priming run would leave the whole process silent.
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            // One timed frame is the least Fly can work with, as it divides by the count and reads
            // the first sorted time.
            Fly(window, buildList, level, tier, PrimingFrames, 1, shots: null);
        }
        finally
        {
            Console.SetOut(console);
        }
    }

    /// <summary>
    /// Flies one level at one tier, prints its report and returns its row for the table in Run. The
    /// frame count must be at least 1, which TryParse enforces; a warm-up of 0 is allowed. A null
    /// shots directory means no pictures.
    /// </summary>
    private static string Fly(GameWindow window, IReadOnlyList<SceneDefinition> buildList, int level, string tier, int warmUp, int frames, string? shots)
    {
        // A new name for every run keeps the preferences and progress saved by one run from
        // reaching the next.
        string dataDirectory = Path.Combine(Path.GetTempPath(), $"aerodrake-level-window-{Guid.NewGuid():N}");
        try
        {
            var options = new LaunchOptions
            {
                Level = level, Autoplay = true, Width = Width, Height = Height, Fps = 0, FpsGiven = true, DataDirectory = dataDirectory,
            };
            // Checks the same options the runtime is then built from. A refusal throws, and the
            // finally block below still cleans up.
            if (!Startup.Validate(options, buildList, out string error))
            {
                throw new InvalidOperationException(error);
            }

            // The using declarations in this block are disposed in reverse order, the runtime
            // last, and all before the finally block deletes the data directory.
            using var runtime = new Runtime(Startup.Settings(options, buildList));
            // The figures are the console's; the game's lines are kept for the error count.
            runtime.Log.Echo = false;
            // The tier must be set and stored before the first scenes load, so that the automatic
            // choice finds it there.
            ChooseTier(runtime, tier);
            using var audioDevice = new AudioDevice(runtime.Log);
            using var audio = new AudioOutput(audioDevice);
            using var renderer = new SceneRenderer(runtime.Log);
            using var captures = new CaptureSaver(renderer);
            var frame = new WindowFrame(runtime, window, audio, renderer, captures, options);
            window.Report(runtime.Screen);

            // Covers loading as well as the warm-up frames; the sum is reported as "start +
            // warm-up" and stays out of the frame times.
            long startedAt = Stopwatch.GetTimestamp();
            Startup.LoadFirstScenes(runtime, options);
            for (int i = 0; i < warmUp; i++)
            {
                frame.Run(StepSeconds);
            }

            double warmUpSeconds = Stopwatch.GetElapsedTime(startedAt).TotalSeconds;
            // The per-frame arrays are allocated before the loop, so they weigh on no timed frame.
            var total = new double[frames];
            var phases = new FramePhases[frames];
            var records = new FrameRecord[frames];
            long bytes = 0, stepBytes = 0;
            int allocatingFrames = 0, draws = 0;
            double scaleSum = 0;
            float lowestScale = 1f;
            int scaleChanges = 0;
            int collections = GC.CollectionCount(0);
            int shotsTaken = 0, nextShotFrom = 0;
            var threadsBefore = ThreadCpu.Now();
            for (int i = 0; i < frames; i++)
            {
                // A collection of a higher generation also raises the lower counts, so this sum is
                // no count of collections. It serves only to see whether it has grown by the end
                // of the frame.
                int collectionsBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
                int uploadsBefore = renderer.Context.Meshes.Uploads;
                // Counts this thread's allocations only; what other threads allocate during the
                // frame is not in the figures.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                frame.Run(StepSeconds);
                // Time and bytes are both read before the record is built, so the benchmark's own
                // bookkeeping is charged to neither.
                total[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += allocated;
                // The game step's part of the same bytes; the window's own share is later the
                // total less this.
                stepBytes += frame.StepBytes;
                allocatingFrames += allocated > 0 ? 1 : 0;
                phases[i] = frame.Phases;
                draws += renderer.Context.MeshDraws;
                // Compares with the record of the frame before, hence the guard for the first.
                // Scales of 1, 1, 0.8, 0.8, 1 give 2 changes; a change between the warm-up and the
                // first timed frame is not counted.
                scaleChanges += i > 0 && renderer.RenderScale != records[i - 1].Scale ? 1 : 0;
                scaleSum += renderer.RenderScale;
                lowestScale = Math.Min(lowestScale, renderer.RenderScale);
                // Must follow the scale comparison above, which reads the previous entry. The map
                // flag is set when the renderer drew at least one target view in this frame.
                records[i] = new FrameRecord(
                    i, total[i], frame.Phases, renderer.TargetViewsDrawn > 0,
                    GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) > collectionsBefore,
                    renderer.Context.Meshes.Uploads - uploadsBefore, renderer.Context.MeshDraws, LiveParticles(runtime), renderer.RenderScale,
                    Submitted.Of(renderer.Context.Geometry, LiveParticles(runtime)));
                // The saved frame is slow for the saving; it does not call for a picture of its own.
                if (shots != null && total[i] > ShotAboveMs && shotsTaken < ShotsPerRun && i >= nextShotFrom)
                {
                    // Asks for a picture of the following frame, so the file carries that frame's
                    // index. If frame 41 is slow, frame 42 is saved, and frame 43 is the first
                    // that can ask again. Plain keeps spaces out of the file name.
                    frame.CaptureNext = Path.Combine(shots, $"level{level}-{Plain(tier)}-frame{i + 1}.png");
                    (shotsTaken, nextShotFrom) = (shotsTaken + 1, i + 2);
                }
            }

            // Read straight after the loop, so that the sorting and printing below do not enter
            // the processor times.
            var threadTimes = ThreadCpu.Now().Since(threadsBefore).ToList();
            // Turns the starting count into the number of collections during the loop, which
            // includes those brought on by building the records.
            collections = GC.CollectionCount(0) - collections;
            int over = total.Count(t => t > BudgetMs);
            // Percentiles are plain indexes into this sorted copy. With 600 frames the median is
            // entry 300 and p99 is entry 594, the sixth slowest; with a single frame every figure
            // is entry 0.
            var sorted = total.Order().ToArray();
            // Each phase is sorted on its own, so the five medians may come from different frames
            // and need not add up to the median frame.
            double Median(Func<FramePhases, double> pick) => phases.Select(pick).Order().ElementAt(frames / 2);
            string state = State(runtime);
            Console.WriteLine(
                $"level {level,2} {tier,-9}: min {sorted[0]:F1}, median {sorted[frames / 2]:F1}, p99 {sorted[frames * 99 / 100]:F1}, max {sorted[^1]:F1} ms; " +
                $"{100.0 * over / frames:F1} % over 16.7 ms; median phases input {Median(p => p.Input):F2}, logic {Median(p => p.Logic):F2}, " +
                $"draw {Median(p => p.Draw):F2}, raster {Median(p => p.Raster):F2}, present {Median(p => p.Present):F2} ms; {draws / frames} draw calls; " +
                $"{bytes / (double)frames:F0} B/frame (game step {stepBytes / (double)frames:F0}, window {(bytes - stepBytes) / (double)frames:F0}; " +
                $"{allocatingFrames} frames allocated, {collections} gen-0 GCs); " +
                $"render scale mean {scaleSum / frames:F2}, lowest {lowestScale:F2}, {scaleChanges} changes; load {LoadAverage()}; start + warm-up {warmUpSeconds:F1} s; {state}; {Errors(runtime)}");
            ReportGeometry(records);
            ReportThreads(threadTimes, frames);
            ReportSlowFrames(records);
            // The cells must keep the order of the header that Run prints.
            return $"| {level} | {tier} | {sorted[0]:F1} | {sorted[frames / 2]:F1} | {sorted[frames * 99 / 100]:F1} | {sorted[^1]:F1} | {100.0 * over / frames:F1} % | " +
                $"{scaleSum / frames:F2} | {bytes / (double)frames:F0} ({(bytes - stepBytes) / (double)frames:F0}) |";
        }
        finally
        {
            // The directory may not exist if the run failed early, and deleting a missing one
            // would throw and hide the first error.
            if (Directory.Exists(dataDirectory))
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
        }
    }

    /// <summary>
    /// Triangles (vertices, draw calls and their own time) submitted a frame by kind: medians over the frames without the minimap's redraw, what its
    /// redraw adds, and the frames over the budget against the others.
    /// </summary>
    private static void ReportGeometry(FrameRecord[] records)
    {
        // Formats the medians of one group of frames. The index k runs over Submitted.Names and
        // must mean the same kind in its arrays.
        string Kinds(IEnumerable<FrameRecord> frames)
        {
            // Copied to an array because the sequence is walked again for each figure.
            var list = frames.ToArray();
            // Particles come last and have no entry in Calls or Milliseconds, so the test against
            // Timed also keeps k inside those two arrays.
            var parts = Submitted.Names.Select((name, k) =>
                $"{name} {MedianOf(list, r => r.Geometry.Triangles[k]) / 1000:F1}k ({MedianOf(list, r => r.Geometry.Vertices[k]) / 1000:F1}k" +
                (k < Submitted.Timed ? $", {MedianOf(list, r => r.Geometry.Calls[k]):F0} calls, {MedianOf(list, r => r.Geometry.Milliseconds[k]):F2} ms)" : ")"));
            // The total is the median of each frame's own sum, not the sum of the medians before
            // it, so the two can differ.
            return string.Join(", ", parts) + $", all {MedianOf(list, r => r.Geometry.AllTriangles) / 1000:F1}k ({MedianOf(list, r => r.Geometry.AllVertices) / 1000:F1}k)";
        }

        // Frames with a minimap redraw submit more, so they are kept apart to leave the ordinary
        // medians undisturbed.
        var plain = records.Where(r => !r.MapDrawn).ToArray();
        var map = records.Where(r => r.MapDrawn).ToArray();
        Console.WriteLine($"  triangles (vertices, draw calls, time in them) a frame, median: {Kinds(plain)}");
        if (map.Length > 0)
        {
            Console.WriteLine($"  with the minimap's redraw: {Kinds(map)}");
        }

        // This split goes by time alone; minimap frames can fall on either side.
        var slow = records.Where(r => r.Total > BudgetMs).ToArray();
        if (slow.Length > 0)
        {
            Console.WriteLine($"  over budget: {Kinds(slow)}");
            Console.WriteLine($"  under budget: {Kinds(records.Where(r => r.Total <= BudgetMs))}");
        }
    }

    /// <summary>
    /// What the frames over the budget had in common, against the run's other frames: the phase that took
    /// longest, the minimap's redraw, a collection, mesh uploads, draw calls and particles; then the slowest few.
    /// </summary>
    private static void ReportSlowFrames(FrameRecord[] records)
    {
        var slow = records.Where(r => r.Total > BudgetMs).ToArray();
        var rest = records.Where(r => r.Total <= BudgetMs).ToArray();
        // Serves as the divisor for the minimap share, and its complement as the divisor for the
        // others. Percent prints a dash when either is zero.
        int mapFrames = records.Count(r => r.MapDrawn);
        Console.WriteLine(
            $"  minimap frames: median {MedianOf(records.Where(r => r.MapDrawn), r => r.Total):F1} ms, others {MedianOf(records.Where(r => !r.MapDrawn), r => r.Total):F1} ms; " +
            $"over budget on {Percent(records.Count(r => r.MapDrawn && r.Total > BudgetMs), mapFrames)} of minimap frames, " +
            $"{Percent(records.Count(r => !r.MapDrawn && r.Total > BudgetMs), records.Length - mapFrames)} of the others");
        // The minimap line above is printed for every run; the comparison below needs at least one
        // slow frame.
        if (slow.Length == 0)
        {
            return;
        }

        // Counts slow frames by their longest phase, the commonest first, for example "raster 9,
        // draw 3".
        var longest = slow.GroupBy(r => r.LongestPhase).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}");
        Console.WriteLine(
            $"  {slow.Length} frames over: longest phase {string.Join(", ", longest)}; {slow.Count(r => r.Collected)} with a GC, " +
            $"{slow.Count(r => r.Uploads > 0)} uploading meshes; medians over / under: draw {MedianOf(slow, r => r.Phases.Draw):F2} / {MedianOf(rest, r => r.Phases.Draw):F2}, " +
            $"raster {MedianOf(slow, r => r.Phases.Raster):F2} / {MedianOf(rest, r => r.Phases.Raster):F2}, logic {MedianOf(slow, r => r.Phases.Logic):F2} / {MedianOf(rest, r => r.Phases.Logic):F2}, " +
            $"present {MedianOf(slow, r => r.Phases.Present):F2} / {MedianOf(rest, r => r.Phases.Present):F2} ms, draw calls {MedianOf(slow, r => r.Draws):F0} / {MedianOf(rest, r => r.Draws):F0}, " +
            $"particles {MedianOf(slow, r => r.Particles):F0} / {MedianOf(rest, r => r.Particles):F0}, scale {MedianOf(slow, r => r.Scale):F2} / {MedianOf(rest, r => r.Scale):F2}");
        // The index printed is zero-based over the timed frames, the same numbering the picture
        // files use.
        foreach (var r in slow.OrderByDescending(r => r.Total).Take(SlowestShown))
        {
            Console.WriteLine(
                $"    frame {r.Index}: {r.Total:F1} ms (input {r.Phases.Input:F2}, logic {r.Phases.Logic:F2}, draw {r.Phases.Draw:F2}, raster {r.Phases.Raster:F2}, " +
                $"present {r.Phases.Present:F2}){(r.MapDrawn ? ", minimap" : "")}{(r.Collected ? ", GC" : "")}{(r.Uploads > 0 ? $", {r.Uploads} mesh uploads" : "")}; " +
                $"{r.Draws} draw calls, {r.Particles} particles, scale {r.Scale:F2}");
        }
    }

    /// <summary>Processor time a frame per thread name over the timed frames; the rasterizer's threads as one.</summary>
    private static void ReportThreads(List<(string Name, double Milliseconds)> threads, int frames)
    {
        if (threads.Count == 0)
        {
            return;
        }

        // The combined entry is added even when no thread matches, and then shows 0.000. Sorting
        // comes after the adding, so it takes its place by cost. Times are totals over the run,
        // divided here by the frame count.
        var named = threads.Where(t => !t.Name.StartsWith(RasterThreadPrefix, StringComparison.Ordinal))
            .Append((Name: RasterThreadPrefix + "*", Milliseconds: threads.Where(t => t.Name.StartsWith(RasterThreadPrefix, StringComparison.Ordinal)).Sum(t => t.Milliseconds)))
            .OrderByDescending(t => t.Milliseconds)
            .Select(t => $"{t.Name} {t.Milliseconds / frames:F3}");
        Console.WriteLine($"  processor ms a frame per thread: {string.Join(", ", named)}");
    }

    /// <summary>
    /// Takes the upper middle value of an even count: 1, 2, 3, 4 gives 3. An empty group gives 0
    /// rather than an exception, so a 0 in a report can mean that there were no such frames.
    /// </summary>
    private static double MedianOf(IEnumerable<FrameRecord> records, Func<FrameRecord, double> pick)
    {
        var values = records.Select(pick).Order().ToArray();
        return values.Length == 0 ? 0 : values[values.Length / 2];
    }

    private static string Percent(int part, int whole) => whole == 0 ? "-" : $"{100.0 * part / whole:F1} %";

    /// <summary>
    /// Sums over all particle systems at the moment of the call; Fly calls it once the frame has
    /// been timed.
    /// </summary>
    private static int LiveParticles(Runtime runtime)
    {
        int live = 0;
        foreach (var system in runtime.Particles.Systems)
        {
            live += system.LiveCount;
        }

        return live;
    }

    /// <summary>The tier as if the player had chosen it: the automatic choice finds it stored and applies it.</summary>
    private static void ChooseTier(Runtime runtime, string tier)
    {
        // The level is applied first, because the lines below store the level and skin weights as
        // read back from the quality settings.
        runtime.Quality.SetLevel(runtime.Quality.IndexOf(tier));
        runtime.Prefs.SetInt(AutoQualityByRAMandGPU.QualitySetKey, runtime.Quality.Level);
        runtime.Prefs.SetInt(AutoQualityByRAMandGPU.SkinWeightsKey, runtime.Quality.SkinWeights);
        StoredQuality.Write(runtime.Prefs, runtime.Quality);
    }

    /// <summary>The machine's one-minute load average, so figures from a busy machine show as such.</summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private static string Errors(Runtime runtime) =>
        runtime.Log.Errors.Count == 0 ? "no errors" : $"{runtime.Log.Errors.Count} errors, the first: {runtime.Log.Errors[0].Text}";

    /// <summary>
    /// The order of the tests matters: without a GameManager there is nothing to judge, and a win
    /// is looked for before the failed flag.
    /// </summary>
    private static string State(Runtime runtime)
    {
        var game = runtime.Find<GameManager>();
        return game == null ? "no level" : Startup.AutoplayWon(runtime) ? "won" : game.failed ? "lost" : "flying";
    }

    /// <summary>
    /// Reads the arguments from left to right over defaults set first, so a later option replaces
    /// an earlier one. On false only the error text is meant to be used.
    /// </summary>
    private static bool TryParse(
        IReadOnlyList<string> args, IReadOnlyList<SceneDefinition> buildList,
        out List<int> levels, out List<string> tiers, out int frames, out int warmUp, out string? shots, out string error)
    {
        // The last scene's level number gives the upper end, and Math.Max keeps Range from
        // throwing on a negative count. Levels whose scene is not available are then dropped.
        var shipped = Enumerable.Range(1, Math.Max(0, BuildLayout.LevelNoOf(buildList.Count - 1)))
            .Where(n => buildList[BuildLayout.LevelScene(n)].IsAvailable).ToList();
        var names = Quality.DefaultLevels.Select(l => l.Name).ToList();
        levels = shipped;
        tiers = ["Medium"];
        frames = DefaultFrames;
        warmUp = DefaultWarmUpFrames;
        shots = null;
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Null on the last argument. An option that needs a value then fails its "when" test
            // and falls to the default case, where it is refused as a level.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--tier" when value != null:
                    i++;
                    string wanted = Plain(value);
                    // Both sides go through Plain, so "very-low" and "Very Low" meet as "verylow".
                    // An unknown name leaves the list empty, which is the error below.
                    tiers = wanted == "all" ? names : names.Where(n => Plain(n) == wanted).ToList();
                    if (tiers.Count == 0)
                    {
                        error = $"no tier '{value}'";
                        return false;
                    }

                    break;
                case "--frames" or "--warm-up" when value != null:
                    i++;
                    // Timed frames start at 1, since the figures divide by them; the warm-up may
                    // be 0.
                    if (!int.TryParse(value, out int count) || count < (arg == "--frames" ? 1 : 0) || count > MaxFrames)
                    {
                        error = $"{arg} must be a whole number up to {MaxFrames}, not '{value}'";
                        return false;
                    }

                    (frames, warmUp) = arg == "--frames" ? (count, warmUp) : (frames, count);
                    break;
                case "--shots" when value != null:
                    i++;
                    shots = value;
                    break;
                case "all":
                    levels = shipped;
                    break;
                default:
                    // Anything that is no known option is read as a list of levels. Order and
                    // repeats are kept, so "5,5" flies level 5 twice; an empty piece, as in
                    // "1,,5", is refused.
                    var picked = new List<int>();
                    foreach (string piece in arg.Split(','))
                    {
                        if (!int.TryParse(piece, out int level) || !shipped.Contains(level))
                        {
                            error = $"'{piece}' is not a shipped level (shipped: {string.Join(", ", shipped)})";
                            return false;
                        }

                        picked.Add(level);
                    }

                    levels = picked;
                    break;
            }
        }

        return true;
    }

    /// <summary>
    /// Reduces a name to lower case without spaces or hyphens, for comparing tiers and for file
    /// names.
    /// </summary>
    private static string Plain(string name) => name.Replace(" ", "").Replace("-", "").ToLowerInvariant();

    /// <summary>One timed frame and what happened in it.</summary>
    private readonly record struct FrameRecord(
        int Index, double Total, FramePhases Phases, bool MapDrawn, bool Collected, int Uploads, int Draws, int Particles, float Scale, Submitted Geometry)
    {
        /// <summary>
        /// On a tie the phase listed first wins, as MaxBy keeps the first of equal values.
        /// </summary>
        public string LongestPhase =>
            new[] { ("input", Phases.Input), ("logic", Phases.Logic), ("draw", Phases.Draw), ("raster", Phases.Raster), ("present", Phases.Present) }
                .MaxBy(p => p.Item2).Item1;
    }

    /// <summary>
    /// Triangles and vertices a frame submitted by kind, and the time the mesh draw calls took; particles are quads of
    /// two triangles, drawn through raylib's batch (not timed here).
    /// </summary>
    private sealed record Submitted(int[] Triangles, int[] Vertices, int[] Calls, double[] Milliseconds)
    {
        /// <summary>
        /// Matched by position with the arrays made in Of: the geometry kinds in the order of their
        /// enum values, then particles.
        /// </summary>
        public static readonly string[] Names = ["terrain", "trees", "opaque", "transparent", "particles"];

        /// <summary>The kinds before this index are mesh draws, timed in the calls.</summary>
        public const int Timed = DrawnGeometry.Kinds;

        public int AllTriangles => Triangles.Sum();

        public int AllVertices => Vertices.Sum();

        /// <summary>
        /// Takes a frame's counts out of the renderer's geometry into arrays of its own. Particles
        /// are appended last, so 10 of them add 20 triangles and 40 vertices.
        /// </summary>
        public static Submitted Of(DrawnGeometry drawn, int particles)
        {
            var kinds = Enum.GetValues<GeometryKind>();
            var triangles = kinds.Select(drawn.Triangles).Append(particles * 2).ToArray();
            var vertices = kinds.Select(drawn.Vertices).Append(particles * 4).ToArray();
            return new Submitted(triangles, vertices, kinds.Select(drawn.Calls).ToArray(), kinds.Select(drawn.Milliseconds).ToArray());
        }
    }
}
