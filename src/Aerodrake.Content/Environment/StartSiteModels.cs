/*
 * Builds the start sites' strips and props in code as flat-shaded, coloured meshes. Each mesh
 * takes the same path: a property reads a Lazy field, whose first read runs a private builder
 * method, and later reads hand out that same Mesh, so props placed many times share one instance.
 * Inside a builder method, setting Color affects the shapes added after it, so the order of
 * statements matters. StartSites reads the properties and places the meshes at ground or sea
 * height; most meshes therefore have their foot at y 0 and their placing point at the origin.
 */
using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Environment;

/// <summary>
/// Low-poly meshes of the start sites: each site's strip with its own surface and markings, and the buildings and
/// clutter that tell the sites apart (lighthouse and jetty, snow huts and flags, fuel tanks, tents and sandbags).
/// </summary>
internal static class StartSiteModels
{
    /// <summary>
    /// A Lazy made from a factory alone runs it under a lock, so threads reading together get one
    /// mesh. If the factory throws, the exception is kept and thrown again on later reads, with no
    /// second try.
    /// </summary>
    private static readonly Lazy<Mesh> IslandStripMesh = new(IslandStrip);
    private static readonly Lazy<Mesh> GrassStripMesh = new(GrassStrip);
    private static readonly Lazy<Mesh> SnowStripMesh = new(SnowStrip);
    private static readonly Lazy<Mesh> ConcreteStripMesh = new(ConcreteStrip);
    private static readonly Lazy<Mesh> DirtStripMesh = new(DirtStrip);
    private static readonly Lazy<Mesh> LighthouseMesh = new(Lighthouse);
    private static readonly Lazy<Mesh> JettyMesh = new(Jetty);
    private static readonly Lazy<Mesh> BoatMesh = new(Boat);
    private static readonly Lazy<Mesh> BeachHutMesh = new(BeachHut);
    private static readonly Lazy<Mesh> SnowHutMesh = new(SnowHut);
    private static readonly Lazy<Mesh> BarnMesh = new(Barn);
    private static readonly Lazy<Mesh> HayBalesMesh = new(HayBales);
    private static readonly Lazy<Mesh> FenceMesh = new(Fence);
    private static readonly Lazy<Mesh> FlagMesh = new(Flag);
    /// <summary>
    /// The builder takes an argument, so a lambda stands in for the method group; near and far
    /// versions are cached apart.
    /// </summary>
    private static readonly Lazy<Mesh> SnowBankMesh = new(() => SnowBank(far: false));
    private static readonly Lazy<Mesh> SnowBankFarMesh = new(() => SnowBank(far: true));
    /// <summary>
    /// Both colours are equal here, so the alternation in Drums does not show.
    /// </summary>
    private static readonly Lazy<Mesh> RedDrumsMesh = new(() => Drums(0xB8382A, 0xB8382A));
    private static readonly Lazy<Mesh> WasteDrumsMesh = new(() => Drums(0x8FAE3A, 0x8A5A34));
    private static readonly Lazy<Mesh> FuelTankMesh = new(FuelTank);
    private static readonly Lazy<Mesh> TentMesh = new(Tent);
    private static readonly Lazy<Mesh> SandbagsMesh = new(Sandbags);
    private static readonly Lazy<Mesh> RadioMastMesh = new(RadioMast);
    private static readonly Lazy<Mesh> RadarMesh = new(RadarAntenna);

    /// <summary>Packed shell sand, 36 × 420, white centre dashes and thresholds.</summary>
    public static Mesh IslandRunway => IslandStripMesh.Value;

    /// <summary>Mown grass in light and dark stripes, 36 wide from z −220 to +180, white tyre markers along its edges.</summary>
    public static Mesh GrassRunway => GrassStripMesh.Value;

    /// <summary>Rolled snow, 30 wide from z −225 to +75: short, with blue-grey dashes and red thresholds.</summary>
    public static Mesh SnowRunway => SnowStripMesh.Value;

