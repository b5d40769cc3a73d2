/*
 * Runs the scene effects (foam, bobbing, spinning, lightning and terrain tuning) in a one-scene
 * runtime and compares them with values worked out by hand. Scene does the set-up while game time
 * stands at 0, so expected times count from there. After that a test either stretches a single
 * tick with OneTick or steps through time with Frame and RunFor. The build delegates store their
 * objects in locals of the test, which are filled by the time Scene returns.
 */
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Terrain;
using Aerodrake.Engine.Timing;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Tests.Device;

public sealed class AmbientEffectsTests
{
    /// <summary>A runtime whose one scene holds what <paramref name="build"/> makes, loaded with its first frame run at game time 0.</summary>
    private static Runtime Scene(Action<Scene> build)
    {
        var runtime = new Runtime(new RuntimeSettings { BuildList = [new SceneDefinition("Ambient", build)] });
        // With the scale at 0 the two frames load the scene and start its components without
        // moving the game clock. Otherwise each expected time below would be off by the set-up
        // frames.
        runtime.Time.Scale = 0f;
        runtime.Scenes.Load(0);
        runtime.Frame(Time.TickSeconds);
        runtime.Frame(Time.TickSeconds);
        runtime.Time.Scale = 1f;
        return runtime;
    }

    /// <summary>One tick that lasts <paramref name="seconds"/> of game time.</summary>
    private static void OneTick(Runtime runtime, float seconds)
    {
        // The frame still lasts one tick of real time; the scale stretches the game time it
        // covers. Restoring 1 keeps later frames at normal speed.
        runtime.Time.Scale = seconds / Time.TickSeconds;
        runtime.Frame(Time.TickSeconds);
        runtime.Time.Scale = 1f;
    }

    [Fact]
    public void Foam_swings_from_the_middle_up_first_through_a_full_period()
    {
        var material = new Material("Water");
        FoamController foam = null!;
        using var runtime = Scene(s =>
        {
            var sea = s.CreateObject("Sea");
            sea.AddComponent<MeshRenderer>().SharedMaterial = material;
            foam = sea.AddComponent<FoamController>();
        });

        // Sampled at 1, 2, 3 and 4 seconds, the quarter points of a four-second wave that starts
        // at 0 and rises first.
        float[] expected = [1f, 0f, -1f, 0f];
        foreach (float value in expected)
        {
            runtime.RunFor(1f);
            Assert.Equal(value, material.GetFloat("_FoamDir"), 4);
        }

        Assert.Equal(foam.MappedValue, material.GetFloat("_FoamDir"));
    }

    [Fact]
    public void Bobbing_is_a_triangle_wave_on_the_games_clock_above_the_start_with_x_and_z_held()
    {
        SceneObject buoy = null!;
        using var runtime = Scene(s =>
        {
            buoy = s.CreateObject("Buoy");
            buoy.Transform.Position = new Vector3(3f, 10f, -4f);
            buoy.AddComponent<SmoothUpDown>();
        });

        // The height changes by 0.25 per 0.125 s, which is 2 units a second: it peaks at 0.5 after
        // 0.25 s and is back at the start after 0.5 s. The fifth value begins the second period.
        float[] heights = [0.25f, 0.5f, 0.25f, 0f, 0.25f];
        foreach (float height in heights)
        {
            OneTick(runtime, 0.125f);
            var at = buoy.Transform.Position;
            Assert.Equal(10f + height, at.Y, 4);
            Assert.Equal((3f, -4f), (at.X, at.Z));
        }
    }

