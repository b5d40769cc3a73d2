/*
 * Models the targets, cave and tower as low-poly meshes built from boxes, cylinders, spheres and
 * extrusions. Each field is a Lazy that runs its shape callback through Build on first use and
 * then keeps the one mesh. Inside a callback the builder's Color applies to the shapes added after
 * it, so the order of colour changes and shapes matters. Main and detail meshes of a target share
 * one origin and must be kept aligned by hand. Transforms apply from left to right: scale or turn
 * first, then move into place. The rocks are dented by Lumpy from fixed seeds, so they come out
 * the same on each run.
 */
using System.Numerics;
using Aerodrake.Engine.Rendering;
using static Aerodrake.Content.Shapes.ModelShapes;

namespace Aerodrake.Content.Combat;

/// <summary>
/// Low-poly models of what the player destroys or defends, each standing on its origin. A target's "main" mesh is
/// pale and takes its colour from its material, so the debris that replaces it wears the same colour; its
/// "detail" mesh carries its own colours.
/// </summary>
internal static class TargetModels
{
    private static readonly Color Concrete = Color.FromHex(0x8E8C86);
    private static readonly Color Dark = Color.FromHex(0x2A2A2C);
    private static readonly Color Steel = Color.FromHex(0x6E737A);
    private static readonly Color Warning = Color.FromHex(0xE2B22C);
    private static readonly Color Red = Color.FromHex(0xC0392B);
    private static readonly Color Olive = Color.FromHex(0x5F6B45);
    private static readonly Color Pale = Color.FromHex(0xF0F0F0);

    public static readonly Lazy<Mesh> FuelTankMain = new(() => Build("FuelTank", Pale, b =>
    {
        // Lays the cylinder's axis along X; the move that follows lifts the tank to span 1.1 to
        // 5.1 in height.
        var lay = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.AddCylinder(2f, 6.4f, 14, capped: false, lay * Matrix4x4.CreateTranslation(0f, 3.1f, 0f));
        // Squashed spheres close the open ends of the cylinder at x = -3.2 and 3.2, bulging 0.9
        // beyond them. Scaling comes before the move, or the offset would shrink too.
        b.AddSphere(2f, 14, 6, Matrix4x4.CreateScale(0.45f, 1f, 1f) * Matrix4x4.CreateTranslation(-3.2f, 3.1f, 0f));
        b.AddSphere(2f, 14, 6, Matrix4x4.CreateScale(0.45f, 1f, 1f) * Matrix4x4.CreateTranslation(3.2f, 3.1f, 0f));
    }));

    public static readonly Lazy<Mesh> FuelTankDetail = new(() => Build("FuelTank Detail", Concrete, b =>
    {
        b.AddBox(new Vector3(9.5f, 0.4f, 5f), At(0f, 0.2f, 0f));
        b.Color = Steel;
        foreach (float x in (ReadOnlySpan<float>)[-2.2f, 2.2f])
        {
            // The saddles reach from the slab's top at 0.4 up to 1.8, past the tank's underside at
            // 1.1, so the tank rests in them.
            b.AddBox(new Vector3(0.5f, 1.4f, 3.6f), At(x, 1.1f, 0f));
        }

        b.Color = Red;
        var lay = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        foreach (float x in (ReadOnlySpan<float>)[-1.4f, 1.4f])
        {
            // The radius is 0.05 more than the tank's, which keeps the red bands outside its skin.
            // Height and radius must follow FuelTankMain.
            b.AddCylinder(2.05f, 0.5f, 14, capped: false, lay * Matrix4x4.CreateTranslation(x, 3.1f, 0f));
        }

        b.Color = Warning;
        b.AddBox(new Vector3(0.1f, 5.2f, 0.1f), At(4.4f, 2.8f, 0.45f));
        b.AddBox(new Vector3(0.1f, 5.2f, 0.1f), At(4.4f, 2.8f, -0.45f));
        // Eight rungs, from 0.9 to 5.1, each just long enough to join the two rails. The last lies
        // 0.1 under the limit, so rounding in the sum cannot change the count.
        for (float y = 0.9f; y < 5.2f; y += 0.6f)
        {
            b.AddBox(new Vector3(0.08f, 0.08f, 0.9f), At(4.4f, y, 0f));
        }

        b.Color = Steel;
        b.AddCylinder(0.25f, 3f, 8, capped: true, At(-1f, 1.5f, 2.3f));
        b.AddCylinder(0.35f, 0.5f, 8, capped: true, At(0f, 5.2f, 0f));
    }));