    /// <summary>Concrete slabs, 44 × 420, white centre line and thresholds, yellow edges.</summary>
    public static Mesh ConcreteRunway => ConcreteStripMesh.Value;

    /// <summary>Graded dirt, 30 wide from z −220 to +160, wheel ruts and white-painted stones along its edges.</summary>
    public static Mesh DirtRunway => DirtStripMesh.Value;

    /// <summary>
    /// Stands 27 high with a shaft 6.4 wide at its foot, the size StartSites gives its collision
    /// box; change the two together.
    /// </summary>
    public static Mesh LighthouseTower => LighthouseMesh.Value;

    /// <summary>A plank pier 40 long along +X from its land end at the origin, deck 1.4 above its origin.</summary>
    public static Mesh Pier => JettyMesh.Value;

    public static Mesh FishingBoat => BoatMesh.Value;

    public static Mesh StiltHut => BeachHutMesh.Value;

    /// <summary>
    /// Walls 3.6 and roof 3 make the ridge 6.6 high, the height of the collision box in StartSites.
    /// </summary>
    public static Mesh Cabin => SnowHutMesh.Value;

    /// <summary>
    /// Measures 14 × 12 × 20 without the roof overhang, as does its box in StartSites, which places
    /// it east of the strip unturned so that the doors on −X face the runway.
    /// </summary>
    public static Mesh RedBarn => BarnMesh.Value;

    public static Mesh Hay => HayBalesMesh.Value;

    /// <summary>A rail fence 30 long along local X.</summary>
    public static Mesh PaddockFence => FenceMesh.Value;

    public static Mesh MarkerFlag => FlagMesh.Value;

    /// <summary>
    /// StartSites sets this as the near mesh and DriftFar as the renderer's FarMesh, so both must
    /// keep the same size and origin or the bank would jump when they swap.
    /// </summary>
    public static Mesh Drift => SnowBankMesh.Value;

    /// <summary>The snow bank with fewer facets, for where it covers a few pixels.</summary>
    public static Mesh DriftFar => SnowBankFarMesh.Value;

    public static Mesh RedDrums => RedDrumsMesh.Value;

    public static Mesh WasteDrums => WasteDrumsMesh.Value;

    public static Mesh Tank => FuelTankMesh.Value;

    public static Mesh ArmyTent => TentMesh.Value;

    public static Mesh SandbagWall => SandbagsMesh.Value;

    public static Mesh Mast => RadioMastMesh.Value;

    /// <summary>
    /// StartSites spins this about Y, so its post must stay on the origin's vertical axis or the
    /// antenna would swing round in a circle.
    /// </summary>
    public static Mesh Radar => RadarMesh.Value;

    /// <summary>
    /// System.Numerics applies the left matrix first: in "shape * At(...)" the shape is turned or
    /// scaled about its own origin and then moved. Swapping the factors would turn or scale the
    /// offset as well.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A slab from <paramref name="south"/> to <paramref name="north"/> along Z, its top 0.2 above the ground.</summary>
    private static MeshBuilder Slab(uint surface, float width, float south, float north)
    {
        var builder = new MeshBuilder { Color = Color.FromHex(surface) };
        // The box is centred on its transform, so half its thickness lifts the underside to y 0.
        // For south −225 and north 75 it is 300 long, centred at z −75.
        builder.AddBox(new Vector3(width, 0.2f, north - south), At(0f, 0.1f, (south + north) / 2f));
        return builder;
    }

