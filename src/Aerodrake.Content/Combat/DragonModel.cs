/*
 * Turns a DragonLook into a jointed dragon in two steps: Parts models the meshes and materials,
 * then Build hangs them on a tree of objects and hands the joints to a DragonRig. The nose points
 * along +Z, up is +Y and the right wing lies along +X. Size is multiplied into the vertices, so
 * joint offsets in Build must be multiplied by the same size or the pieces drift apart. Each mesh
 * is modelled around its joint at the origin, which lets the rig pose it by rotation alone. A
 * builder's colour applies to the shapes added after it is set.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Content.Shapes;
using static Aerodrake.Content.Shapes.ModelShapes;

namespace Aerodrake.Content.Combat;

/// <summary>
/// A dragon's body as a tree of posable parts: a torso carrying a three-piece neck with the head and its
/// hinged jaw, a three-piece tail with a spade, and two wings of an inner and an outer membrane. Each part
/// turns about its own origin, which sits at the joint; the rig poses them (<see cref="DragonRig"/>).
/// </summary>
internal static class DragonModel
{
    /// <summary>
    /// Sizes both the mesh array and the joint array. DragonPose.NeckPitch knows three angles, so a
    /// fourth piece would repeat the top one.
    /// </summary>
    public const int NeckPieces = 3;
    /// <summary>
    /// Tail pieces thin by 0.28 each, giving tapers of 1, 0.72 and 0.44; a fifth piece would come
    /// out at -0.12, a negative radius.
    /// </summary>
    public const int TailPieces = 3;

    /// <summary>
    /// Lengths are at size 1 and serve twice, as the extent of the mesh and as the step to the next
    /// joint, so the two stay matched.
    /// </summary>
    private const float NeckPieceLength = 1.1f;
    private const float TailPieceLength = 1.5f;
    /// <summary>
    /// Shoulder to wrist at size 1: sets both the outer edge of the inner membrane and the joint
    /// where the wing tip hangs.
    /// </summary>
    private const float InnerSpan = 3.2f;

    /// <summary>The meshes and materials of one kind, made once and shared by every dragon of that kind.</summary>
    public static DragonParts Parts(DragonLook look)
    {
        var neck = new Mesh[NeckPieces];
        for (int i = 0; i < NeckPieces; i++)
        {
            // Tapers are 1, 0.88 and 0.76 from the torso to the head.
            neck[i] = NeckPiece(look, 1f - i * 0.12f);
        }

        var tail = new Mesh[TailPieces];
        for (int i = 0; i < TailPieces; i++)
        {
            tail[i] = TailPiece(look, 1f - i * 0.28f, spade: i == TailPieces - 1);
        }

        // The materials are white because the colours are in the meshes. Eyes have their own unlit
        // material, so shading does not darken them. In the wing calls, -1 mirrors the shape to
        // the left and 1 keeps it on the right.
        return new DragonParts(
            look,
            new Material(look.Name + " Skin", Color.White),
            new Material(look.Name + " Eyes", Color.White) { Unlit = true },
            Torso(look), neck, Skull(look), Eyes(look), Jaw(look), tail,
            InnerWing(look, -1f), OuterWing(look, -1f), InnerWing(look, 1f), OuterWing(look, 1f));
    }

    /// <summary>Builds the parts under <paramref name="root"/> and returns the rig that poses them.</summary>
    public static DragonRig Build(SceneObject root, DragonParts parts)
    {
        float s = parts.Look.Size;
        var skin = parts.Skin;
        var body = Part(root, "Body", Vector3.Zero, skin, parts.Torso);

        var neck = new Transform[NeckPieces];
        var parent = body;
        // The first offset is measured from the body and the later ones from the previous piece,
        // so turning one piece carries the rest of the neck. At size 1 and at rest the joints lie
        // at z 1.75, 2.85 and 3.95.
        var at = new Vector3(0f, 0.35f, 1.75f) * s;
        for (int i = 0; i < NeckPieces; i++)
        {
            neck[i] = Part(parent.Owner, $"Neck{i + 1}", at, skin, parts.Neck[i]);
            parent = neck[i];
            at = new Vector3(0f, 0f, NeckPieceLength * s);
        }

        // The loop leaves the last piece in parent and one more step in at, which puts the head at
        // the end of the neck, z 5.05 at size 1.
        var head = Part(parent.Owner, "Head", at, skin, parts.Head);
        Part(head.Owner, "Eyes", Vector3.Zero, parts.Glow, parts.Eyes);
        var jaw = Part(head.Owner, "Jaw", new Vector3(0f, -0.16f, 0.2f) * s, skin, parts.Jaw);
        // An empty marker for the breath. It hangs from the head and not from the jaw, so opening
        // the jaw does not move it.
        var mouth = new SceneObject("Mouth");
        mouth.SetParent(head.Owner, keepWorldPose: false);
        mouth.Transform.LocalPosition = new Vector3(0f, -0.12f, 1.75f) * s;

        var tail = new Transform[TailPieces];
        // Start again from the body, since parent still points at the last neck piece. The tail
        // steps towards -Z, with joints at z -2.3, -3.8 and -5.3 at size 1.
        parent = body;
        at = new Vector3(0f, 0.1f, -2.3f) * s;
        for (int i = 0; i < TailPieces; i++)
        {
            tail[i] = Part(parent.Owner, $"Tail{i + 1}", at, skin, parts.Tail[i]);
            parent = tail[i];
            at = new Vector3(0f, 0f, -TailPieceLength * s);
        }

        // Each tip is a child of its inner wing, so it inherits the shoulder's beat and the rig
        // only adds the fold at the wrist.
        var wingLeft = Part(body.Owner, "WingLeft", new Vector3(-0.7f, 0.55f, 0.5f) * s, skin, parts.InnerWingLeft);
        var tipLeft = Part(wingLeft.Owner, "WingTipLeft", new Vector3(-InnerSpan, 0f, 0.7f) * s, skin, parts.OuterWingLeft);
        var wingRight = Part(body.Owner, "WingRight", new Vector3(0.7f, 0.55f, 0.5f) * s, skin, parts.InnerWingRight);
        var tipRight = Part(wingRight.Owner, "WingTipRight", new Vector3(InnerSpan, 0f, 0.7f) * s, skin, parts.OuterWingRight);

        // The rig records the body's height when constructed, so the body must be in place by now.
        // Most arguments are plain transforms, so a swapped pair would still compile.
        return new DragonRig(body, neck, head, jaw, mouth.Transform, tail, wingLeft, tipLeft, wingRight, tipRight);
    }

    private static Transform Part(SceneObject parent, string name, Vector3 position, Material material, Mesh mesh) =>
        ModelPart.Add(parent, name, mesh, material, position).Transform;

    /// <summary>
    /// Sections run from the tail root at z -2.5 to the chest at 1.9, in the order Z, half width,
    /// half height and vertical offset.
    /// </summary>
    private static Mesh Torso(DragonLook look)
    {
        float s = look.Size;
        var b = new MeshBuilder { Color = look.Scales };
        Loft(b,
        [
            new(-2.5f * s, 0.32f * s, 0.32f * s, 0.1f * s),
            new(-1.6f * s, 0.72f * s, 0.68f * s, 0.05f * s),
            new(-0.4f * s, 0.95f * s, 0.86f * s),
            new(0.8f * s, 0.86f * s, 0.8f * s, 0.05f * s),
            new(1.9f * s, 0.48f * s, 0.48f * s, 0.3f * s),
        ], 9);

        // The belly is narrower than the torso but set lower, so only its underside shows. At z
        // -0.4 it reaches down to -0.91 while the scales stop at -0.86.
        b.Color = look.Belly;
        Loft(b,
        [
            new(-2.2f * s, 0.22f * s, 0.2f * s, -0.12f * s),
            new(-0.4f * s, 0.8f * s, 0.55f * s, -0.36f * s),
            new(1.4f * s, 0.5f * s, 0.38f * s, -0.05f * s),
        ], 8);

        b.Color = look.Spines;
        // z stays in size 1 units and is scaled only when placed, so dragons of different sizes
        // get the same seven spines, from -2.1 to 1.2.
        for (float z = -2.1f; z <= 1.6f; z += 0.55f)
        {
            // Follows the line of the back: highest at z -0.3 with 0.8, falling to about 0.51 at
            // the rearmost spine.
            float top = 0.8f - MathF.Abs(z + 0.3f) * 0.16f;
            b.AddCone(0.13f * s, 0.45f * s, 4, At(new Vector3(0f, top + 0.15f, z) * s, -25f, 0f, 0f));
        }

        b.Color = look.Scales;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Hind legs tucked back under the belly, fore legs drawn up to the chest.
            b.AddCapsule(0.2f * s, 1.3f * s, 6, 2, At(new Vector3(side * 0.55f, -0.75f, -1.1f) * s, 60f, 0f, 0f));
            b.AddCapsule(0.15f * s, 0.9f * s, 6, 2, At(new Vector3(side * 0.45f, -0.6f, 0.9f) * s, 40f, 0f, 0f));
        }

        b.Color = look.Spines;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddCone(0.08f * s, 0.3f * s, 4, At(new Vector3(side * 0.55f, -1.25f, -1.55f) * s, 150f, 0f, 0f));
        }

        return b.Build(look.Name + " Torso", Shading.Flat);
    }

    /// <summary>
    /// The piece overruns its joints by 0.1 behind and 0.15 ahead so that a bent neck shows no gap.
    /// Its far end shrinks to 0.86 of r, close to the next piece's start: 0.378 against 0.387 at
    /// size 1.
    /// </summary>
    private static Mesh NeckPiece(DragonLook look, float taper)
    {
        float s = look.Size;
        float r = 0.44f * taper * s;
        var b = new MeshBuilder { Color = look.Scales };
        Loft(b,
        [
            new(-0.1f * s, r, r * 1.05f),
            new((NeckPieceLength + 0.15f) * s, r * 0.86f, r * 0.9f),
        ], 8);
        b.Color = look.Belly;
        Loft(b,
        [
            new(0f, r * 0.7f, r * 0.5f, -r * 0.55f),
            new(NeckPieceLength * s, r * 0.6f, r * 0.45f, -r * 0.5f),
        ], 6);
        b.Color = look.Spines;
        b.AddCone(0.1f * s, 0.32f * s, 4, At(new Vector3(0f, r + 0.1f * s, NeckPieceLength * 0.5f * s), -30f, 0f, 0f));
        return b.Build(look.Name + " Neck", Shading.Flat);
    }

    private static Mesh Skull(DragonLook look)
    {
        float s = look.Size;
        var b = new MeshBuilder { Color = look.Scales };
        Loft(b,
        [
            new(-0.15f * s, 0.36f * s, 0.36f * s),
            new(0.4f * s, 0.42f * s, 0.36f * s, 0.06f * s),
            new(1.05f * s, 0.3f * s, 0.22f * s, 0f),
            new(1.7f * s, 0.19f * s, 0.13f * s, -0.04f * s),
        ], 7);

        // Brow ridges over the eyes, nostrils at the snout's tip.
        b.Color = look.Spines;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(0.12f, 0.08f, 0.5f) * s, At(new Vector3(side * 0.27f, 0.3f, 0.55f) * s, 0f, side * 12f, 0f));
            b.AddSphere(0.05f * s, 4, 3, At(new Vector3(side * 0.1f, 0.08f, 1.68f) * s, 0f, 0f, 0f));
        }

        // Horns sweep back from the crown: nubs on a common dragon, great curved spikes on the boss.
        float horn = look.HornLength * s;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Color = Color.FromHex(0xE8DCC0);
            // horn already includes the size, so the other terms are scaled one by one;
            // multiplying the whole vector by s would scale the horn's share twice.
            b.AddCone(0.11f * s + horn * 0.12f, horn, 5, At(new Vector3(side * 0.22f * s, 0.3f * s + horn * 0.3f, -0.05f * s - horn * 0.35f), -62f, side * -14f, side * 8f));
            // Tests the unscaled length, so a large dragon with the default 0.35 horns gets no
            // second pair.
            if (look.HornLength > 0.5f)
            {
                b.AddCone(0.07f * s, horn * 0.55f, 5, At(new Vector3(side * 0.36f * s, 0.05f * s, 0.2f * s), -80f, side * -40f, 0f));
            }
        }

        return b.Build(look.Name + " Head", Shading.Flat);
    }

    /// <summary>
    /// Modelled about the head's origin, because the eyes are attached there with no offset.
    /// </summary>
    private static Mesh Eyes(DragonLook look)
    {
        float s = look.Size;
        var b = new MeshBuilder { Color = look.Eyes };
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddSphere(0.085f * s, 6, 4, At(new Vector3(side * 0.29f, 0.18f, 0.6f) * s, 0f, 0f, 0f));
        }

        return b.Build(look.Name + " Eyes", Shading.Smooth);
    }

    private static Mesh Jaw(DragonLook look)
    {
        float s = look.Size;
        var b = new MeshBuilder { Color = look.Belly };
        Loft(b,
        [
            new(-0.05f * s, 0.3f * s, 0.1f * s),
            new(1.3f * s, 0.15f * s, 0.07f * s),
        ], 6);
        b.Color = Color.FromHex(0xF4F0E6);
        // Four teeth a side, from z 0.35 to 1.13, moving inwards from x 0.22 to 0.13 as the jaw
        // narrows.
        for (int i = 0; i < 4; i++)
        {
            float z = (0.35f + i * 0.26f) * s;
            float x = (0.22f - i * 0.03f) * s;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.AddCone(0.035f * s, 0.14f * s, 3, At(new Vector3(side * x, 0.1f * s, z), 0f, 0f, 0f));
            }
        }

        return b.Build(look.Name + " Jaw", Shading.Flat);
    }

    /// <summary>
    /// Reaches back from its joint along -Z, and the thin far end is listed first to keep the
    /// sections in rising Z, as in the other lofts.
    /// </summary>
    private static Mesh TailPiece(DragonLook look, float taper, bool spade)
    {
        float s = look.Size;
        float r = 0.32f * taper * s;
        var b = new MeshBuilder { Color = look.Scales };
        Loft(b,
        [
            new(-(TailPieceLength + 0.15f) * s, r * 0.65f, r * 0.65f),
            new(0.1f * s, r, r),
        ], 7);
        b.Color = look.Spines;
        // The fixed 0.03 and 0.1 keep the spine visible on thin pieces: at taper 0.44 and size 1
        // it is still 0.232 high.
        b.AddCone(0.09f * s * taper + 0.03f * s, 0.3f * s * taper + 0.1f * s, 4, At(new Vector3(0f, r + 0.08f * s, -TailPieceLength * 0.5f * s), -35f, 0f, 0f));
        if (spade)
        {
            // The points are X and Z. The diamond begins at z -1.2, inside a piece that ends at
            // -1.65, so the spade looks joined to the tail.
            Vector2[] fin = [new(0f, -1.2f * s), new(0.55f * s, -1.9f * s), new(0f, -2.7f * s), new(-0.55f * s, -1.9f * s)];
            Surface(b, fin, 0.06f * s);
        }

        return b.Build(look.Name + " Tail", Shading.Flat);
    }

    /// <summary>From the shoulder out to the wrist: the arm bone along the leading edge and the membrane behind it.</summary>
    private static Mesh InnerWing(DragonLook look, float side)
    {
        float s = look.Size;
        var b = new MeshBuilder { Color = look.Membrane };
        Vector2[] membrane =
        [
            new(0f, 0.55f * s), new(side * InnerSpan * s, 0.9f * s), new(side * InnerSpan * s, -0.9f * s),
            new(side * 1.7f * s, -1.55f * s), new(0f, -1.1f * s),
        ];
        Surface(b, membrane, 0.05f * s);
        b.Color = look.Scales;
        Bone(b, new Vector3(0f, 0f, 0.55f * s), new Vector3(side * InnerSpan * s, 0f, 0.85f * s), 0.14f * s);
        return b.Build(look.Name + " Wing", Shading.Flat);
    }

    /// <summary>From the wrist to the tip: long finger bones fanning out, the membrane scalloped between them.</summary>
    private static Mesh OuterWing(DragonLook look, float side)
    {
        float s = look.Size;
        var b = new MeshBuilder { Color = look.Membrane };
        // The inner edge runs from z 0.2 to -1.6. With the wrist joint's 0.7 added, that is 0.9 to
        // -0.9, exactly the outer edge of the inner membrane, so change these together.
        Vector2[] membrane =
        [
            new(0f, 0.2f * s), new(side * 3.9f * s, -0.35f * s), new(side * 3.0f * s, -1.1f * s),
            new(side * 2.7f * s, -2.1f * s), new(side * 1.7f * s, -1.75f * s), new(side * 1.15f * s, -2.35f * s),
            new(0f, -1.6f * s),
        ];
        Surface(b, membrane, 0.05f * s);
        b.Color = look.Scales;
        // The three bones end on the membrane's outermost corners; the points between them are
        // drawn in to form the scallops. Moving a corner means moving its bone.
        Bone(b, new Vector3(0f, 0f, 0.2f * s), new Vector3(side * 3.9f * s, 0f, -0.35f * s), 0.1f * s);
        Bone(b, Vector3.Zero, new Vector3(side * 2.7f * s, 0f, -2.1f * s), 0.06f * s);
        Bone(b, Vector3.Zero, new Vector3(side * 1.15f * s, 0f, -2.35f * s), 0.06f * s);
        b.Color = look.Spines;
        b.AddCone(0.09f * s, 0.35f * s, 4, At(new Vector3(0f, 0f, 0.3f * s), -90f, 0f, 0f));
        return b.Build(look.Name + " Wing Tip", Shading.Flat);
    }

    /// <summary>
    /// The ends must differ, because a zero length would make the direction NaN.
    /// </summary>
    private static void Bone(MeshBuilder b, Vector3 from, Vector3 to, float radius)
    {
        var along = to - from;
        float length = along.Length();
        var turn = MathX.FromToRotation(Vector3.UnitY, along / length);
        // The cylinder is built upright about its centre, so it is turned first and then moved to
        // the midpoint; the reverse order would swing it about the joint.
        b.AddCylinder(radius, length, 5, capped: true, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) * 0.5f));
    }
}
