/*
 * Builds the scenery meshes in code from simple solids, with the colours stored in the vertices.
 * Each property reads a Lazy field, so a mesh is built on first use and the same Mesh goes to
 * every later caller; changing it would change it for all of them. A builder's Color is set before
 * the parts it applies to, and matrices place each part. Models are laid out around the origin
 * with ground level at y = 0, which the colliders in GameplayEnvironment rely on.
 */
using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Environment;

/// <summary>Low-poly scenery: rocks and ruins for the valleys, concrete and steel for the enemy base, the airfield's buildings.</summary>
public static class PropModels
{
    private static readonly Lazy<Mesh> BoulderMesh = new(() => Boulder(0x7D7168, 1, far: false));
    /// <summary>
    /// The same seed runs over a sphere with fewer vertices, so the far rock matches the near one
    /// in colour and rough size but not dent for dent.
    /// </summary>
    private static readonly Lazy<Mesh> BoulderFarMesh = new(() => Boulder(0x7D7168, 1, far: true));
    private static readonly Lazy<Mesh> SnowRockMesh = new(() => Boulder(0x8A9098, 2, far: false));
    private static readonly Lazy<Mesh> SnowRockFarMesh = new(() => Boulder(0x8A9098, 2, far: true));
    private static readonly Lazy<Mesh> StandingStonesMesh = new(StandingStones);
    private static readonly Lazy<Mesh> RuinedTowerMesh = new(RuinedTower);
    private static readonly Lazy<Mesh> HutMesh = new(Hut);
    private static readonly Lazy<Mesh> BunkerMesh = new(Bunker);
    private static readonly Lazy<Mesh> HangarMesh = new(() => Hangar(0x8C9096));
    /// <summary>
    /// Paint is part of the vertices, so a second colour needs a second mesh.
    /// </summary>
    private static readonly Lazy<Mesh> SandHangarMesh = new(() => Hangar(0xC4B08A));
    private static readonly Lazy<Mesh> WatchtowerMesh = new(Watchtower);
    private static readonly Lazy<Mesh> SiloMesh = new(Silo);
    private static readonly Lazy<Mesh> WallMesh = new(Wall);
    private static readonly Lazy<Mesh> ControlTowerMesh = new(ControlTower);
    private static readonly Lazy<Mesh> RunwayMesh = new(Runway);

    public static Mesh Boulder1 => BoulderMesh.Value;

    /// <summary>The boulder with fewer facets, for where it covers a few pixels.</summary>
    public static Mesh Boulder1Far => BoulderFarMesh.Value;

    public static Mesh SnowRock => SnowRockMesh.Value;

    /// <summary>The snow rock with fewer facets, for where it covers a few pixels.</summary>
    public static Mesh SnowRockFar => SnowRockFarMesh.Value;

    public static Mesh Stones => StandingStonesMesh.Value;

    public static Mesh Tower => RuinedTowerMesh.Value;

    public static Mesh VillageHut => HutMesh.Value;

    public static Mesh ConcreteBunker => BunkerMesh.Value;

    public static Mesh AirfieldHangar => HangarMesh.Value;

    /// <summary>The hangar in the desert base's sand paint.</summary>
    public static Mesh SandHangar => SandHangarMesh.Value;

    public static Mesh GuardTower => WatchtowerMesh.Value;

    public static Mesh FuelSilo => SiloMesh.Value;

    public static Mesh BaseWall => WallMesh.Value;

    public static Mesh AirfieldTower => ControlTowerMesh.Value;

    /// <summary>A 40 × 420 strip centred on the origin with centre-line dashes and threshold bars.</summary>
    public static Mesh RunwayStrip => RunwayMesh.Value;

    /// <summary>
    /// System.Numerics matrices apply left to right, so At belongs last in a product: put before a
    /// scale or a turn, the offset itself would be scaled or turned.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Mesh Boulder(uint colour, int seed, bool far)
    {
        // A squashed sphere with its vertices pushed in and out: a rough, faceted rock.
        var rock = new MeshBuilder { Color = Color.FromHex(colour) }
            .AddSphere(2f, far ? 5 : 7, far ? 3 : 5, Matrix4x4.CreateScale(1.3f, 0.8f, 1f) * At(0f, 0.8f, 0f))
            .Build("Rock", Shading.AsBuilt);
        var random = new Random(seed);
        var positions = rock.Positions;
        var moved = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < positions.Length; i++)
        {
            // Vertices at one position, as along the sphere's seam, must share one random factor
            // or the surface would tear open. The map is keyed by the position before the move, so
            // it is filled before positions[i] is overwritten.
            if (!moved.TryGetValue(positions[i], out var to))
            {
                // The factor runs from 0.8 to 1.2 and scales from the origin, not from the
                // sphere's centre: at 1.2 the point (2.6, 0.8, 0) goes to (3.12, 0.96, 0).
                to = positions[i] * (0.8f + (float)random.NextDouble() * 0.4f);
                moved[positions[i]] = to;
            }

            positions[i] = to;
        }

