/*
 * Builds low-poly plant meshes from primitives on first use, a near and a far one for each shape.
 * Each public property reads a static Lazy, whose first access runs one of the private builders
 * and whose later accesses return that same Mesh, so callers share it and must not alter it for
 * one tree alone. The builders add coloured parts to a MeshBuilder, and their far flag lowers side
 * counts or drops parts. Placement relies on System.Numerics order: in A * B, A is applied first.
 */
using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Environment;

/// <summary>
/// Low-poly tree meshes, one per ground kind's flora, built once and shared. Each has a far shape: the same outline
/// and colours with fewer sides, and without what only shows up close (trunks hidden under the crown, the undersides
/// of cones), for where a tree covers a few pixels.
/// </summary>
public static class TreeModels
{
    /// <summary>
    /// A Lazy made from a delegate runs it once even when threads race for the value; if the build
    /// throws, the exception is kept and thrown again on each later read.
    /// </summary>
    private static readonly Lazy<Mesh> PineMesh = new(() => Pine(Color.FromHex(0x2F5E2A), Color.FromHex(0x5B4030), "Pine", far: false));
    private static readonly Lazy<Mesh> PineFarMesh = new(() => Pine(Color.FromHex(0x2F5E2A), Color.FromHex(0x5B4030), "Pine far", far: true));
    /// <summary>
    /// Shares the geometry of the green pine and differs only in colours and name, so resizing a
    /// cone in Pine changes both trees.
    /// </summary>
    private static readonly Lazy<Mesh> SnowPineMesh = new(() => Pine(Color.FromHex(0xDDE8EE), Color.FromHex(0x4A3A30), "SnowPine", far: false));
    private static readonly Lazy<Mesh> SnowPineFarMesh = new(() => Pine(Color.FromHex(0xDDE8EE), Color.FromHex(0x4A3A30), "SnowPine far", far: true));
    private static readonly Lazy<Mesh> BroadleafMesh = new(() => Broadleaf(far: false));
    private static readonly Lazy<Mesh> BroadleafFarMesh = new(() => Broadleaf(far: true));
    private static readonly Lazy<Mesh> PalmMesh = new(() => Palm(far: false));
    private static readonly Lazy<Mesh> PalmFarMesh = new(() => Palm(far: true));
    private static readonly Lazy<Mesh> DeadTreeMesh = new(() => DeadTree(far: false));
    private static readonly Lazy<Mesh> DeadTreeFarMesh = new(() => DeadTree(far: true));
    private static readonly Lazy<Mesh> CactusMesh = new(() => Cactus(far: false));
    private static readonly Lazy<Mesh> CactusFarMesh = new(() => Cactus(far: true));

    public static Mesh PineTree => PineMesh.Value;

    public static Mesh PineTreeFar => PineFarMesh.Value;

    public static Mesh SnowPineTree => SnowPineMesh.Value;

    public static Mesh SnowPineTreeFar => SnowPineFarMesh.Value;

    public static Mesh BroadleafTree => BroadleafMesh.Value;

    public static Mesh BroadleafTreeFar => BroadleafFarMesh.Value;

    public static Mesh PalmTree => PalmMesh.Value;

    public static Mesh PalmTreeFar => PalmFarMesh.Value;

    public static Mesh DeadTreeShape => DeadTreeMesh.Value;

    public static Mesh DeadTreeFar => DeadTreeFarMesh.Value;

    public static Mesh CactusShape => CactusMesh.Value;

    public static Mesh CactusFar => CactusFarMesh.Value;

    private static Mesh Pine(Color needles, Color bark, string name, bool far)
    {
        // The builder's colour is set before the parts that should carry it, so moving an Add call
        // across a colour change recolours that part.
        var builder = new MeshBuilder { Color = bark };
        int around = far ? 5 : 7;
        if (!far)
        {
            // The lowest cone reaches the ground: the trunk shows only from below, on slopes.
            builder.AddCylinder(0.35f, 3f, 6, capped: false, Matrix4x4.CreateTranslation(0f, 1.5f, 0f));
        }

        builder.Color = needles;
        // Three cones narrow from radius 2.6 to 1.3 as they climb, each blended 8% further towards
        // white than the one below, which keeps the tiers apart. The far shape leaves their bases
        // open.
        builder.AddCone(2.6f, 4.2f, around, Matrix4x4.CreateTranslation(0f, 2.2f, 0f), capped: !far);
        builder.Color = Color.Lerp(needles, Color.White, 0.08f);
        builder.AddCone(2.0f, 3.6f, around, Matrix4x4.CreateTranslation(0f, 4.3f, 0f), capped: !far);
        builder.Color = Color.Lerp(needles, Color.White, 0.16f);
        builder.AddCone(1.3f, 2.8f, around, Matrix4x4.CreateTranslation(0f, 6.3f, 0f), capped: !far);
        return builder.Build(name, Shading.Flat);
    }

