/*
 * Describes the Sparrow and assembles it for the garage and the level. Design ties the name, the
 * stats, the builder and the propeller hum together for PlaneCatalog, which keeps one stats record
 * and has Build read it for each new plane. Build lists the parts around the root's origin, then
 * Finish turns the root into a flying object; parts added after that would miss the light
 * placement.
 */
using System.Numerics;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Shapes.ModelShapes;

namespace Aerodrake.Content.Planes;

/// <summary>The starting plane: a slow, forgiving high-wing prop trainer in yellow with red trim.</summary>
public static class PropTrainer
{
    public const string TemplateName = "Sparrow";

    /// <summary>
    /// Fuel burns at 1 a tick, so the starting 180 units give 180 ticks, about 270 seconds at 1.5
    /// seconds each.
    /// </summary>
    public static readonly FlightValues Flight = new()
    {
        TakeOffSpeed = 6f,
        TopSpeed = 26f,
        LandingSpeed = 1.5f,
        FuelRate = 1f,
        FuelDelay = 2f,
        FuelInterval = 1.5f,
        BlastForce = 9000f,
        BlastRadius = 10f,
        ScrapeDamage = 0.5f,
    };

    /// <summary>
    /// Upgrades change the returned record in place, so these numbers are the base that each
    /// upgrade step adds to.
    /// </summary>
    public static planeStats Stats() => StartingStats.Of(
        TemplateName, thrust: 0.25f, speed: 8f, brake: 0.1f, fuel: 180, ammo: 120,
        bars: (1, 1, 1, 1, 1), prices: (400, 300));

    internal static PlaneDesign Design => new(TemplateName, Stats, Build, SoundBank.EngineSound);

    private static SceneObject Build(planeStats stats, AudioClip engine)
    {
        var body = new Material("Sparrow Body", Color.FromHex(0xF2C12E));
        var trim = new Material("Sparrow Trim", Color.FromHex(0xC8372D));
        var glass = new Material("Sparrow Glass", Color.FromHex(0x7FB8D8));
        var dark = new Material("Sparrow Metal", Color.FromHex(0x3A3D42));

        // The order of parts is free, but each position must suit its neighbours: the propeller at
        // Z 3.25 stands 0.1 ahead of the cowling's front at 2.6 + 0.55 = 3.15.
        return new PlaneAssembly(TemplateName)
            .Part("Fuselage", new Vector3(0f, 0f, -0.4f), body, b => Loft(b,
            [
                new(-3.8f, 0.12f, 0.18f, 0.35f),
                new(-2.2f, 0.45f, 0.55f, 0.15f),
                new(-0.4f, 0.72f, 0.8f),
                new(1.4f, 0.68f, 0.72f),
                new(2.6f, 0.52f, 0.55f, -0.05f),
            ]))
            .Part("Cowling", new Vector3(0f, -0.05f, 2.6f), trim, b => Loft(b,
            [
                new(-0.3f, 0.54f, 0.56f),
                new(0.35f, 0.42f, 0.42f),
                new(0.55f, 0.18f, 0.18f),
            ]))
            .Part("Propeller", new Vector3(0f, -0.05f, 3.25f), dark, b => b
                .AddBox(new Vector3(0.18f, 2.4f, 0.06f))
                .AddBox(new Vector3(2.4f, 0.18f, 0.06f))
                .AddCone(0.16f, 0.35f, 8, At(new Vector3(0f, 0f, 0.12f), 90f, 0f, 0f)), painted: false)
            .Part("Canopy", new Vector3(0f, 0.75f, 0.4f), glass, b => Loft(b,
            [
                new(-1.1f, 0.2f, 0.12f, -0.1f),
                new(-0.2f, 0.5f, 0.38f),
                new(0.8f, 0.46f, 0.3f, -0.08f),
            ], 6), painted: false)
            .Part("LeftWing", new Vector3(-0.6f, 0.9f, 0.4f), body, b =>
            {
                Surface(b, Panel(4.6f, 1.7f, 1.1f, 0.15f, -1f), 0.16f);
                // Takes only the colour of the trim, not its material, so the red tip stays in the
                // wing's mesh and breaks off with it.
                b.Color = trim.Color;
                // The tip starts at 4.3 and reaches 4.8, past the main panel's 4.6, and at 0.18
                // thick it covers the 0.16 wing where they overlap. With the part's offset of 0.6
                // the wing ends at 5.4, which sets where the navigation light goes.
                Surface(b, Panel(0.5f, 1.1f, 1.0f, 0.02f, -1f), 0.18f, At(-4.3f, 0f, -0.15f));
            })
            .Part("RightWing", new Vector3(0.6f, 0.9f, 0.4f), body, b =>
            {
                Surface(b, Panel(4.6f, 1.7f, 1.1f, 0.15f, 1f), 0.16f);
                b.Color = trim.Color;
                // Mirrors the left tip; the offset and the side argument change sign together.
                Surface(b, Panel(0.5f, 1.1f, 1.0f, 0.02f, 1f), 0.18f, At(4.3f, 0f, -0.15f));
            })
            .Part("Tailplane", new Vector3(0f, 0.35f, -3.6f), body, b =>
            {
                // At 0.08 thick this is below the 0.1 minimum that Part sets for collider sizes,
                // so the tailplane's break-up collider is slightly thicker than its mesh.
                Surface(b, Panel(1.7f, 0.9f, 0.55f, 0.2f, 1f), 0.08f);
                Surface(b, Panel(1.7f, 0.9f, 0.55f, 0.2f, -1f), 0.08f);
            })
            .Part("Fin", new Vector3(0f, 0.45f, -3.7f), trim, b =>
                Surface(b, Panel(1.3f, 1.1f, 0.55f, 0.45f, 1f), 0.08f, At(Vector3.Zero, 0f, 0f, 90f)))
            .Part("Gear", new Vector3(0f, -0.9f, 0.9f), dark, b => b
                .AddBox(new Vector3(2.2f, 0.08f, 0.2f), At(0f, 0.25f, 0f))
                .AddCylinder(0.28f, 0.18f, 10, true, At(new Vector3(-1.1f, 0f, 0f), 0f, 0f, 90f))
                .AddCylinder(0.28f, 0.18f, 10, true, At(new Vector3(1.1f, 0f, 0f), 0f, 0f, 90f)), painted: false)
            .Finish(stats, Flight, engine, hullSize: new Vector3(1.5f, 1.6f, 6.8f), wingTriggerSize: new Vector3(10.4f, 0.5f, 1.7f));
    }
}
