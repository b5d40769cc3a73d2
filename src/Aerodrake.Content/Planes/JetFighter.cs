/*
 * Defines the Kestrel, from its starting numbers to its finished scene object. Design passes Stats
 * and Build on as methods: the catalogue runs Stats once, and the template runs Build for each
 * plane with that shared record. Build chains parts onto a PlaneAssembly, whose Finish adds the
 * flying body, controls, guns and sound once the meshes exist.
 */
using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Shapes.ModelShapes;

namespace Aerodrake.Content.Planes;

/// <summary>A single-fin jet fighter with swept wings and side intakes, in blue-grey with a dark nose.</summary>
public static class JetFighter
{
    public const string TemplateName = "Kestrel";

    /// <summary>
    /// With 1.5 fuel burnt every 1.5 seconds, the starting 240 units last about 240 seconds;
    /// changing either value alone breaks that one-to-one rate.
    /// </summary>
    public static readonly FlightValues Flight = new()
    {
        TakeOffSpeed = 8f,
        TopSpeed = 36f,
        LandingSpeed = 1.2f,
        FuelRate = 1.5f,
        FuelDelay = 2f,
        FuelInterval = 1.5f,
        BlastForce = 12000f,
        BlastRadius = 12f,
        ScrapeDamage = 0.6f,
    };

    public static planeStats Stats() => StartingStats.Of(
        TemplateName, thrust: 0.4f, speed: 14f, brake: 0.2f, fuel: 240, ammo: 200,
        bars: (2, 2, 2, 2, 2), prices: (700, 500));

    /// <summary>
    /// Reading this makes the jet loop on first use, because EngineSounds builds it lazily; later
    /// reads share the same clip.
    /// </summary>
    internal static PlaneDesign Design => new(TemplateName, Stats, Build, EngineSounds.JetEngine);

    private static SceneObject Build(planeStats stats, AudioClip engine)
    {
        // Made anew for each plane. The body and belly parts also take the garage's paint, while
        // the dark and glass parts opt out with painted: false and keep these colours.
        var body = new Material("Kestrel Body", Color.FromHex(0x8A9BAE));
        var belly = new Material("Kestrel Belly", Color.FromHex(0xC9D2DC));
        var dark = new Material("Kestrel Dark", Color.FromHex(0x2B3038));
        var glass = new Material("Kestrel Glass", Color.FromHex(0xD9A441));
        var accent = new Color(0.95f, 0.55f, 0.15f);

        // Parts are placed to meet: the fuselage ends at Z 3.1 (-0.5 + 3.6), just where the nose
        // begins (3.9 - 0.8), and the nozzle reaches 0.3 into the tail.
        return new PlaneAssembly(TemplateName)
            .Part("Fuselage", new Vector3(0f, 0f, -0.5f), body, b => Loft(b,
            [
                new(-4.6f, 0.42f, 0.4f),
                new(-3.2f, 0.7f, 0.55f),
                new(-0.5f, 0.8f, 0.62f),
                new(2.2f, 0.6f, 0.55f, 0.05f),
                new(3.6f, 0.4f, 0.38f),
            ], 8))
            .Part("Nose", new Vector3(0f, 0f, 3.9f), dark, b => Loft(b,
            [
                new(-0.8f, 0.42f, 0.4f),
                new(0.6f, 0.24f, 0.22f, -0.04f),
                new(1.6f, 0.04f, 0.04f, -0.08f),
            ], 8), painted: false)
            .Part("Canopy", new Vector3(0f, 0.55f, 1.6f), glass, b => Loft(b,
            [
                new(-1.6f, 0.16f, 0.08f, -0.05f),
                new(-0.5f, 0.36f, 0.34f),
                new(0.9f, 0.3f, 0.22f, -0.06f),
            ], 6), painted: false)
            .Part("LeftIntake", new Vector3(-0.85f, -0.1f, 0.6f), belly, b => b
                .AddBox(new Vector3(0.45f, 0.6f, 2.4f)))
            .Part("RightIntake", new Vector3(0.85f, -0.1f, 0.6f), belly, b => b
                .AddBox(new Vector3(0.45f, 0.6f, 2.4f)))
            .Part("LeftWing", new Vector3(-0.7f, -0.05f, -1.2f), body, b =>
            {
                Surface(b, Panel(4.2f, 3.4f, 0.9f, 2.3f, -1f), 0.14f);
                b.Color = accent;
                // This strip is the plane's outermost point, at 0.7 + 4.25 + 0.06 = 5.01, so the
                // wingtip light sits on it. The wing trigger, 10.2 wide, reaches 5.1; widen it if
                // the wing grows.
                b.AddBox(new Vector3(0.12f, 0.12f, 1.5f), At(-4.25f, 0f, -1.9f));
            })
            .Part("RightWing", new Vector3(0.7f, -0.05f, -1.2f), body, b =>
            {
                Surface(b, Panel(4.2f, 3.4f, 0.9f, 2.3f, 1f), 0.14f);
                b.Color = accent;
                b.AddBox(new Vector3(0.12f, 0.12f, 1.5f), At(4.25f, 0f, -1.9f));
            })
            .Part("Stabilisers", new Vector3(0f, 0f, -4.3f), body, b =>
            {
                // The offset and the side argument must share a sign, or the two halves would
                // cross over the centreline.
                Surface(b, Panel(1.9f, 1.4f, 0.6f, 0.9f, 1f), 0.08f, At(0.4f, 0f, 0f));
                Surface(b, Panel(1.9f, 1.4f, 0.6f, 0.9f, -1f), 0.08f, At(-0.4f, 0f, 0f));
            })
            .Part("Fin", new Vector3(0f, 0.5f, -3.9f), body, b =>
            {
                // Turned upright about Z. At X 0 the fin's top counts as on the centreline, so
                // NavigationLights fits one beacon instead of two.
                Surface(b, Panel(2.2f, 2.2f, 0.8f, 1.5f, 1f), 0.1f, At(Vector3.Zero, 0f, 0f, 90f));
                b.Color = accent;
                b.AddBox(new Vector3(0.12f, 0.3f, 0.8f), At(0f, 2.1f, -1.55f));
            })
            .Part("Nozzle", new Vector3(0f, 0f, -5.25f), dark, b => b
                .AddCylinder(0.4f, 0.9f, 10, true, At(Vector3.Zero, 90f, 0f, 0f)), painted: false)
            .Finish(stats, Flight, engine, hullSize: new Vector3(1.8f, 1.5f, 10.5f), wingTriggerSize: new Vector3(10.2f, 0.5f, 3f));
    }
}