    [Fact]
    public void Spinning_turns_about_the_objects_own_x_then_y_then_z_each_tick()
    {
        SceneObject mill = null!;
        using var runtime = Scene(s =>
        {
            mill = s.CreateObject("Mill");
            var spin = mill.AddComponent<Rotaions>();
            (spin.XRot, spin.YRot, spin.ZRot, spin.rotSpeed) = (true, true, true, 90f);
        });

        // 90 degrees a second for half a second turns each axis by 45 degrees. It has to be one
        // tick, because turns about different axes do not commute and several smaller ticks would
        // end elsewhere.
        OneTick(runtime, 0.5f);

        var stepwise = MathX.AngleAxis(45f, Vector3.UnitX) * MathX.AngleAxis(45f, Vector3.UnitY) * MathX.AngleAxis(45f, Vector3.UnitZ);
        var expected = Vector3.Transform(Vector3.UnitZ, stepwise);
        var actual = mill.Transform.Forward;
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} vs {expected}");
        // One turn about the diagonal, 45 times the root of 3 or about 78 degrees, is what
        // treating the three angles as a single rotation vector would give. The result must differ
        // from it, which proves that the turns are made one after another.
        var diagonal = Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(45f * MathF.Sqrt(3f), Vector3.Normalize(Vector3.One)));
        Assert.True(Vector3.Distance(diagonal, actual) > 0.01f);
    }

    [Fact]
    public void Lightning_blinks_twice_two_seconds_in_and_no_new_flash_starts_while_the_game_is_paused()
    {
        SceneObject flash = null!;
        using var runtime = Scene(s =>
        {
            var storm = s.CreateObject("Storm");
            flash = s.CreateObject("Flash", storm);
            flash.AddComponent<Light>();
            storm.AddComponent<Lighting>().Lightning_SpotLight_GO = flash;
        });
        Assert.False(flash.ActiveSelf);

        var switches = new List<float>();
        bool was = false;
        // 190 frames of 0.05 s make 9.5 s, which stops before the second flash at 10 s.
        for (int i = 1; i <= 190; i++)
        {
            runtime.Frame(0.05f);
            if (flash.ActiveSelf != was)
            {
                was = flash.ActiveSelf;
                switches.Add(i * 0.05f);
            }
        }

        // On at 2 s for 0.3 s, off for 0.25 s, on for 0.3 s; the next flash at 10 s.
        float[] expected = [2f, 2.3f, 2.55f, 2.85f];
        Assert.Equal(expected.Length, switches.Count);
        // A switch is seen only at the end of a frame, so it may show up to one frame late; the
        // extra 0.001 covers rounding.
        Assert.All(expected.Zip(switches), p => Assert.InRange(p.Second, p.First - 0.001f, p.First + 0.051f));

        runtime.Time.Scale = 0f;
        // 400 frames are 20 s of real time, well past the next flash if it ran on the real clock.
        for (int i = 0; i < 400; i++)
        {
            runtime.Frame(0.05f);
            Assert.False(flash.ActiveSelf);
        }

        runtime.Time.Scale = 1f;
        // Game time goes from 9.5 s to about 10.1 s, inside the first 0.3 s blink of the flash due
        // at 10 s.
        runtime.RunFor(0.6f, 0.05f);
        Assert.True(flash.ActiveSelf);
    }

    [Fact]
    public void Terrain_tuning_waits_ten_seconds_then_applies_its_values_and_a_second_run_changes_nothing()
    {
        var data = new TerrainData("Ground", new HeightField(17, 160f));
        Terrain terrain = null!;
        OptimizeTerrainForMobile tuning = null!;
        using var runtime = Scene(s =>
        {
            var node = s.CreateObject("Terrain");
            terrain = node.AddComponent<Terrain>();
            terrain.Data = data;
            tuning = node.AddComponent<OptimizeTerrainForMobile>();
            tuning.terrain = terrain;
        });

        // Stops just short of the ten seconds, where the pixel error still has its starting value;
        // the next 0.2 s crosses the mark.
        runtime.RunFor(9.9f, 0.1f);
        Assert.Equal(5f, terrain.PixelError);
        runtime.RunFor(0.2f, 0.1f);

        var tuned = Settings(terrain);
        Assert.Equal((15f, 300f, false, true, 50f, 0.4f, 600f, 20f, 5f, 30, 512, 32, 0.2f), tuned);
        Assert.Equal(new Color(0.85f, 0.75f, 0.6f, 1f), data.WavingGrassTint);
        Assert.Single(runtime.Log.Lines, l => l.Text == "Terrain optimized for mobile performance.");

        tuning.SetValues();
        Assert.Equal(tuned, Settings(terrain));
    }

    [Fact]
    public void Terrain_tuning_without_ground_data_warns_and_changes_nothing()
    {
        Terrain terrain = null!;
        using var runtime = Scene(s =>
        {
            terrain = s.CreateObject("Terrain").AddComponent<Terrain>();
            terrain.Owner.AddComponent<OptimizeTerrainForMobile>().terrain = terrain;
        });

        runtime.RunFor(10.5f, 0.1f);

        Assert.Contains(runtime.Log.Lines, l => l.Text == "No active terrain found!");
        // Only the pixel error is compared, since Settings reads the ground data, which this
        // terrain lacks.
        Assert.Equal(5f, terrain.PixelError);
    }

    /// <summary>
    /// Gathers the tuned values in one tuple, so that two states compare with a single Equal. The
    /// terrain must have its Data set.
    /// </summary>
    private static (float, float, bool, bool, float, float, float, float, float, int, int, int, float) Settings(Terrain t) =>
        (t.PixelError, t.BaseMapDistance, t.CastShadows, t.DrawInstanced, t.DetailDistance, t.DetailDensity, t.TreeDistance,
         t.BillboardDistance, t.CrossFadeLength, t.MaxFullDetailTrees, t.Data!.DetailResolution, t.Data.DetailResolutionPerPatch,
         t.Data.WavingGrassStrength);
}
