/*
 * Builds three scenes in fresh runtimes and reports the median and 99th percentile frame time of
 * each, with the bytes allocated per frame. ParticleScene and WidgetScene only set a scene up;
 * Measure runs it, first untimed and then timed, and disposes it. The widget scene also returns a
 * Drive action, which Measure calls before each frame to feed in that frame's mouse and finger
 * positions. The particle scenes need no input and pass null.
 */
using System.Diagnostics;
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.UI;

namespace Aerodrake.Bench;

/// <summary>
/// Whole frames of three steady scenes: 20 particle systems of 500 live particles each, the same with every
/// particle tested against a floor, and a 300-widget screen worked by the mouse and two fingers at once.
/// </summary>
public static class UiParticlesBenchmark
{
    private const int Systems = 20;
    private const int ParticlesEach = 500;
    private const int Widgets = 300;
    private const float Frame = 1f / 60f;

    public static void Run()
    {
        Measure($"particles: {Systems} systems x {ParticlesEach} live", ParticleScene(collide: false), null);
        Measure($"particles colliding: {Systems} systems x {ParticlesEach} live, each tested against a floor", ParticleScene(collide: true), null);
        var (ui, drive) = WidgetScene();
        Measure($"ui: {Widgets} widget objects, mouse hovering, one finger on the stick, one holding a button", ui, drive);
    }

    /// <summary>
    /// The floor is there in both variants, so the two scenes differ only in the collision flags
    /// and their timings can be compared directly.
    /// </summary>
    private static Runtime ParticleScene(bool collide)
    {
        var runtime = new Runtime();
        var floor = runtime.Scenes.Persistent.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        for (int i = 0; i < Systems; i++)
        {
            var node = runtime.Scenes.Persistent.CreateObject($"Smoke{i}");
            // Systems stand at x = 0 to 190, well within the floor's 1000 units.
            node.Transform.Position = new Vector3(i * 10f, 0f, 0f);
            node.Transform.Rotation = Engine.Maths.MathX.Euler(-60f, 0f, 0f);
            var system = node.AddComponent<ParticleSystem>();
            system.MaxParticles = ParticlesEach;
            system.StartLifetime = 2f;
            system.RateOverTime = ParticlesEach; // twice what the cap holds, so it stays full
            system.StartSpeed = new ValueRange(4f, 8f);
            system.GravityModifier = 1f;
            system.EndSizeFactor = 2f;
            system.EndColor = Engine.Rendering.Color.Clear;
            system.SimulationSpace = SimulationSpace.World;
            system.Collides = collide;
            system.SendCollisionMessages = collide;
        }

        return runtime;
    }

    private static (Runtime Runtime, Action<int> Drive) WidgetScene()
    {
        var runtime = new Runtime();
        // The touch positions further down are worked out for this window size, so change them
        // together.
        runtime.Screen.ReportWindow(1920, 1080, fullScreen: false);
        var root = runtime.Scenes.Persistent.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        // 30 panels of 9 make 270 buttons. With the stick and 29 labels that comes to the 300
        // widgets; the canvas and the panels are not counted.
        for (int panel = 0; panel < 30; panel++)
        {
            var group = runtime.Scenes.Persistent.CreateObject($"Panel{panel}", root);
            group.AddComponent<RectTransform>().Stretch();
            for (int i = 0; i < 9; i++)
            {
                int n = panel * 9 + i;
                var item = runtime.Scenes.Persistent.CreateObject($"Button{n}", group);
                // Buttons fill a grid of 18 columns by 15 rows that runs on across panels. Number
                // 19 is column 1, row 1, at (160, 90); the last, 269, is at (1760, 870).
                item.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(n % 18 * 100f + 60f, n / 18 * 60f + 30f), new Vector2(90f, 50f), new Vector2(0.5f));
                item.AddComponent<Image>();
                item.AddComponent<Button>().Clicked.Add(static () => { });
            }
        }

        var stick = runtime.Scenes.Persistent.CreateObject("Stick", root);
        stick.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(200f, -200f), new Vector2(300f), new Vector2(0.5f));
        stick.AddComponent<OnScreenStick>();
        for (int i = 0; i < Widgets - 30 * 9 - 1; i++)
        {
            var label = runtime.Scenes.Persistent.CreateObject($"Label{i}", root);
            label.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(-100f, -40f * i - 40f), new Vector2(180f, 36f));
            label.AddComponent<Label>().Text = "Score";
        }

        // The centre of Button0, so the second finger holds that button down throughout.
        var thrust = new Vector2(60f, 30f);
        // The stick is anchored to the bottom left with an offset of (200, -200), which in a
        // 1080-high window gives y = 880.
        var stickCentre = new Vector2(200f, 880f);
        void Drive(int frame)
        {
            var input = runtime.Input;
            // The pointer moves 1 across and 7 down each frame and wraps, so it keeps passing over
            // different buttons. Frame 150 puts it at (150, 50).
            input.SetPointer(new Vector2(frame % 1900, frame * 7 % 1000));
            // The finger circles the stick at a radius of 100, inside its half-width of 150, and
            // takes about 63 frames for a turn.
            input.SetTouch(1, stickCentre + new Vector2(MathF.Sin(frame * 0.1f) * 100f, MathF.Cos(frame * 0.1f) * 100f), true);
            input.SetTouch(2, thrust, true);
        }

        return (runtime, Drive);
    }

    /// <summary>
    /// Takes ownership of the runtime and disposes it at the end, so a scene can be measured only
    /// once.
    /// </summary>
    private static void Measure(string title, Runtime runtime, Action<int>? drive)
    {
        using (runtime)
        {
            // 300 frames are five seconds of game time. At 500 particles a second each system
            // reaches its cap after about one, so the timed frames start with full systems.
            for (int i = 0; i < 300; i++)
            {
                drive?.Invoke(i);
                runtime.Frame(Frame);
            }

            const int frames = 2000;
            var samples = new double[frames];
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                // Frame numbers carry on from the warm-up, so the pointer and finger do not jump.
                // Input is set before the clock starts and stays out of the times, but its
                // allocations are counted.
                drive?.Invoke(300 + i);
                long start = Stopwatch.GetTimestamp();
                runtime.Frame(Frame);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            // Read before sorting and printing, whose own allocations would otherwise be included.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Array.Sort(samples);
            int liveParticles = 0;
            foreach (var system in runtime.Particles.Systems)
            {
                liveParticles += system.LiveCount;
            }

            string extra = liveParticles > 0 ? $", {liveParticles} particles live" : "";
            // Samples are in milliseconds and are scaled to microseconds here. Of 2000 sorted
            // samples, the median is index 1000 and the 99th percentile index 1980.
            Console.WriteLine(
                $"{title}: median {samples[frames / 2] * 1e3:F0} us/frame, p99 {samples[frames * 99 / 100] * 1e3:F0} us/frame, " +
                $"{allocated / (double)frames:F1} bytes allocated/frame{extra}");
        }
    }
}
