/*
 * Works in two steps: Meshes turns a look's proportions into meshes, and Build hangs those meshes
 * on a troop's own transforms. Troops holds the result of Meshes in a Lazy for each kind, while
 * Build runs for each troop made. Each limb is modelled with its joint at the mesh origin, so
 * turning its pivot swings it about the hip or shoulder. The gun's length is worked out in both
 * steps, so a change to the barrel in Meshes must be matched at the muzzle in Build.
 */
using System.Numerics;
using Aerodrake.Content.Shapes;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Combat;

/// <summary>
/// Builds a troop's body from its look: pivots for the hips, the torso, each leg and each arm, so the rig can pose them,
/// with the gun in the right hand and its muzzle at the barrel's end. The troop stands on its origin, facing +Z.
/// </summary>
internal static class TroopModel
{
    /// <summary>
    /// Left white because the colours of skin, rags and gun are set on the builder and travel in
    /// the meshes, so one material serves both kinds.
    /// </summary>
    private static readonly Material Skin = new Material("Troop", Color.White).Freeze();
    private static readonly Material Glow = (new Material("Troop Eyes", Color.White) { Unlit = true }).Freeze();

    public sealed record Built(TroopRig Rig, Transform Muzzle);

    /// <summary>The meshes of one kind, made once and shared by every troop of that kind.</summary>
    public sealed record Parts(TroopLook Look, Mesh Leg, Mesh Torso, Mesh Eyes, Mesh Arm, Mesh Gun)
    {
        /// <summary>
        /// The torso box ends at 1.05 of its height, so the head is counted from there. The walker
        /// gives 1 + 0.8925 + 0.5, about 2.39, from which Troops sizes the hit box.
        /// </summary>
        public float Height => Look.LegLength + Look.TorsoHeight * 1.05f + Look.HeadSize;

        /// <summary>
        /// The walker gives 0.7 + 0.36 = 1.06, which Troops raises to its least hit width.
        /// </summary>
        public float Width => Look.TorsoWidth + Look.ArmThickness * 2f;
    }

    public static Parts Meshes(TroopLook look)
    {
        float half = look.TorsoWidth * 0.5f;

        // Legs hang from the hips; the feet point forward.
        var legs = new MeshBuilder { Color = look.Rags }
            .AddBox(new Vector3(look.LegThickness, look.LegLength * 0.55f, look.LegThickness * 1.1f), Move(0f, -look.LegLength * 0.28f, 0f));
        // The colour holds for shapes added after it, so it has to change between the two boxes.
        legs.Color = look.Skin;
        legs.AddBox(new Vector3(look.LegThickness * 0.8f, look.LegLength * 0.5f, look.LegThickness * 0.8f), Move(0f, -look.LegLength * 0.72f, 0f));
        // The centre is raised by half the foot's thickness, which puts the sole exactly one leg
        // length below the hip, level with the troop's origin.
        legs.AddBox(new Vector3(look.LegThickness, look.LegThickness * 0.4f, look.LegThickness * 1.8f), Move(0f, -look.LegLength + look.LegThickness * 0.2f, look.LegThickness * 0.4f));
        var legMesh = legs.Build($"{look.Name} Leg", Shading.Flat);

        // The torso, leaning by the rig; rags round the waist, the head forward of the shoulders.
        var torso = new MeshBuilder { Color = look.Skin }
            .AddBox(new Vector3(look.TorsoWidth, look.TorsoHeight, look.TorsoDepth), Move(0f, look.TorsoHeight * 0.55f, 0f));
        torso.Color = look.Rags;
        torso.AddBox(new Vector3(look.TorsoWidth * 1.05f, look.TorsoHeight * 0.3f, look.TorsoDepth * 1.08f), Move(0f, look.TorsoHeight * 0.12f, 0f));
        torso.Color = look.Skin;
        // Top of the torso box: its centre at 0.55 of the height plus half the height.
        float neck = look.TorsoHeight * 1.05f;
        // The left matrix applies first, so the head is squashed about its own centre and then
        // moved; the other way round, the scale would shift its position too.
        torso.AddSphere(look.HeadSize * 0.5f, 7, 5, Matrix4x4.CreateScale(1f, 0.9f, 1.1f) * Move(0f, neck + look.HeadSize * 0.3f, look.TorsoDepth * 0.35f));
        torso.Color = look.Rags;
        torso.AddBox(new Vector3(look.HeadSize * 0.7f, look.HeadSize * 0.15f, look.HeadSize * 0.3f), Move(0f, neck + look.HeadSize * 0.05f, look.TorsoDepth * 0.35f + look.HeadSize * 0.45f));
        if (look.Spines)
        {
            torso.Color = look.Rags;
            for (int i = 0; i < 4; i++)
            {
                float y = look.TorsoHeight * (0.45f + i * 0.17f);
                // Tilts each cone back by 63 degrees before moving it, so it points behind the
                // troop and slightly up. The four stand at 0.45, 0.62, 0.79 and 0.96 of the
                // torso's height.
                torso.AddCone(look.TorsoDepth * 0.16f, look.TorsoDepth * 0.7f, 5,
                    Matrix4x4.CreateRotationX(-MathF.PI * 0.35f) * Move(0f, y, -look.TorsoDepth * 0.55f));
            }

            torso.Color = look.Skin;
            torso.AddSphere(look.TorsoWidth * 0.42f, 7, 5, Matrix4x4.CreateScale(1.2f, 0.8f, 0.9f) * Move(0f, look.TorsoHeight * 0.95f, -look.TorsoDepth * 0.1f));
        }

        var torsoMesh = torso.Build($"{look.Name} Torso", Shading.Flat);
        // A mesh apart from the torso, because the eyes take the unlit material. Their depth
        // matches the head's front: half its size stretched by 1.1 is 0.55.
        var eyes = new MeshBuilder { Color = look.Eyes }
            .AddBox(new Vector3(look.HeadSize * 0.14f, look.HeadSize * 0.1f, 0.04f), Move(-look.HeadSize * 0.18f, neck + look.HeadSize * 0.38f, look.TorsoDepth * 0.35f + look.HeadSize * 0.55f))
            .AddBox(new Vector3(look.HeadSize * 0.14f, look.HeadSize * 0.1f, 0.04f), Move(look.HeadSize * 0.18f, neck + look.HeadSize * 0.38f, look.TorsoDepth * 0.35f + look.HeadSize * 0.55f))
            .Build($"{look.Name} Eyes", Shading.Flat);

        // Arms hang from the shoulders; the gun lies along the right forearm, pointing forward when raised.
        var arm = new MeshBuilder { Color = look.Skin }
            .AddBox(new Vector3(look.ArmThickness, look.ArmLength, look.ArmThickness), Move(0f, -look.ArmLength * 0.5f, 0f))
            .AddBox(new Vector3(look.ArmThickness * 1.4f, look.ArmThickness * 1.2f, look.ArmThickness * 1.4f), Move(0f, -look.ArmLength, 0f));
        var armMesh = arm.Build($"{look.Name} Arm", Shading.Flat);

        // Held in the hand, the barrel runs down the arm's length: raised, it points ahead.
        var gun = new MeshBuilder { Color = look.Gun }
            .AddBox(new Vector3(0.14f, look.GunLength, 0.2f), Move(0f, -look.ArmLength - look.GunLength * 0.35f, 0.12f))
            .AddBox(new Vector3(0.12f, 0.25f, 0.35f), Move(0f, -look.ArmLength + 0.05f, 0.2f))
            .AddCylinder(0.05f, 0.25f, 6, capped: true, Move(0f, -look.ArmLength - look.GunLength * 0.85f - 0.1f, 0.12f))
            .Build($"{look.Name} Gun", Shading.Flat);
        return new Parts(look, legMesh, torsoMesh, eyes, armMesh, gun);
    }