    private static Mesh Broadleaf(bool far)
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5E4532) };
        builder.AddCylinder(0.4f, 3.2f, far ? 4 : 6, capped: false, Matrix4x4.CreateTranslation(0f, 1.6f, 0f));
        builder.Color = Color.FromHex(0x4E8A34);
        // The scale comes before the translation, so it flattens the crown about its own centre:
        // 2.4 * 0.85 gives a half height of 2.04 around y 4.6. The other way round, the centre
        // would drop as well.
        builder.AddSphere(2.4f, far ? 5 : 7, far ? 4 : 5, Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, 4.6f, 0f));
        builder.Color = Color.FromHex(0x5C9B3C);
        builder.AddSphere(1.6f, far ? 4 : 6, far ? 3 : 4, Matrix4x4.CreateTranslation(1.2f, 5.4f, 0.6f));
        return builder.Build(far ? "Broadleaf far" : "Broadleaf", Shading.Flat);
    }

    private static Mesh Palm(bool far)
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x8A6A48) };
        for (int i = 0; i < 4; i++)
        {
            // A gently leaning trunk of stacked segments.
            var at = Matrix4x4.CreateRotationZ(0.06f * i) * Matrix4x4.CreateTranslation(0.25f * i, 1.2f + i * 2f, 0f);
            // Segments are 2.1 long but spaced 2 apart in height, and the small overlap hides the
            // joints as the lean grows. The radius tapers from 0.32 to 0.23 at i = 3.
            builder.AddCylinder(0.32f - i * 0.03f, 2.1f, far ? 4 : 6, capped: false, at);
        }

        builder.Color = Color.FromHex(0x3E8C3A);
        for (int i = 0; i < 6; i++)
        {
            // Six leaves share a full turn, 60 degrees apart.
            float angle = i * MathF.Tau / 6f;
            // Order matters here: a unit shape is stretched to 2.8 long, shifted by half that so
            // its inner end sits on the pivot, tilted 0.35 radians so the tip droops by about
            // 0.96, turned to its angle, and only then lifted to the crown. Turning after the lift
            // would swing the leaves around the tree's origin instead.
            var leaf = Matrix4x4.CreateScale(2.8f, 0.12f, 0.7f) * Matrix4x4.CreateTranslation(1.4f, 0f, 0f)
                       * Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(0.9f, 8.6f, 0f);
            if (far)
            {
                // Its top and underside: the edges of a leaf this thin are less than a pixel far off.
                builder.AddPlane(Vector2.One, 1, 1, Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * leaf);
                // The half turn about X makes this plane face down and must precede the shift, or
                // it would flip -0.5 to the top side. The leaf's 0.12 scale then leaves the two
                // planes 0.12 apart.
                builder.AddPlane(Vector2.One, 1, 1, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * leaf);
            }
            else
            {
                builder.AddBox(Vector3.One, leaf);
            }
        }

        return builder.Build(far ? "Palm far" : "Palm", Shading.Flat);
    }

    private static Mesh DeadTree(bool far)
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x4B3B33) };
        builder.AddCylinder(0.38f, 4.5f, far ? 3 : 5, capped: false, Matrix4x4.CreateTranslation(0f, 2.25f, 0f));
        int branchSides = far ? 3 : 4;
        // Each branch is tilted about its own origin first and then moved to the trunk; the three
        // differ in axis, height and length so the outline is uneven from every side.
        builder.AddCylinder(0.16f, 2.4f, branchSides, capped: false, Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(-0.8f, 4.2f, 0f));
        builder.AddCylinder(0.14f, 2f, branchSides, capped: false, Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateTranslation(0f, 4.6f, 0.7f));
        builder.AddCylinder(0.12f, 1.6f, branchSides, capped: false, Matrix4x4.CreateRotationZ(-0.6f) * Matrix4x4.CreateTranslation(0.6f, 3.4f, 0f));
        return builder.Build(far ? "DeadTree far" : "DeadTree", Shading.Flat);
    }

    private static Mesh Cactus(bool far)
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5A8A3A) };
        builder.AddCapsule(0.5f, 4.4f, far ? 5 : 7, far ? 2 : 3, Matrix4x4.CreateTranslation(0f, 2.2f, 0f));
        builder.AddCapsule(0.32f, 1.6f, far ? 4 : 6, far ? 1 : 2, Matrix4x4.CreateTranslation(0.9f, 2.6f, 0f));
        builder.AddCapsule(0.3f, 1.4f, far ? 4 : 6, far ? 1 : 2, Matrix4x4.CreateTranslation(-0.85f, 1.9f, 0f));
        // Bridges the trunk and the arm: 0.9 wide and centred at 0.45, it runs from x 0 to the
        // arm's centre at 0.9. Moving an arm means resizing and recentring its bridge too.
        builder.AddBox(new Vector3(0.9f, 0.28f, 0.28f), Matrix4x4.CreateTranslation(0.45f, 1.9f, 0f));
        builder.AddBox(new Vector3(0.85f, 0.26f, 0.26f), Matrix4x4.CreateTranslation(-0.42f, 1.3f, 0f));
        return builder.Build(far ? "Cactus far" : "Cactus", Shading.Smooth);
    }
}
