/*
 * Describes one plane in three pieces: a garage record, a set of flight values and a recipe for
 * its model. Design bundles the name and engine sound with Stats and Build, passed as methods, so
 * reading Design runs neither. Build receives a stats record and an engine clip, chains the parts
 * together, and hands both on to Finish along with Flight. The wing halves come from one outline,
 * which SawtoothWing mirrors by sign.
 */
using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using static Aerodrake.Content.Shapes.ModelShapes;

namespace Aerodrake.Content.Planes;

/// <summary>
/// A stealth delta: one broad flat arrowhead with the body blended in, a saw-tooth trailing edge, two small
/// fins canted outwards and buried exhausts, in charcoal with a gold canopy. The best all-round plane.
/// </summary>
public static class StealthDelta
{
    /// <summary>
    /// Feeds the stats record, the design and the assembly, which keeps the three in agreement. The
    /// material names in Build are separate literals and do not follow a change here.
    /// </summary>
    public const string TemplateName = "Wraith";

    public static readonly FlightValues Flight = new()
    {
        TakeOffSpeed = 10f,
        TopSpeed = 42f,
        LandingSpeed = 1f,
        FuelRate = 1.8f,
        FuelDelay = 2f,
        FuelInterval = 1.5f,
        BlastForce = 15000f,
        BlastRadius = 14f,
        ScrapeDamage = 0.7f,
    };

    /// <summary>
    /// The bars run thrust, speed, brake, fuel, ammo, so only ammunition starts at 3. Thrust and
    /// speed upgrades cost 1300 each, the other three 1100.
    /// </summary>
    public static planeStats Stats() => StartingStats.Of(
        TemplateName, thrust: 0.65f, speed: 22f, brake: 0.4f, fuel: 380, ammo: 320,
        bars: (4, 4, 4, 4, 3), prices: (1300, 1100));

    internal static PlaneDesign Design => new(TemplateName, Stats, Build, EngineSounds.TwinJetEngine);

    private static SceneObject Build(planeStats stats, AudioClip engine)
    {
        var body = new Material("Wraith Body", Color.FromHex(0x3B3F46));
        var edge = new Material("Wraith Edge", Color.FromHex(0x565C66));
        var dark = new Material("Wraith Dark", Color.FromHex(0x1C1E22));
        var glass = new Material("Wraith Glass", Color.FromHex(0xC9A227));

        // Shapes are drawn around their own part's position, with +Z towards the nose. Both fins
        // use the same panel and differ only in roll: 55 and 125 degrees are mirror images about
        // the upright 90, so change them as a pair that adds up to 180. The sizes given to Finish
        // are typed in, not measured: a wing reaches 1.2 + 5 = 6.2 from the centre line, hence the
        // 12.4 wide wing trigger.
        return new PlaneAssembly(TemplateName)
            .Part("Body", new Vector3(0f, 0f, 0f), body, b => Loft(b,
            [
                new(-4.2f, 1.5f, 0.3f),
                new(-2f, 1.9f, 0.5f, 0.05f),
                new(1f, 1.3f, 0.5f, 0.05f),
                new(3.6f, 0.55f, 0.3f),
                new(5.4f, 0.05f, 0.05f, -0.05f),
            ], 6))
            .Part("LeftWing", new Vector3(-1.2f, 0f, 0.6f), body, b =>
                Surface(b, SawtoothWing(-1f), 0.12f))
            .Part("RightWing", new Vector3(1.2f, 0f, 0.6f), body, b =>
                Surface(b, SawtoothWing(1f), 0.12f))
            .Part("Canopy", new Vector3(0f, 0.42f, 2.2f), glass, b => Loft(b,
            [
                new(-1.3f, 0.1f, 0.05f, -0.03f),
                new(-0.2f, 0.34f, 0.22f),
                new(1.1f, 0.18f, 0.08f, -0.04f),
            ], 6), painted: false)
            .Part("LeftFin", new Vector3(-1.3f, 0.3f, -3.2f), edge, b =>
                Surface(b, Panel(1.4f, 1.6f, 0.6f, 1.2f, 1f), 0.08f, At(Vector3.Zero, 0f, 0f, 125f)))
            .Part("RightFin", new Vector3(1.3f, 0.3f, -3.2f), edge, b =>
                Surface(b, Panel(1.4f, 1.6f, 0.6f, 1.2f, 1f), 0.08f, At(Vector3.Zero, 0f, 0f, 55f)))
            .Part("Intake", new Vector3(0f, 0.45f, 0.2f), edge, b => Loft(b,
            [
                new(-1.6f, 0.5f, 0.05f),
                new(-0.6f, 0.75f, 0.22f),
                new(0.8f, 0.6f, 0.2f),
                new(1.2f, 0.55f, 0.05f),
            ], 6))
            .Part("LeftExhaust", new Vector3(-0.6f, 0.1f, -4.1f), dark, b => b
                .AddBox(new Vector3(1.1f, 0.18f, 0.5f)), painted: false)
            .Part("RightExhaust", new Vector3(0.6f, 0.1f, -4.1f), dark, b => b
                .AddBox(new Vector3(1.1f, 0.18f, 0.5f)), painted: false)
            .Finish(stats, Flight, engine, hullSize: new Vector3(3.4f, 1f, 10f), wingTriggerSize: new Vector3(12.4f, 0.5f, 5f));
    }

    /// <summary>Half of the arrowhead: leading edge swept from the nose to the tip, trailing edge cut in two teeth.</summary>
    private static Vector2[] SawtoothWing(float side)
    {
        // Only the sign of side counts, so the size of the number passed cannot stretch the wing;
        // zero would flatten the outline onto the root line. Mirroring also reverses the direction
        // in which the points run round the outline.
        float s = MathF.Sign(side);
        return
        [
            new Vector2(0f, 3.6f),
            new Vector2(s * 5f, -2.6f),
            new Vector2(s * 4.2f, -3.5f),
            new Vector2(s * 3f, -2.6f),
            new Vector2(s * 1.8f, -3.8f),
            new Vector2(0f, -3.2f),
        ];
    }
}