    public static Built Build(SceneObject root, Parts parts)
    {
        var look = parts.Look;
        float half = look.TorsoWidth * 0.5f;
        float shoulder = look.TorsoHeight * 0.95f;
        var hips = Pivot(root, "Hips", new Vector3(0f, look.LegLength, 0f));
        // Sits at the hips with no offset and beside the legs, not above them, so the hunch bends
        // the torso while the legs stay free of it.
        var body = Pivot(hips, "Body", Vector3.Zero);
        var legLeft = Pivot(hips, "LegLeft", new Vector3(-half * 0.45f, 0f, 0f));
        var legRight = Pivot(hips, "LegRight", new Vector3(half * 0.45f, 0f, 0f));
        Part(legLeft, parts.Leg, Skin);
        Part(legRight, parts.Leg, Skin);
        Part(body, parts.Torso, Skin);
        Part(body, parts.Eyes, Glow);
        var armLeft = Pivot(body, "ArmLeft", new Vector3(-half - look.ArmThickness * 0.5f, shoulder, 0f));
        var armRight = Pivot(body, "ArmRight", new Vector3(half + look.ArmThickness * 0.5f, shoulder, 0f));
        Part(armLeft, parts.Arm, Skin);
        Part(armRight, parts.Arm, Skin);
        Part(armRight, parts.Gun, Skin);
        // Just past the barrel's tip, which ends 0.225 beyond the gun's body. For the walker this
        // is 0.85 + 0.68 + 0.25 = 1.78 down the arm.
        var muzzle = Pivot(armRight, "Muzzle", new Vector3(0f, -look.ArmLength - look.GunLength * 0.85f - 0.25f, 0.12f));
        // Turns the muzzle's +Z down the arm. When the rig has pitched the arm fully to -90
        // degrees, that direction comes out ahead, apart from the torso's remaining lean.
        muzzle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The rig reads its standing hip height from the hips as it is constructed, so they must
        // already be in place.
        return new Built(new TroopRig(hips, body, legLeft, legRight, armLeft, armRight, look.Hunch), muzzle);
    }

    private static Matrix4x4 Move(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Transform Pivot(SceneObject parent, string name, Vector3 at) => Pivot(parent.Transform, name, at);

    private static Transform Pivot(Transform parent, string name, Vector3 at)
    {
        var node = new SceneObject(name);
        // Parented first without keeping the world pose, so the position set next is an offset
        // from the parent joint.
        node.SetParent(parent.Owner, keepWorldPose: false);
        node.Transform.LocalPosition = at;
        return node.Transform;
    }

    private static void Part(Transform pivot, Mesh mesh, Material material) => ModelPart.Add(pivot.Owner, mesh.Name, mesh, material);
}
