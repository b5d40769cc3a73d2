/*
 * Flies one fixed input script through a level at several drawn frame rates and compares each
 * flight with a shared 60 frames per second reference. Fly builds a fresh runtime, starts the
 * script, draws the frames and returns a Flight: plane positions keyed by tick, plus the final
 * game state. The theory then demands the same ticks, positions within one unit and an equal
 * Outcome.
 */
using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Content.Play;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Play;

/// <summary>One input script flown through a shipped level at different drawn frame rates plays the same game.</summary>
public class FrameRateIndependenceTests
{
    private const float FlightSeconds = 32f;
    /// <summary>
    /// With 60 ticks a second, 32 seconds hold 1920 ticks, or 64 samples at one per 30.
    /// </summary>
    private const int SampleTicks = 30;

    // Take off, then thrust, turn both ways, climb, shoot in bursts and brake: a bit of every control.
    private const string Script = """
        0 handle 1
        7 thrust down
        9 stick 0.6 0.2
        10 key Space down
        10.1 key Space up
        11 fire
        12 stick -0.5 -0.1
        14 fire
        15 key Right down
        16.5 key Right up
        17 stick 0 0.4
        19 brake down
        19.4 brake up
        20 fire
        22 stick 0.3 0
        24 key Space down
        24.05 key Space up
        26 stick 0 0
        """;

    /// <summary>
    /// Lazy, so the reference flight is flown once and shared by the theory's rows.
    /// </summary>
    private static readonly Lazy<Flight> AtSixty = new(() => Fly(60));

    [Theory]
    [InlineData(30)]
    [InlineData(90)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_same_script_flies_the_same_path_with_the_same_outcome(int framesPerSecond)
    {
        var reference = AtSixty.Value;
        var flight = Fly(framesPerSecond);

        // Guards against an empty or cut-off reference, which would make the comparisons below
        // pass with little checked; one sample may be missing, so 63 is enough.
        Assert.True(reference.Path.Count >= (int)(FlightSeconds * 60 / SampleTicks) - 1);
        Assert.Equal(reference.Path.Keys, flight.Path.Keys);
        // The key sets must already match here, because the lookup by p.Key throws on a missing
        // tick.
        float worst = reference.Path.Max(p => Vector3.Distance(p.Value, flight.Path[p.Key]));
        Assert.InRange(worst, 0f, 1f);
        Assert.Equal(reference.Outcome, flight.Outcome);
        // Two flights that both did nothing would also be equal, so the reference must have taken
        // off and fired.
        Assert.True(reference.Outcome.TookOff && reference.Outcome.Ammunition < reference.Outcome.MaxAmmunition, reference.Outcome.ToString());
    }

    private static Flight Fly(int framesPerSecond)
    {
        var build = GameBuild.Create();
        using var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes });
        var cockpit = new SceneObject("Pilot");
        runtime.Scenes.Persistent.Add(cockpit);
        // The script starts before the level does, so every rate counts its times from the same
        // point.
        cockpit.AddComponent<InputScriptPlayer>().Play(InputScript.Parse(Script, out _)!);
        Assert.True(LevelStart.Begin(runtime, BuildLayout.LevelScene(2)));

        var path = new SortedDictionary<int, Vector3>();
        float frame = 1f / framesPerSecond;
        // Rounded because the product is a float: 32 seconds at 144 is 4608 frames.
        int frames = (int)MathF.Round(FlightSeconds * framesPerSecond);
        for (int i = 0; i < frames; i++)
        {
            runtime.Frame(frame);
            int tick = runtime.Time.FrameCount;
            // Sampling by tick rather than by drawn frame makes rates comparable. Above 60 a tick
            // can show in several frames; the same key is then just written again.
            if (tick % SampleTicks == 0 && runtime.Find<GameManager>()?.spawnedPlayer is { } plane)
            {
                path[tick] = plane.Transform.Position;
            }
        }

        var gm = runtime.Find<GameManager>()!;
        var controller = gm.playerController!;
        var outcome = new Outcome(
            controller.hasTakenOff,
            gm.levelManager!.enemiesKilled,
            controller.currentAmmunition,
            controller.maxAmmunition,
            controller.currentHealth,
            controller.currentFuel,
            gm.totalCoins,
            gm.win,
            gm.failed,
            gm.starsToShow);
        Assert.Empty(runtime.Log.Errors);
        return new Flight(path, outcome);
    }

    private sealed record Flight(SortedDictionary<int, Vector3> Path, Outcome Outcome);

    private sealed record Outcome(
        bool TookOff, int Kills, int Ammunition, int MaxAmmunition, float Health, float Fuel, int Coins, bool Won, bool Failed, int Stars);
}