    /// <summary>
    /// Leaves the builder's colour set to the dash colour; the caller must set its own before
    /// adding anything else.
    /// </summary>
    private static void CentreDashes(MeshBuilder builder, uint colour, float south, float north)
    {
        builder.Color = Color.FromHex(colour);
        // Dashes 12 long start every 24, leaving gaps of 12. The first covers 24 to 36 from the
        // south end, clear of the threshold bars, which stop at 15. From −210 to 210 this gives 16
        // dashes, centred from −180 to 180.
        for (float z = south + 30f; z <= north - 30f; z += 24f)
        {
            // The top lies at 0.23, above the slab at 0.2 and the 0.21-thick stripes and joints at
            // 0.215. Keeping these heights apart stops overlapping faces from flickering, and lets
            // paint win over stripes.
            builder.AddBox(new Vector3(1f, 0.22f, 12f), At(0f, 0.12f, z));
        }
    }

    private static void Thresholds(MeshBuilder builder, uint colour, float width, float south, float north)
    {
        builder.Color = Color.FromHex(colour);
        // The cast drops the fraction: width 36 gives 7 bars, 44 gives 8, and a width under 5
        // gives none.
        int bars = (int)(width / 5f);
        // Half the total span to the left, so the row is centred: 7 bars spaced 4.5 apart run from
        // −13.5 to +13.5.
        float first = -(bars - 1) * 2.25f;
        // Bars are 10 long and centred 10 in from each end, so they cover 5 to 15 from it.
        foreach (float end in new[] { south + 10f, north - 10f })
        {
            for (int i = 0; i < bars; i++)
            {
                builder.AddBox(new Vector3(1.6f, 0.22f, 10f), At(first + i * 4.5f, 0.12f, end));
            }
        }
    }

    /// <summary>Puts a marker at both edges (x = ±<paramref name="edge"/>), every <paramref name="step"/> from south to north.</summary>
    private static void AlongBothEdges(float edge, float south, float north, float step, Action<Matrix4x4> mark)
    {
        // North is included only if a whole number of steps reaches it: −210 to 170 by 25 ends at
        // 165. The step must be above zero or the loop would not end.
        for (float z = south; z <= north; z += step)
        {
            mark(At(-edge, 0f, z));
            mark(At(edge, 0f, z));
        }
    }

    /// <summary>
    /// The edge blocks cover x 16.3 to 17.7, inside the slab's half width of 18, and rise 0.1 above
    /// its surface.
    /// </summary>
    private static Mesh IslandStrip()
    {
        var builder = Slab(0xC9B07A, 36f, -210f, 210f);
        CentreDashes(builder, 0xF4F4EE, -210f, 210f);
        Thresholds(builder, 0xF4F4EE, 36f, -210f, 210f);
        // White edge markers every 30 units, as on a strip marked with painted coral blocks.
        AlongBothEdges(17f, -195f, 195f, 30f, at => builder.AddBox(new Vector3(1.4f, 0.3f, 3f), At(0f, 0.15f, 0f) * at));

        return builder.Build("IslandRunway", Shading.Flat);
    }

    private static Mesh GrassStrip()
    {
        var builder = Slab(0x86B652, 36f, -220f, 180f);
        // Mowing stripes across the strip, as a mower leaves them.
        builder.Color = Color.FromHex(0x74A446);
        // Stripes 20 long every 40 leave equal bands of the slab's lighter green between them. The
        // first starts flush with the south end at −220 and the last is centred at 150, so the
        // final 20 units stay light.
        for (float z = -210f; z <= 170f; z += 40f)
        {
            builder.AddBox(new Vector3(36f, 0.21f, 20f), At(0f, 0.11f, z));
        }

        // Old tyres painted white along both edges, and a bar of them across each end.
        builder.Color = Color.FromHex(0xF0F0E8);
        AlongBothEdges(17f, -210f, 170f, 25f, at => builder.AddCylinder(0.8f, 0.5f, 8, capped: true, At(0f, 0.25f, 0f) * at));

        foreach (float end in new[] { -214f, 174f })
        {
            // Seven bars from −12 to 12 mark each end, centred 6 in from it.
            for (float x = -12f; x <= 12f; x += 4f)
            {
                builder.AddBox(new Vector3(2.4f, 0.22f, 3f), At(x, 0.12f, end));
            }
        }

        return builder.Build("GrassRunway", Shading.Flat);
    }