        rock.SetData(positions, rock.Normals, rock.Uvs, rock.Colors, rock.Indices);
        return new MeshBuilder().AddMesh(rock).AddMesh(rock, Matrix4x4.CreateScale(0.55f) * Matrix4x4.CreateRotationY(1.3f) * At(2.4f, 0f, 1.1f))
            .Build(far ? $"Boulder{seed} far" : $"Boulder{seed}", Shading.Flat);
    }

    private static Mesh StandingStones()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x9A948C) };
        for (int i = 0; i < 7; i++)
        {
            float angle = i * MathF.Tau / 7f;
            // Turning by -angle points each stone's 1.2 width along the radius. Heights cycle
            // through 4.5, 5.5 and 6.5 about a fixed centre of 2.2, so taller stones also reach
            // deeper: 6.5 spans about -1.05 to 5.45.
            var stone = Matrix4x4.CreateScale(1.2f, 4.5f + (i % 3), 0.8f) * Matrix4x4.CreateRotationZ(0.06f * (i % 2 == 0 ? 1 : -1))
                        * Matrix4x4.CreateRotationY(-angle) * At(MathF.Cos(angle) * 7f, 2.2f, MathF.Sin(angle) * 7f);
            builder.AddBox(Vector3.One, stone);
        }

        builder.Color = Color.FromHex(0x86807A);
        builder.AddBox(new Vector3(5f, 0.9f, 1.1f), At(7f, 5.6f, 0f));
        return builder.Build("StandingStones", Shading.Flat);
    }

    private static Mesh RuinedTower()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x8E8478) };
        builder.AddCylinder(4f, 16f, 9, capped: true, At(0f, 8f, 0f));
        builder.Color = Color.FromHex(0x7A7066);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * MathF.Tau / 5f;
            // Block heights alternate between 2 and 3.5 for a broken rim. Centred at 16.8, they
            // start at 15.8 and 15.05, so both are rooted in the cylinder that ends at 16.
            builder.AddBox(new Vector3(1.6f, 2f + i % 2 * 1.5f, 1.6f), Matrix4x4.CreateRotationY(-angle) * At(MathF.Cos(angle) * 3.4f, 16.8f, MathF.Sin(angle) * 3.4f));
        }

        builder.Color = Color.FromHex(0x3A342E);
        builder.AddBox(new Vector3(1.6f, 3f, 0.6f), At(0f, 10f, -3.9f));
        return builder.Build("RuinedTower", Shading.Flat);
    }

    private static Mesh Hut()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xC9B28A) };
        builder.AddBox(new Vector3(6f, 3.5f, 5f), At(0f, 1.75f, 0f));
        builder.Color = Color.FromHex(0x8A3A2A);
        builder.AddExtrusion([new Vector2(-3.6f, 0f), new Vector2(3.6f, 0f), new Vector2(0f, 2.6f)], 5.8f, At(0f, 3.5f, 0f));
        builder.Color = Color.FromHex(0x4A3424);
        // The door spans z -2.65 to -2.45 around the wall face at -2.5; standing proud keeps the
        // two faces from flickering against each other.
        builder.AddBox(new Vector3(1.2f, 2.2f, 0.2f), At(0f, 1.1f, -2.55f));
        return builder.Build("Hut", Shading.Flat);
    }

    private static Mesh Bunker()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x8A8A80) };
        builder.AddBox(new Vector3(10f, 4f, 8f), At(0f, 2f, 0f));
        builder.AddBox(new Vector3(8f, 1.2f, 6f), At(0f, 4.6f, 0f));
        builder.Color = Color.FromHex(0x2A2A28);
        builder.AddBox(new Vector3(6f, 0.8f, 0.3f), At(0f, 2.8f, -4.05f));
        builder.Color = Color.FromHex(0x6E6A58);
        builder.AddBox(new Vector3(12f, 0.6f, 10f), At(0f, 0.3f, 0f));
        return builder.Build("Bunker", Shading.Flat);
    }

    private static Mesh Hangar(uint colour)
    {
        var builder = new MeshBuilder { Color = Color.FromHex(colour) };
        // A half-cylinder roof over a box: the classic curved hangar.
        builder.AddCylinder(9f, 28f, 12, capped: true, Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0f, 3f, 0f));
        builder.Color = Color.FromHex(0x5A5E64);
        // The roof cylinder lies along Z with its centre at 3, so it reaches from -6 to 12. This
        // base, 0.2 wider than its diameter, covers the curve up to y = 3.
        builder.AddBox(new Vector3(18.2f, 3f, 28.2f), At(0f, 1.5f, 0f));
        builder.Color = Color.FromHex(0x303238);
        builder.AddBox(new Vector3(12f, 8f, 0.4f), At(0f, 4f, -14.2f));
        return builder.Build("Hangar", Shading.Flat);
    }

    private static Mesh Watchtower()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5A4E3E) };
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side in x and i < 2 the side in z, so 0 to 3 visit all
            // four corners: 2 gives (-1.6, 1.6).
            float x = i % 2 == 0 ? -1.6f : 1.6f;
            float z = i < 2 ? -1.6f : 1.6f;
            builder.AddBox(new Vector3(0.4f, 10f, 0.4f), At(x, 5f, z));
        }

        builder.Color = Color.FromHex(0x6E6250);
        builder.AddBox(new Vector3(4.4f, 2.4f, 4.4f), At(0f, 11f, 0f));
        builder.Color = Color.FromHex(0x3C3E40);
        // Four sides make the cone a pyramid, and the 45 degree turn lines its edges up with the
        // cabin. A corner radius of 3.6 gives a half-width of about 2.55 against the cabin's 2.2.
        builder.AddCone(3.6f, 2f, 4, Matrix4x4.CreateRotationY(MathF.PI / 4f) * At(0f, 13.2f, 0f));
        return builder.Build("Watchtower", Shading.Flat);
    }

    private static Mesh Silo()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xB8B4A8) };
        builder.AddCylinder(3.2f, 12f, 12, capped: true, At(0f, 6f, 0f));
        builder.AddSphere(3.2f, 12, 6, Matrix4x4.CreateScale(1f, 0.5f, 1f) * At(0f, 12f, 0f));
        builder.Color = Color.FromHex(0xC0392B);
        // The band's radius is 0.05 larger than the silo's, with the same 12 sides, so it shows
        // evenly all round.
        builder.AddCylinder(3.25f, 1.2f, 12, capped: false, At(0f, 8f, 0f));
        return builder.Build("Silo", Shading.Smooth);
    }

    private static Mesh Wall()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x9A968A) };
        builder.AddBox(new Vector3(30f, 4f, 1.6f), At(0f, 2f, 0f));
        builder.Color = Color.FromHex(0x7E7A70);
        for (int i = 0; i < 6; i++)
        {
            builder.AddBox(new Vector3(2.2f, 1.2f, 1.8f), At(-12.5f + i * 5f, 4.6f, 0f));
        }

        return builder.Build("Wall", Shading.Flat);
    }

    private static Mesh ControlTower()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xD8D4C8) };
        // The parts are stacked by hand: shaft 0 to 14, cab to 17, roof to 17.6, mast to 21.6. A
        // new height for one means moving those above it.
        builder.AddBox(new Vector3(5f, 14f, 5f), At(0f, 7f, 0f));
        builder.Color = Color.FromHex(0x3A6A8A);
        builder.AddCylinder(4.6f, 3f, 8, capped: true, At(0f, 15.5f, 0f));
        builder.Color = Color.FromHex(0xE8E4D8);
        builder.AddCylinder(5f, 0.6f, 8, capped: true, At(0f, 17.3f, 0f));
        builder.Color = Color.FromHex(0xC0392B);
        builder.AddCylinder(0.15f, 4f, 4, capped: false, At(0f, 19.6f, 0f));
        return builder.Build("ControlTower", Shading.Flat);
    }

    private static Mesh Runway()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x4A4C50) };
        builder.AddBox(new Vector3(40f, 0.2f, 420f), At(0f, 0.1f, 0f));
        builder.Color = Color.FromHex(0xF2F2EC);
        // Steps of 24 with dashes 12 long leave equal gaps. The last centre is 170, since 194
        // passes the limit, which makes 16 dashes.
        for (float z = -190f; z <= 190f; z += 24f)
        {
            // Markings span 0.01 to 0.23 in height, 0.03 above the slab's top at 0.2, so they do
            // not flicker against it.
            builder.AddBox(new Vector3(1f, 0.22f, 12f), At(0f, 0.12f, z));
        }

        foreach (float end in new[] { -200f, 200f })
        {
            for (int i = 0; i < 8; i++)
            {
                // Bars are 4.5 apart, and the extra 1 from i = 4 on widens the middle gap for the
                // centre line: bars 3 and 4 sit at -2.5 and 3.
                builder.AddBox(new Vector3(1.6f, 0.22f, 10f), At(-16f + i * 4.5f + (i >= 4 ? 1f : 0f), 0.12f, end));
            }
        }

        builder.AddBox(new Vector3(0.6f, 0.22f, 420f), At(-19f, 0.12f, 0f));
        builder.AddBox(new Vector3(0.6f, 0.22f, 420f), At(19f, 0.12f, 0f));
        return builder.Build("Runway", Shading.Flat);
    }
}
