/*
 * Holds the Bison's starting numbers and builds its model from simple shapes. PlaneCatalog reads
 * Design, calls Stats once, and wraps Build in a template that hands the same record to each plane
 * it makes, so garage upgrades reach later planes. Build adds parts to a PlaneAssembly and must
 * end with Finish, which places the navigation lights from the meshes already on the root.
 */
using System.Numerics;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Shapes.ModelShapes;

namespace Aerodrake.Content.Planes;

/// <summary>
/// A heavy gunship: a deep, wide body on a long straight high wing with four propeller engines, a tall fin
/// over a broad tailplane, and gun pods on its flanks. Slow to turn, carries the most fuel and ammunition.
/// </summary>
public static class HeavyGunship
{
    public const string TemplateName = "Bison";

    /// <summary>
    /// Shared by all Bisons and never upgraded; Finish copies the values onto each plane. At 1.6
    /// fuel a tick, the 420 units in Stats last about 262 ticks, or some 394 seconds at 1.5 seconds
    /// each.
    /// </summary>
    public static readonly FlightValues Flight = new()
    {
        TakeOffSpeed = 7f,
        TopSpeed = 30f,
        LandingSpeed = 1.3f,
        FuelRate = 1.6f,
        FuelDelay = 2f,
        FuelInterval = 1.5f,
        BlastForce = 16000f,
        BlastRadius = 15f,
        ScrapeDamage = 0.5f,
    };

    public static planeStats Stats() => StartingStats.Of(
        TemplateName, thrust: 0.45f, speed: 12f, brake: 0.25f, fuel: 420, ammo: 500,
        bars: (2, 2, 2, 4, 5), prices: (900, 700));

    internal static PlaneDesign Design => new(TemplateName, Stats, Build, SoundBank.EngineSound);

    private static SceneObject Build(planeStats stats, AudioClip engine)
    {
        var body = new Material("Bison Body", Color.FromHex(0x6B6F3A));
        var belly = new Material("Bison Belly", Color.FromHex(0xB7B48C));
        var dark = new Material("Bison Metal", Color.FromHex(0x2E3033));
        var glass = new Material("Bison Glass", Color.FromHex(0x8CC4D6));
        var band = new Color(0.85f, 0.72f, 0.2f);

        // Part runs each callback at once on one shared builder, cleared and reset to white, so a
        // colour set in one part cannot leak into the next.
        var assembly = new PlaneAssembly(TemplateName)
            .Part("Fuselage", new Vector3(0f, 0f, -0.5f), body, b => Loft(b,
            [
                new(-6f, 0.35f, 0.45f, 0.45f),
                new(-4.2f, 0.9f, 0.95f, 0.2f),
                new(-1f, 1.25f, 1.3f),
                new(2.4f, 1.2f, 1.2f),
                new(4.4f, 0.85f, 0.85f, -0.1f),
                new(5.4f, 0.3f, 0.35f, -0.2f),
            ], 10))
            .Part("Cockpit", new Vector3(0f, 0.75f, 3.9f), glass, b => Loft(b,
            [
                new(-0.7f, 0.7f, 0.2f, -0.05f),
                new(0.2f, 0.85f, 0.45f),
                new(0.9f, 0.6f, 0.25f, -0.15f),
            ], 8), painted: false)
            .Part("Wing", new Vector3(0f, 1.25f, 0.6f), body, b =>
            {
                Surface(b, Panel(7.6f, 2.6f, 1.5f, 0.3f, -1f), 0.22f);
                Surface(b, Panel(7.6f, 2.6f, 1.5f, 0.3f, 1f), 0.22f);
                // Colours only the shapes added after it, so the wing surfaces must come first.
                // The boxes are 0.24 high against the wing's 0.22, which lifts the band 0.01 clear
                // of each face.
                b.Color = band;
                b.AddBox(new Vector3(0.5f, 0.24f, 1.4f), At(-7.3f, 0f, -0.35f));
                b.AddBox(new Vector3(0.5f, 0.24f, 1.4f), At(7.3f, 0f, -0.35f));
            })
            .Part("Tailplane", new Vector3(0f, 0.55f, -5.6f), body, b =>
            {
                Surface(b, Panel(3.2f, 1.8f, 1f, 0.5f, -1f), 0.12f);
                Surface(b, Panel(3.2f, 1.8f, 1f, 0.5f, 1f), 0.12f);
            })
            .Part("Fin", new Vector3(0f, 0.8f, -5.4f), body, b =>
            {
                // A quarter turn about Z stands the panel up: its +X side points to +Y, so the
                // side argument must stay 1.
                Surface(b, Panel(2.8f, 2.4f, 1.2f, 1.1f, 1f), 0.14f, At(Vector3.Zero, 0f, 0f, 90f));
                b.Color = band;
                b.AddBox(new Vector3(0.16f, 0.5f, 1.3f), At(0f, 2.6f, -1.5f));
            })
            .Part("Belly", new Vector3(0f, -1.05f, 0f), belly, b => b.AddBox(new Vector3(1.8f, 0.4f, 7f)));

        // The sign of X gives the side and its size the place: -4.8 becomes LeftOuter and 2.4
        // RightInner. Neighbouring propellers are 2.4 apart and 2.3 across, which leaves 0.1
        // between them.
        foreach (float x in new[] { -4.8f, -2.4f, 2.4f, 4.8f })
        {
            string side = x < 0f ? "Left" : "Right";
            string place = MathF.Abs(x) > 3f ? "Outer" : "Inner";
            assembly
                .Part($"{side}{place}Engine", new Vector3(x, 1.05f, 1.6f), dark, b => Loft(b,
                [
                    new(-1.6f, 0.2f, 0.2f),
                    new(-0.4f, 0.45f, 0.48f),
                    new(0.9f, 0.42f, 0.42f),
                ], 8), painted: false)
                .Part($"{side}{place}Propeller", new Vector3(x, 1.05f, 2.6f), dark, b => b
                    .AddBox(new Vector3(0.14f, 2.3f, 0.05f))
                    .AddBox(new Vector3(2.3f, 0.14f, 0.05f))
                    .AddCone(0.2f, 0.4f, 8, At(new Vector3(0f, 0f, 0.1f), 90f, 0f, 0f)), painted: false);
        }

        // Each barrel starts at Z 1.2, inside the pod's end at 1.3, so no gap shows. The hull size
        // is set by hand: 11.5 covers the fuselage's length of 11.4, and a longer loft needs a new
        // value here.
        return assembly
            .Part("LeftGunPod", new Vector3(-1.35f, -0.4f, 1.2f), dark, b => b
                .AddCylinder(0.22f, 2.6f, 8, true, At(Vector3.Zero, 90f, 0f, 0f))
                .AddCylinder(0.06f, 1.2f, 6, true, At(new Vector3(0f, 0f, 1.8f), 90f, 0f, 0f)), painted: false)
            .Part("RightGunPod", new Vector3(1.35f, -0.4f, 1.2f), dark, b => b
                .AddCylinder(0.22f, 2.6f, 8, true, At(Vector3.Zero, 90f, 0f, 0f))
                .AddCylinder(0.06f, 1.2f, 6, true, At(new Vector3(0f, 0f, 1.8f), 90f, 0f, 0f)), painted: false)
            .Finish(stats, Flight, engine, hullSize: new Vector3(2.6f, 2.6f, 11.5f), wingTriggerSize: new Vector3(16f, 0.6f, 2.6f));
    }
}