    private static Mesh SnowStrip()
    {
        var builder = Slab(0xDCE4EC, 30f, -225f, 75f);
        CentreDashes(builder, 0x7F93A8, -225f, 75f);
        Thresholds(builder, 0xC8402A, 30f, -225f, 75f);
        // Groomer tracks either side of the centre line.
        builder.Color = Color.FromHex(0xC4D0DC);
        // Length 300 and centre −75 repeat the slab's −225 to 75 and must change with it. The
        // tracks partly cross the threshold bars, which stay visible because they stand higher.
        builder.AddBox(new Vector3(2.4f, 0.21f, 300f), At(-8f, 0.11f, -75f));
        builder.AddBox(new Vector3(2.4f, 0.21f, 300f), At(8f, 0.11f, -75f));
        return builder.Build("SnowRunway", Shading.Flat);
    }

    private static Mesh ConcreteStrip()
    {
        var builder = Slab(0xA6A196, 44f, -210f, 210f);
        builder.Color = Color.FromHex(0x8C877C);
        // Cross joints every 20 give 21 lines; the pieces beyond the first and last are 10 long.
        for (float z = -200f; z <= 200f; z += 20f)
        {
            builder.AddBox(new Vector3(44f, 0.21f, 0.35f), At(0f, 0.11f, z));
        }

        // The joints at ±11 split the 44 width into strips of 11, 22 and 11.
        builder.AddBox(new Vector3(0.35f, 0.21f, 420f), At(-11f, 0.11f, 0f));
        builder.AddBox(new Vector3(0.35f, 0.21f, 420f), At(11f, 0.11f, 0f));
        CentreDashes(builder, 0xF2F2EC, -210f, 210f);
        Thresholds(builder, 0xF2F2EC, 44f, -210f, 210f);
        builder.Color = Color.FromHex(0xE0B030);
        // Edge lines reach out to 21.4, just inside the slab's edge at 22.
        builder.AddBox(new Vector3(0.8f, 0.22f, 420f), At(-21f, 0.12f, 0f));
        builder.AddBox(new Vector3(0.8f, 0.22f, 420f), At(21f, 0.12f, 0f));
        return builder.Build("ConcreteRunway", Shading.Flat);
    }

    private static Mesh DirtStrip()
    {
        var builder = Slab(0x75583A, 30f, -220f, 160f);
        builder.Color = Color.FromHex(0x5C4430);
        // The ruts' length of 380 and centre at −30 match the slab's −220 to 160.
        builder.AddBox(new Vector3(1.8f, 0.21f, 380f), At(-3.5f, 0.11f, -30f));
        builder.AddBox(new Vector3(1.8f, 0.21f, 380f), At(3.5f, 0.11f, -30f));
        builder.Color = Color.FromHex(0xE8E2D0);
        // The stones are centred half a unit outside the slab's edge at 15, so they straddle it;
        // their bases at y 0 keep them from floating beside it.
        AlongBothEdges(15.5f, -210f, 150f, 20f, at => builder.AddBox(new Vector3(1.1f, 0.6f, 1.1f), At(0f, 0.3f, 0f) * at));

        // Orange cones across each end.
        builder.Color = Color.FromHex(0xE86A1C);
        foreach (float end in new[] { -218f, 158f })
        {
            // Five cones from −12 to 12 stand 2 in from each end.
            for (float x = -12f; x <= 12f; x += 6f)
            {
                builder.AddCone(0.6f, 1.2f, 6, At(x, 0.6f, end));
            }
        }

        return builder.Build("DirtRunway", Shading.Flat);
    }