    public static readonly Lazy<Mesh> RadarMain = new(() => Build("Radar Dish", Pale, b =>
    {
        // A shallow bowl facing up and forward, on top of the mast.
        var tilt = At(new Vector3(0f, 9.2f, 0.3f), -55f, 0f, 0f);
        b.AddCone(3.2f, 1.1f, 16, Matrix4x4.CreateRotationX(MathF.PI) * tilt);
        b.AddCylinder(3.25f, 0.15f, 16, capped: true, Matrix4x4.CreateTranslation(0f, 0.55f, 0f) * Matrix4x4.CreateRotationX(MathF.PI) * tilt);
    }));

    public static readonly Lazy<Mesh> RadarDetail = new(() => Build("Radar Detail", Olive, b =>
    {
        b.AddBox(new Vector3(4.2f, 3f, 4.2f), At(0f, 1.5f, 0f));
        b.Color = Dark;
        b.AddBox(new Vector3(1.1f, 2f, 0.1f), At(0f, 1f, 2.12f));
        b.AddBox(new Vector3(4.4f, 0.25f, 4.4f), At(0f, 3.1f, 0f));
        b.Color = Steel;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f)])
        {
            // The legs stand at 0.72 from the centre on both axes and lean by a few degrees, with
            // signs taken from x so that the two sides tilt opposite ways.
            b.AddBox(new Vector3(0.16f, 5.2f, 0.16f), At(new Vector3(x * 0.8f, 5.7f, z * 0.8f), x * 3f, 0f, -x * 4f));
        }

        // Four pairs of braces, at 4, 5.3, 6.6 and 7.9, in the planes of the legs at z = 0.72 and
        // -0.72.
        for (float y = 4f; y < 8f; y += 1.3f)
        {
            b.AddBox(new Vector3(1.6f, 0.1f, 0.1f), At(0f, y, 0.72f));
            b.AddBox(new Vector3(1.6f, 0.1f, 0.1f), At(0f, y, -0.72f));
        }

