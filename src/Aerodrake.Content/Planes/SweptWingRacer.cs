/*
 * Supplies a single-engined plane's garage record, flight values and model. Design carries Stats
 * and Build as methods, and each read of it makes a new design without building a model. Build
 * layers red details over a pale body by switching the builder's colour partway through a part,
 * then passes the stats, Flight and engine clip to Finish. Left and right pieces are written out
 * separately, so an edit to one side has to be repeated on the other with its signs flipped.
 */
using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Shapes.ModelShapes;

namespace Aerodrake.Content.Planes;

/// <summary>
/// A swept-wing racer: a needle body, wings swept far back from a forward canard, a V-tail and one hot
/// nozzle, in race white and red. The quickest in a straight line, light on ammunition.
/// </summary>
public static class SweptWingRacer
{
    public const string TemplateName = "Swift";

    public static readonly FlightValues Flight = new()
    {
        TakeOffSpeed = 10f,
        TopSpeed = 40f,
        LandingSpeed = 1f,
        FuelRate = 2f,
        FuelDelay = 2f,
        FuelInterval = 1.5f,
        BlastForce = 12000f,
        BlastRadius = 12f,
        ScrapeDamage = 0.9f,
    };

    /// <summary>
    /// The starting speed of 24 is above the 22 of StealthDelta and the 18 of TwinTailInterceptor,
    /// although TopSpeed in Flight is the lowest of the three at 40.
    /// </summary>
    public static planeStats Stats() => StartingStats.Of(
        TemplateName, thrust: 0.7f, speed: 24f, brake: 0.35f, fuel: 260, ammo: 160,
        bars: (4, 5, 3, 2, 1), prices: (1100, 900));

    internal static PlaneDesign Design => new(TemplateName, Stats, Build, EngineSounds.JetEngine);

    private static SceneObject Build(planeStats stats, AudioClip engine)
    {
        var body = new Material("Swift Body", Color.FromHex(0xF1F1EE));
        var trim = new Material("Swift Trim", Color.FromHex(0xD32F2F));
        var dark = new Material("Swift Dark", Color.FromHex(0x26282C));
        var glass = new Material("Swift Glass", Color.FromHex(0x3E4A8C));
        // Taken from the trim material so that the painted details match the canards and tail;
        // changing the trim's hex value moves them all together.
        var red = trim.Color;

        return new PlaneAssembly(TemplateName)
            .Part("Fuselage", new Vector3(0f, 0f, 0f), body, b =>
            {
                Loft(b,
                [
                    new(-5.4f, 0.36f, 0.34f),
                    new(-3.6f, 0.58f, 0.5f),
                    new(-0.4f, 0.62f, 0.55f),
                    new(2.8f, 0.46f, 0.42f, 0.04f),
                    new(5.2f, 0.2f, 0.18f, -0.05f),
                    new(6.8f, 0.03f, 0.03f, -0.1f),
                ], 8);
                // Set after the loft is in, so the red goes to the spine box that follows and not
                // to the fuselage.
                b.Color = red;
                b.AddBox(new Vector3(0.08f, 0.3f, 9f), At(0f, 0.5f, 0.3f));
            })
            .Part("Canopy", new Vector3(0f, 0.45f, 2f), glass, b => Loft(b,
            [
                new(-1.4f, 0.12f, 0.06f, -0.04f),
                new(-0.3f, 0.3f, 0.3f),
                new(1.2f, 0.2f, 0.14f, -0.06f),
            ], 6), painted: false)
            .Part("LeftWing", new Vector3(-0.5f, -0.1f, -0.6f), body, b =>
            {
                Surface(b, Panel(4.8f, 3.2f, 0.8f, 4.2f, -1f), 0.12f);
                b.Color = red;
                // The red tip lies on the outer end of the wing: it starts at 3.9 and is 0.9 long,
                // which ends at the wing's own 4.8. Its -3.4 follows the sweep, as 4.2 × 3.9 / 4.8
                // is about 3.4. At 0.14 it is thicker than the wing's 0.12, which keeps the two
                // surfaces from coinciding. Reshaping the wing means working these numbers out
                // again.
                Surface(b, Panel(0.9f, 0.9f, 0.8f, 0.8f, -1f), 0.14f, At(-3.9f, 0f, -3.4f));
            })
            .Part("RightWing", new Vector3(0.5f, -0.1f, -0.6f), body, b =>
            {
                Surface(b, Panel(4.8f, 3.2f, 0.8f, 4.2f, 1f), 0.12f);
                b.Color = red;
                Surface(b, Panel(0.9f, 0.9f, 0.8f, 0.8f, 1f), 0.14f, At(3.9f, 0f, -3.4f));
            })
            .Part("Canards", new Vector3(0f, 0.05f, 3.6f), trim, b =>
            {
                // Both canards belong to one part centred on the body, so the offsets of 0.35 set
                // the roots apart. The fuselage is about 0.37 to each side here, which buries the
                // roots just inside it.
                Surface(b, Panel(1.3f, 0.9f, 0.4f, 0.6f, -1f), 0.08f, At(-0.35f, 0f, 0f));
                Surface(b, Panel(1.3f, 0.9f, 0.4f, 0.6f, 1f), 0.08f, At(0.35f, 0f, 0f));
            })
            .Part("LeftTail", new Vector3(-0.25f, 0.3f, -4.8f), trim, b =>
                Surface(b, Panel(1.9f, 1.6f, 0.6f, 1.4f, 1f), 0.08f, At(Vector3.Zero, 0f, 0f, 140f)))
            .Part("RightTail", new Vector3(0.25f, 0.3f, -4.8f), trim, b =>
                Surface(b, Panel(1.9f, 1.6f, 0.6f, 1.4f, 1f), 0.08f, At(Vector3.Zero, 0f, 0f, 40f)))
            .Part("Nozzle", new Vector3(0f, 0f, -5.9f), dark, b => b
                .AddCylinder(0.34f, 1f, 10, true, At(Vector3.Zero, 90f, 0f, 0f)), painted: false)
            .Finish(stats, Flight, engine, hullSize: new Vector3(1.4f, 1.2f, 12.5f), wingTriggerSize: new Vector3(10.6f, 0.5f, 3.2f));
    }
}