    /// <summary>Walls of <paramref name="size"/> from <paramref name="floor"/> up, under a gabled roof running along Z that overhangs by 1.</summary>
    private static void Gabled(MeshBuilder builder, float floor, Vector3 size, uint walls, uint roof, float roofHeight)
    {
        // Sets the builder's colour twice and leaves it on the roof's, so callers choose a new one
        // for doors and windows.
        builder.Color = Color.FromHex(walls);
        builder.AddBox(size, At(0f, floor + size.Y / 2f, 0f));
        builder.Color = Color.FromHex(roof);
        float eaves = size.X / 2f + 1f;
        // The overhang of 1 is per side across X, but the length gains only 1 in all, half a unit
        // at each gable end. The roof's base sits on the wall tops: floor 1.6 and walls 3 put it
        // at 4.6.
        builder.AddExtrusion([new Vector2(-eaves, 0f), new Vector2(eaves, 0f), new Vector2(0f, roofHeight)], size.Z + 1f, At(0f, floor + size.Y, 0f));
    }

    private static Mesh Lighthouse()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x8A8278) };
        builder.AddCylinder(5f, 2f, 10, capped: true, At(0f, 1f, 0f));
        for (int band = 0; band < 5; band++)
        {
            // Even bands are white, so the shaft of five starts and ends white. The u suffixes
            // keep the conditional a uint, which FromHex takes.
            builder.Color = Color.FromHex(band % 2 == 0 ? 0xF4F2ECu : 0xC8342Au);
            float radius = 3.2f - band * 0.25f;
            // Band centres run from 4 to 20, so the 4-high bands stack without gaps from the
            // base's top at 2 up to 22, while the radius shrinks from 3.2 to 2.2.
            builder.AddCylinder(radius, 4f, 10, capped: true, At(0f, 4f + band * 4f, 0f));
        }

        builder.Color = Color.FromHex(0x2E3236);
        builder.AddCylinder(2.9f, 0.5f, 10, capped: true, At(0f, 22.2f, 0f));
        builder.Color = Color.FromHex(0xFFE07A);
        builder.AddCylinder(1.6f, 2.4f, 8, capped: true, At(0f, 23.6f, 0f));
        builder.Color = Color.FromHex(0xC8342A);
        // The roof's base meets the lantern's top at 24.8 and its tip is at 27.
        builder.AddCone(2.2f, 2.2f, 8, At(0f, 25.9f, 0f));
        return builder.Build("Lighthouse", Shading.Flat);
    }

    private static Mesh Jetty()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x9A7A52) };
        // Centred at x 20 so that the land end falls on the origin, which StartSites sets 6 inland
        // of the shore it finds.
        builder.AddBox(new Vector3(40f, 0.4f, 4f), At(20f, 1.4f, 0f));
        builder.Color = Color.FromHex(0x5E4630);
        // Seven pairs of piles, at x 2 to 38. Each runs from 1.4 inside the deck down to −6.6, so
        // the feet stay under the sea bed or out of sight below the water.
        for (float x = 2f; x <= 40f; x += 6f)
        {
            builder.AddCylinder(0.3f, 8f, 5, capped: true, At(x, -2.6f, -1.8f));
            builder.AddCylinder(0.3f, 8f, 5, capped: true, At(x, -2.6f, 1.8f));
        }

        return builder.Build("Jetty", Shading.Flat);
    }

    private static Mesh Boat()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xF2F0EA) };
        builder.AddExtrusion([new Vector2(-1.6f, 1.2f), new Vector2(1.6f, 1.2f), new Vector2(1f, 0f), new Vector2(-1f, 0f)], 8f, At(0f, 0f, 0f));
        builder.Color = Color.FromHex(0x2E6A9A);
        // Slightly wider and longer than the hull's 3.2 × 8, so the band shows outside it and its
        // faces do not coincide with the hull's.
        builder.AddBox(new Vector3(3.3f, 0.3f, 8.1f), At(0f, 1.05f, 0f));
        builder.AddExtrusion([new Vector2(-0.9f, 0f), new Vector2(0.9f, 0f), new Vector2(0f, 1.2f)], 1.6f, At(0f, 1.2f, 4.2f));
        builder.Color = Color.FromHex(0xE8E4D8);
        // The cabin's underside is at 1.2, on the hull's top edge.
        builder.AddBox(new Vector3(2.2f, 1.6f, 2.6f), At(0f, 2f, -1f));
        return builder.Build("Boat", Shading.Flat);
    }

    private static Mesh BeachHut()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x6E5236) };
        foreach (var (x, z) in new[] { (-2.4f, -2f), (2.4f, -2f), (-2.4f, 2f), (2.4f, 2f) })
        {
            builder.AddBox(new Vector3(0.4f, 1.6f, 0.4f), At(x, 0.8f, z));
        }

        // The floor height equals the stilts' 1.6, so the walls rest on them; change both
        // together.
        Gabled(builder, 1.6f, new Vector3(5.4f, 3f, 4.6f), 0xE8DCC0, 0xC9A45A, 2.8f);
        builder.Color = Color.FromHex(0x2E7CA8);
        // Straddles the front wall's face at z −2.3 so that it stands out by 0.2, and starts at
        // floor height.
        builder.AddBox(new Vector3(1.2f, 2f, 0.2f), At(0f, 2.6f, -2.4f));
        return builder.Build("BeachHut", Shading.Flat);
    }

    private static Mesh SnowHut()
    {
        var builder = new MeshBuilder();
        Gabled(builder, 0f, new Vector3(7f, 3.6f, 5.4f), 0x7A5238, 0xF6F8FA, 3f);
        builder.Color = Color.FromHex(0x4A4A4E);
        // The shaft starts at 4.3, inside the roof, and comes out through the slope, which is
        // about 5.3 high at x 2.
        builder.AddBox(new Vector3(0.8f, 2.6f, 0.8f), At(2f, 5.6f, 1.2f));
        builder.Color = Color.FromHex(0xFFC860);
        builder.AddBox(new Vector3(1.4f, 1f, 0.2f), At(-1.8f, 2f, -2.75f));
        builder.Color = Color.FromHex(0x3A2618);
        builder.AddBox(new Vector3(1.2f, 2.4f, 0.2f), At(1.4f, 1.2f, -2.75f));
        return builder.Build("SnowHut", Shading.Flat);
    }

    private static Mesh Barn()
    {
        var builder = new MeshBuilder();
        Gabled(builder, 0f, new Vector3(14f, 7f, 20f), 0x9E3B2C, 0x4A4440, 5f);
        // Big doors on the strip side (−X), framed in white.
        builder.Color = Color.FromHex(0xEDE8DC);
        // Frame, door and cross rail each reach 0.075 further out than the one before, to x −7.25,
        // −7.325 and −7.4, so each shows in front of the last.
        builder.AddBox(new Vector3(0.3f, 6f, 10f), At(-7.1f, 3f, 0f));
        builder.Color = Color.FromHex(0x7A2C20);
        builder.AddBox(new Vector3(0.35f, 5.2f, 9f), At(-7.15f, 2.6f, 0f));
        builder.Color = Color.FromHex(0xEDE8DC);
        builder.AddBox(new Vector3(0.4f, 0.5f, 9f), At(-7.2f, 2.6f, 0f));
        return builder.Build("Barn", Shading.Flat);
    }

    private static Mesh HayBales()
    {
        // Cylinders stand along Y; this quarter turn lays them along Z. It comes before the move,
        // so the lift by the radius, 1.2, rests a bale on the ground.
        var lying = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var builder = new MeshBuilder();
        var places = new[] { (0f, 0f, 0f), (2.8f, 0f, 0.4f), (1.4f, 2.3f, 0.2f), (-2.6f, 0f, 1.6f) };
        for (int i = 0; i < places.Length; i++)
        {
            var (x, y, z) = places[i];
            builder.Color = Color.FromHex(i % 2 == 0 ? 0xD8B45Au : 0xC8A44Au);
            builder.AddCylinder(1.2f, 1.6f, 10, capped: true, lying * At(x, y + 1.2f, z));
        }

        return builder.Build("HayBales", Shading.Flat);
    }

    private static Mesh Fence()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x6A4A30) };
        for (float x = -15f; x <= 15f; x += 3f)
        {
            builder.AddBox(new Vector3(0.25f, 1.6f, 0.25f), At(x, 0.8f, 0f));
        }

        builder.Color = Color.FromHex(0x8A6444);
        // Rails end at the centres of the end posts, so two fences placed 30 apart in line meet at
        // a shared post, as StartSites does at z −170 and −140.
        builder.AddBox(new Vector3(30f, 0.18f, 0.12f), At(0f, 1.3f, 0f));
        builder.AddBox(new Vector3(30f, 0.18f, 0.12f), At(0f, 0.7f, 0f));
        return builder.Build("Fence", Shading.Flat);
    }

    private static Mesh Flag()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x3C3E44) };
        builder.AddCylinder(0.1f, 6f, 5, capped: true, At(0f, 3f, 0f));
        builder.Color = Color.FromHex(0xE04A24);
        // The pennant is drawn pointing along +X, then the quarter turn about Y points it along
        // −Z, in line with the strip, before it is lifted to 4.2 on the pole.
        builder.AddExtrusion([new Vector2(0f, 0f), new Vector2(0f, 1.6f), new Vector2(2.6f, 0.8f)], 0.08f,
            Matrix4x4.CreateRotationY(MathF.PI / 2f) * At(0f, 4.2f, 0f));
        return builder.Build("MarkerFlag", Shading.Flat);
    }

    private static Mesh SnowBank(bool far)
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xF4F7FA) };
        // The centre lies at y 0, so only the upper half shows: a mound 0.9 high, 4.8 wide and 24
        // long. The far version lowers only the facet counts, keeping the outline close to the
        // near one.
        builder.AddSphere(2f, far ? 5 : 8, far ? 3 : 4, Matrix4x4.CreateScale(1.2f, 0.45f, 6f));
        builder.Color = Color.FromHex(0xE2EAF2);
        // Scaling comes before the move; the other way round, the offset of 7 along Z would become
        // 21.
        builder.AddSphere(1.4f, far ? 5 : 7, far ? 3 : 4, Matrix4x4.CreateScale(1f, 0.5f, 3f) * At(1f, 0f, 7f));
        return builder.Build(far ? "SnowBank far" : "SnowBank", Shading.Flat);
    }

    private static Mesh Drums(uint colour, uint other)
    {
        var builder = new MeshBuilder();
        // Four drums stand on the ground; the fifth is raised 1.25, just over a drum's height of
        // 1.2, to stand on top of them.
        var places = new[] { (0f, 0f, 0f), (1.3f, 0f, 0.3f), (0.6f, 0f, 1.2f), (-1.1f, 0f, 0.9f), (0.65f, 1.25f, 0.5f) };
        for (int i = 0; i < places.Length; i++)
        {
            var (x, y, z) = places[i];
            // Drums 0, 2 and 4 take the first colour, 1 and 3 the other, so the raised drum has
            // the first.
            builder.Color = Color.FromHex(i % 2 == 0 ? colour : other);
            builder.AddCylinder(0.6f, 1.2f, 8, capped: true, At(x, y + 0.6f, z));
        }

        return builder.Build("Drums", Shading.Flat);
    }

    private static Mesh FuelTank()
    {
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var builder = new MeshBuilder { Color = Color.FromHex(0x6E6A60) };
        builder.AddBox(new Vector3(1f, 2f, 4.6f), At(-4f, 1f, 0f));
        builder.AddBox(new Vector3(1f, 2f, 4.6f), At(4f, 1f, 0f));
        builder.Color = Color.FromHex(0xD8D2C2);
        // The quarter turn about Z lays the tank along X. Its underside at 1.4 sinks into the
        // supports, which are 2 high, so no gap shows under the curve.
        builder.AddCylinder(2.2f, 12f, 12, capped: true, lying * At(0f, 3.6f, 0f));
        builder.Color = Color.FromHex(0xD86A20);
        // A ring 0.05 wider than the tank, so it is not hidden in the tank's wall.
        builder.AddCylinder(2.25f, 1f, 12, capped: false, lying * At(2f, 3.6f, 0f));
        return builder.Build("FuelTank", Shading.Flat);
    }

    private static Mesh Tent()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5E6A3A) };
        builder.AddExtrusion([new Vector2(-3.2f, 0f), new Vector2(3.2f, 0f), new Vector2(0f, 3.4f)], 7f, At(0f, 0f, 0f));
        builder.Color = Color.FromHex(0x2E3420);
        // The dark doorway is a thin wedge set against the front face at z −3.5, standing out by
        // 0.1.
        builder.AddExtrusion([new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 2f)], 0.1f, At(0f, 0f, -3.55f));
        return builder.Build("Tent", Shading.Flat);
    }

    private static Mesh Sandbags()
    {
        // A curved wall of bags, two rows high, bags of the lower row offset from the upper.
        var builder = new MeshBuilder { Color = Color.FromHex(0xB49A68) };
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < 9; i++)
            {
                // Nine bags per row, 20 degrees apart: the lower row runs from −90 to 70 degrees,
                // the upper, half a step on, from −80 to 80. Angle 0 points along +Z, so the wall
                // is a half ring of radius 4 bulging that way, with the origin at its centre.
                float angle = (i + row * 0.5f) * MathF.PI / 9f - MathF.PI / 2f;
                builder.Color = Color.FromHex((i + row) % 2 == 0 ? 0xB49A68u : 0xA48A5Au);
                builder.AddBox(new Vector3(1.6f, 0.6f, 0.8f),
                    Matrix4x4.CreateRotationY(-angle) * At(MathF.Sin(angle) * 4f, 0.3f + row * 0.6f, MathF.Cos(angle) * 4f));
            }
        }

        return builder.Build("Sandbags", Shading.Flat);
    }

    private static Mesh RadioMast()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x6A6458) };
        builder.AddCylinder(0.18f, 14f, 5, capped: true, At(0f, 7f, 0f));
        builder.AddBox(new Vector3(2.4f, 0.12f, 0.12f), At(0f, 10f, 0f));
        builder.AddBox(new Vector3(1.6f, 0.12f, 0.12f), At(0f, 12f, 0f));
        builder.Color = Color.FromHex(0xC0392B);
        // The ball's centre is 0.2 above the pole's top at 14, so it encloses the tip.
        builder.AddSphere(0.35f, 6, 4, At(0f, 14.2f, 0f));
        builder.Color = Color.FromHex(0x4A4436);
        builder.AddBox(new Vector3(2.4f, 1.8f, 2f), At(1.8f, 0.9f, 0f));
        return builder.Build("RadioMast", Shading.Flat);
    }

    private static Mesh RadarAntenna()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5A5E64) };
        builder.AddCylinder(0.18f, 1.2f, 6, capped: true, At(0f, 0.6f, 0f));
        builder.Color = Color.FromHex(0xE8E4D8);
        builder.AddBox(new Vector3(3.4f, 0.5f, 0.25f), At(0f, 1.35f, 0f));
        builder.Color = Color.FromHex(0xC0392B);
        // Marks one end of the bar only, so the two ends can be told apart while it turns.
        builder.AddBox(new Vector3(0.4f, 0.6f, 0.35f), At(1.7f, 1.35f, 0f));
        return builder.Build("RadarAntenna", Shading.Flat);
    }
}
