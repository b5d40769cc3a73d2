/*
 * Provides a twin-engined plane's garage record, flight values and model. Design refers to Stats
 * and Build as methods, so the record and the model are made only when those are called. Build
 * assembles the fuselage and a separate nose, adds orange bands inside the parts they decorate,
 * and ends with Finish, which takes the stats, Flight, the engine clip and hand-set hull and wing
 * trigger sizes.
 */
using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Shapes.ModelShapes;

namespace Aerodrake.Content.Planes;

/// <summary>The fastest of the three: a long-nosed interceptor with a delta wing, two engines and two canted fins.</summary>
public static class TwinTailInterceptor
{
    public const string TemplateName = "Gemini";

    /// <summary>
    /// TopSpeed is 44 here, against 42 for StealthDelta and 40 for SweptWingRacer. The starting
    /// speed in Stats is the lowest of the three at 18, so the two figures need to be judged
    /// separately.
    /// </summary>
    public static readonly FlightValues Flight = new()
    {
        TakeOffSpeed = 10f,
        TopSpeed = 44f,
        LandingSpeed = 1f,
        FuelRate = 2f,
        FuelDelay = 2f,
        FuelInterval = 1.5f,
        BlastForce = 15000f,
        BlastRadius = 14f,
        ScrapeDamage = 0.8f,
    };

    /// <summary>
    /// All five upgrade bars start at 3. Thrust and speed upgrades cost 1000 each; brake, fuel and
    /// ammunition upgrades cost 800.
    /// </summary>
    public static planeStats Stats() => StartingStats.Of(
        TemplateName, thrust: 0.55f, speed: 18f, brake: 0.3f, fuel: 320, ammo: 260,
        bars: (3, 3, 3, 3, 3), prices: (1000, 800));

    internal static PlaneDesign Design => new(TemplateName, Stats, Build, EngineSounds.TwinJetEngine);

    private static SceneObject Build(planeStats stats, AudioClip engine)
    {
        var body = new Material("Gemini Body", Color.FromHex(0x4E5B4A));
        var belly = new Material("Gemini Belly", Color.FromHex(0x9AA38F));
        var dark = new Material("Gemini Dark", Color.FromHex(0x24262A));
        var glass = new Material("Gemini Glass", Color.FromHex(0x5FC7E0));
        // A bare colour and not a material, because the bands are boxes added to the nose and wing
        // parts, which already have a material of their own.
        var stripe = new Color(0.93f, 0.42f, 0.12f);

        // The engine cylinders are turned 90 degrees to lie along the plane. Each is 1.2 long and
        // centred at -5.3, so it runs from -5.9 to -4.7 and overlaps the fuselage end at -4.8 by
        // 0.1, leaving no gap. The fins' rolls of 110 and 70 mirror each other about upright.
        return new PlaneAssembly(TemplateName)
            .Part("Fuselage", new Vector3(0f, 0f, 0f), body, b => Loft(b,
            [
                new(-4.8f, 1.3f, 0.45f),
                new(-2.5f, 1.45f, 0.6f),
                new(0.5f, 1.0f, 0.65f, 0.05f),
                new(3.2f, 0.55f, 0.5f, 0.05f),
                new(4.8f, 0.35f, 0.32f),
            ], 8))
            .Part("Nose", new Vector3(0f, 0f, 5.8f), belly, b =>
            {
                // The first section has to meet the fuselage's last one: 5.8 - 1 = 4.8, with the
                // same 0.35 by 0.32 size. Change either end alone and a step or gap appears at the
                // joint.
                Loft(b,
                [
                    new(-1f, 0.35f, 0.32f),
                    new(0.9f, 0.18f, 0.16f, -0.05f),
                    new(2.2f, 0.03f, 0.03f, -0.1f),
                ], 8);
                b.Color = stripe;
                // Slightly wider than the nose, 0.74 against twice 0.35, so the band shows at both
                // sides.
                b.AddBox(new Vector3(0.74f, 0.05f, 0.3f), At(0f, 0.3f, -0.8f));
            })
            .Part("Canopy", new Vector3(0f, 0.55f, 3f), glass, b => Loft(b,
            [
                new(-1.8f, 0.14f, 0.06f, -0.04f),
                new(-0.6f, 0.34f, 0.32f),
                new(1.1f, 0.26f, 0.18f, -0.05f),
            ], 6), painted: false)
            .Part("LeftWing", new Vector3(-1.2f, -0.1f, -1.6f), body, b =>
            {
                Surface(b, Panel(4.6f, 5.6f, 1.1f, 4.1f, -1f), 0.16f);
                b.Color = stripe;
                // At 0.2 thick against the wing's 0.16, the band stands out above and below the
                // panel. The right wing repeats it with only the sideways offset negated.
                b.AddBox(new Vector3(1.2f, 0.2f, 0.25f), At(-3.2f, 0f, -2.3f));
            })
            .Part("RightWing", new Vector3(1.2f, -0.1f, -1.6f), body, b =>
            {
                Surface(b, Panel(4.6f, 5.6f, 1.1f, 4.1f, 1f), 0.16f);
                b.Color = stripe;
                b.AddBox(new Vector3(1.2f, 0.2f, 0.25f), At(3.2f, 0f, -2.3f));
            })
            .Part("LeftFin", new Vector3(-0.95f, 0.5f, -3.9f), body, b =>
                Surface(b, Panel(2.1f, 2f, 0.7f, 1.3f, 1f), 0.1f, At(Vector3.Zero, 0f, 0f, 110f)))
            .Part("RightFin", new Vector3(0.95f, 0.5f, -3.9f), body, b =>
                Surface(b, Panel(2.1f, 2f, 0.7f, 1.3f, 1f), 0.1f, At(Vector3.Zero, 0f, 0f, 70f)))
            .Part("LeftEngine", new Vector3(-0.6f, -0.05f, -5.3f), dark, b => b
                .AddCylinder(0.42f, 1.2f, 10, true, At(Vector3.Zero, 90f, 0f, 0f)), painted: false)
            .Part("RightEngine", new Vector3(0.6f, -0.05f, -5.3f), dark, b => b
                .AddCylinder(0.42f, 1.2f, 10, true, At(Vector3.Zero, 90f, 0f, 0f)), painted: false)
            .Part("Belly", new Vector3(0f, -0.55f, -0.5f), belly, b => b
                .AddBox(new Vector3(1.6f, 0.3f, 5f)))
            .Finish(stats, Flight, engine, hullSize: new Vector3(2.6f, 1.4f, 13f), wingTriggerSize: new Vector3(12.4f, 0.5f, 4f));
    }
}