        b.AddCylinder(0.45f, 0.8f, 8, capped: true, At(0f, 8.5f, 0f));
        // Repeats the tilt used for the dish in RadarMain, so the feed rod stays on the dish's
        // axis; change both together. The rod runs from 0 to 2.4 along that axis and the red ball
        // sits on its end.
        var feed = At(new Vector3(0f, 9.2f, 0.3f), -55f, 0f, 0f);
        b.AddCylinder(0.06f, 2.4f, 5, capped: true, Matrix4x4.CreateTranslation(0f, 1.2f, 0f) * feed);
        b.Color = Red;
        b.AddSphere(0.22f, 6, 4, Matrix4x4.CreateTranslation(0f, 2.4f, 0f) * feed);
    }));

    public static readonly Lazy<Mesh> BunkerMain = new(() => Build("Bunker", Pale, b =>
    {
        // A trapezoid, 8 wide at the ground and 6.2 at the top, extruded 3 each way along Z. The
        // roof slab starts at 2.55, just below the walls' top at 2.6, and overhangs them.
        Vector2[] profile = [new(-4f, 0f), new(4f, 0f), new(3.1f, 2.6f), new(-3.1f, 2.6f)];
        b.AddExtrusion(profile, 6f);
        b.AddBox(new Vector3(6.8f, 0.5f, 6.6f), At(0f, 2.8f, 0f));
    }));

    public static readonly Lazy<Mesh> BunkerDetail = new(() => Build("Bunker Detail", Dark, b =>
    {
        // Straddles the front wall at z = 3, so the dark slit shows there while staying under the
        // roof's edge at 3.3.
        b.AddBox(new Vector3(4.4f, 0.45f, 0.3f), At(0f, 1.8f, 3.02f));
        b.Color = Color.FromHex(0xB4A27A);
        for (int i = 0; i < 9; i++)
        {
            // Nine sandbags lie along X, from -4.4 to 4.4 in front of the slit.
            float x = -4.4f + i * 1.1f;
            b.AddCapsule(0.28f, 1.1f, 6, 2, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.3f, 3.9f));
            // Every other bag carries one in a second row, shifted by 0.5, so five sit on top of
            // nine.
            if (i % 2 == 0)
            {
                b.AddCapsule(0.28f, 1.1f, 6, 2, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x + 0.5f, 0.8f, 3.9f));
            }
        }

        b.Color = Steel;
        b.AddCylinder(0.05f, 3f, 4, capped: true, At(2.5f, 4.5f, -2f));
    }));

    public static readonly Lazy<Mesh> DepotMain = new(() => Build("Supply Depot", Pale, b =>
    {
        const float crateSize = 1.8f;
        var crate = new Vector3(crateSize, crateSize, crateSize);
        for (int i = 0; i < 3; i++)
        {
            // Three crates on the pallet, whose top is near 0.35: centres at x = -1.95, 0 and
            // 1.95, turned by 0, 4 and 8 degrees so that the stack looks loose.
            b.AddBox(crate, At(new Vector3((i - 1) * 1.95f, 0.35f + crateSize * 0.5f, 0f), 0f, i * 4f, 0f));
        }

        for (int i = 0; i < 2; i++)
        {
            // One crate size higher, two crates sit over the gaps of the row below, at x = -0.975
            // and 0.975.
            b.AddBox(crate, At(new Vector3((i - 0.5f) * 1.95f, 0.35f + crateSize * 1.5f, 0.1f), 0f, -6f + i * 9f, 0f));
        }

        b.AddBox(crate, At(new Vector3(0.3f, 0.35f + crateSize * 2.5f, -0.1f), 0f, 12f, 0f));
    }));

    public static readonly Lazy<Mesh> DepotDetail = new(() => Build("Supply Depot Detail", Color.FromHex(0x6A4A2C), b =>
    {
        b.AddBox(new Vector3(6.6f, 0.35f, 2.6f), At(0f, 0.17f, 0f));
        b.Color = Olive;
        // Lies at the seam between the second and third layers, at 0.35 + 2 * 1.8 = 3.95, so it
        // must move if the crate size changes.
        b.AddBox(new Vector3(6.2f, 0.12f, 2.2f), At(0f, 3.96f, 0.05f));
        b.Color = Red;
        foreach (float z in (ReadOnlySpan<float>)[-0.7f, 0.7f])
        {
            b.AddCylinder(0.55f, 1.5f, 10, capped: true, At(4f, 0.75f, z));
        }

        b.Color = Warning;
        foreach (float z in (ReadOnlySpan<float>)[-0.7f, 0.7f])
        {
            // Open hoops, 0.02 wider than the drums, so they show around them.
            b.AddCylinder(0.57f, 0.12f, 10, capped: false, At(4f, 1.1f, z));
        }
    }));

    public static readonly Lazy<Mesh> JetMain = new(() => Build("Parked Jet", Pale, b =>
    {
        Loft(b,
        [
            new(-5.6f, 0.45f, 0.45f, 1.9f),
            new(-3.5f, 0.8f, 0.7f, 1.9f),
            new(1.5f, 0.85f, 0.75f, 1.95f),
            new(4.3f, 0.45f, 0.42f, 1.85f),
            new(6f, 0.06f, 0.06f, 1.75f),
        ], 8);
        // The outline is given as x and z pairs and mirrored about x = 0, so both wings are one
        // piece.
        Surface(b, [new(0f, 1.8f), new(-5f, -1.6f), new(-5f, -2.6f), new(0f, -2.2f), new(5f, -2.6f), new(5f, -1.6f)], 0.18f, At(0f, 1.8f, -0.5f));
        Surface(b, [new(0f, -3.6f), new(-2.4f, -5.6f), new(-2.4f, -6.1f), new(0f, -5.7f), new(2.4f, -6.1f), new(2.4f, -5.6f)], 0.12f, At(0f, 2f, 0.2f));
        b.AddExtrusion([new(-5.8f, 0f), new(-3.8f, 0f), new(-5.2f, 2.4f), new(-6.1f, 2.4f)], 0.14f, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2.5f, 0f));
    }));

    public static readonly Lazy<Mesh> JetDetail = new(() => Build("Parked Jet Detail", Color.FromHex(0x3B2A1A), b =>
    {
        Loft(b,
        [
            new(0.6f, 0.2f, 0.12f, 2.55f),
            new(1.8f, 0.42f, 0.38f, 2.7f),
            new(3.1f, 0.3f, 0.2f, 2.6f),
        ], 6);
        b.Color = Red;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The sign of side mirrors both the position and the yaw, giving matching red bars on
            // the two wings.
            b.AddBox(new Vector3(1.6f, 0.22f, 0.5f), At(new Vector3(side * 3.4f, 1.95f, -2f), 0f, side * -35f, 0f));
            b.AddBox(new Vector3(1.6f, 0.22f, 0.5f), At(new Vector3(side * 3.1f, 1.95f, -2.7f), 0f, side * -35f, 0f));
        }

        b.Color = Dark;
        foreach (var at in (ReadOnlySpan<Vector3>)[new(0f, 0.5f, 3.6f), new(-1.6f, 0.5f, -1f), new(1.6f, 0.5f, -1f)])
        {
            // Strut and wheel take the same point, with the strut's centre 0.5 higher, so moving a
            // point moves the whole leg.
            b.AddCylinder(0.1f, 1.3f, 5, capped: true, At(at + new Vector3(0f, 0.5f, 0f), 0f, 0f, 0f));
            b.AddCylinder(0.4f, 0.3f, 10, capped: true, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at));
        }

        b.Color = Steel;
        // Turned to run along Z, from -6.3 to -5.5, so the pipe overlaps the end of the fuselage
        // at -5.6.
        b.AddCylinder(0.55f, 0.8f, 8, capped: false, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1.9f, -5.9f));
    }));

    /// <summary>Two rock pillars under a lintel, a mound behind and darkness inside, the mouth facing +Z.</summary>
    public static readonly Lazy<Mesh> Cave = new(() => Build("Dragon Cave", Color.FromHex(0x7C7064), b =>
    {
        // The fixed seed makes the cave repeatable. Each rock draws its shade first and then its
        // dents from the same sequence, so adding or reordering rocks changes the later ones.
        var random = new Random(31);
        foreach (var (at, r) in (ReadOnlySpan<(Vector3, float)>)
        [
            (new(-6f, 2.5f, 0f), 3.3f), (new(-6.3f, 6.5f, -0.5f), 2.9f), (new(6f, 2.4f, 0f), 3.4f), (new(6.2f, 6.4f, -0.4f), 3f),
            (new(-3f, 9.4f, -0.6f), 3f), (new(2.4f, 9.6f, -0.4f), 3.1f), (new(0f, 11f, -3f), 3.4f),
            (new(-4f, 5f, -6f), 5f), (new(4f, 5.5f, -6.5f), 5.2f), (new(0f, 8f, -8f), 5.5f), (new(0f, 2f, -9f), 5f),
        ])
        {
            b.Color = Color.Lerp(Color.FromHex(0x7C7064), Color.FromHex(0x5E554C), (float)random.NextDouble());
            Lumpy(b, random, r, at);
        }

        b.Color = Color.FromHex(0x140E0B);
        // Fills the mouth with darkness: its front face is at z = 0.7 and its foot 0.4 below the
        // ground, so no light edge shows underneath.
        b.AddBox(new Vector3(7.5f, 8f, 7f), At(0f, 3.6f, -2.8f));
        b.Color = Color.FromHex(0xFFB020);
        b.AddSphere(0.22f, 5, 3, At(-0.7f, 3.4f, 0.5f));
        b.AddSphere(0.22f, 5, 3, At(0.7f, 3.4f, 0.5f));
        b.Color = Color.FromHex(0xE8E0CC);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-2.6f, 3.6f), (1.8f, 4.4f), (3f, 3.2f), (-1f, 5f)])
        {
            // Pitched by 90 degrees to lie flat, with a yaw taken from x, so the bones point
            // different ways without using up random numbers.
            b.AddCapsule(0.12f, 1.2f, 5, 2, At(new Vector3(x, 0.15f, z), 90f, x * 40f, 0f));
        }

        b.AddSphere(0.4f, 6, 4, At(-2f, 0.35f, 4.6f));
    }));

    public static readonly Lazy<Mesh> Blocker = new(() => Build("Cave Blocker", Color.FromHex(0x6C645A), b =>
    {
        // Has its own seed, so changes to the cave's rocks leave these as they are. Unlike those,
        // all five keep the single starting colour.
        var random = new Random(47);
        foreach (var (at, r) in (ReadOnlySpan<(Vector3, float)>)
        [
            (new(-2f, 1.6f, 0f), 2.2f), (new(2f, 1.7f, 0.2f), 2.3f), (new(0f, 4.4f, 0f), 2.1f), (new(-2.4f, 5.2f, -0.3f), 1.6f), (new(2.3f, 5.3f, -0.2f), 1.7f),
        ])
        {
            Lumpy(b, random, r, at);
        }
    }));

    /// <summary>An eight-sided stone keep with battlements, a timber roof and the player's blue banner.</summary>
    public static readonly Lazy<Mesh> Tower = new(() => Build("Tower", Color.FromHex(0xB9B09E), b =>
    {
        b.AddCylinder(3.7f, 3f, 8, capped: true, At(0f, 1.5f, 0f));
        b.Color = Color.FromHex(0xC8BFAD);
        b.AddCylinder(3.1f, 11f, 8, capped: true, At(0f, 8.5f, 0f));
        b.Color = Color.FromHex(0xB9B09E);
        b.AddCylinder(3.6f, 1f, 8, capped: true, At(0f, 14.5f, 0f));
        for (int i = 0; i < 8; i++)
        {
            // The half step puts the battlements at 22.5, 67.5 degrees and so on. Yaw is 90
            // degrees minus the angle, which turns each block's depth outwards from the centre.
            float a = MathF.Tau * (i + 0.5f) / 8f;
            b.AddBox(new Vector3(1.1f, 1.1f, 0.7f), At(new Vector3(MathF.Cos(a) * 3.3f, 15.5f, MathF.Sin(a) * 3.3f), 0f, -a * 180f / MathF.PI + 90f, 0f));
        }

        b.Color = Color.FromHex(0x7A4A2A);
        b.AddCone(3.4f, 4.5f, 8, At(0f, 17.6f, 0f));
        b.Color = Dark;
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Tau * i / 4f;
            // Four windows a quarter turn apart, alternately at heights 9 and 11.5, set into the
            // wall and turned outwards like the battlements.
            b.AddBox(new Vector3(0.7f, 1.4f, 0.3f), At(new Vector3(MathF.Cos(a) * 3.05f, 9f + (i % 2) * 2.5f, MathF.Sin(a) * 3.05f), 0f, -a * 180f / MathF.PI + 90f, 0f));
        }

        b.AddBox(new Vector3(1.4f, 2.4f, 0.3f), At(0f, 1.2f, 3.55f));
        b.Color = Steel;
        b.AddCylinder(0.08f, 4f, 5, capped: true, At(0f, 21.5f, 0f));
        b.Color = Color.FromHex(0x2F7FD8);
        // Its centre is half its length from the pole, so the banner hangs from the pole at z = 0
        // and streams towards +Z.
        b.AddBox(new Vector3(0.06f, 1.3f, 2.2f), At(0f, 22.6f, 1.1f));
    }));

    /// <summary>
    /// Runs the callback on a fresh builder that already holds the first colour, so a shape can
    /// start without setting one. Flat shading gives the facets.
    /// </summary>
    private static Mesh Build(string name, Color first, Action<MeshBuilder> shape)
    {
        var builder = new MeshBuilder { Color = first };
        shape(builder);
        return builder.Build(name, Shading.Flat);
    }


    /// <summary>A coarse sphere with its corners pushed in and out, in the builder's colour.</summary>
    private static void Lumpy(MeshBuilder b, Random random, float radius, Vector3 at)
    {
        // The rock is built apart, around its own origin, so that scaling a position moves it
        // straight in or out from the rock's centre.
        var rock = new MeshBuilder { Color = b.Color }.AddSphere(radius, 7, 5).Build("Boulder", Shading.AsBuilt);
        var positions = rock.Positions;
        var moved = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < positions.Length; i++)
        {
            // A sphere can hold several vertices at one position. They must all move alike or the
            // surface would tear open, so the first one met draws the new place and the others
            // look it up.
            if (!moved.TryGetValue(positions[i], out var to))
            {
                // The factor runs from 0.78 up to 1.18: a corner at radius 3.3 ends between about
                // 2.57 and 3.89.
                to = positions[i] * (0.78f + 0.4f * (float)random.NextDouble());
                moved[positions[i]] = to;
            }

            positions[i] = to;
        }

        rock.SetData(positions, rock.Normals, rock.Uvs, rock.Colors, rock.Indices);
        // Moves the rock into place only now, after the dents, which depend on distance from its
        // centre.
        b.AddMesh(rock, Matrix4x4.CreateTranslation(at));
    }
}
