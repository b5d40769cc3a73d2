using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose, while enabled and active. <see cref="SharedMaterial"/>
/// may be shared with other renderers; reading <see cref="Material"/> gives this renderer its own copy the
/// first time (from then on it also is the shared material), so painting one object leaves the asset alone.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? material;
    private bool ownsCopy;
    private float viewFill;

    public Mesh? Mesh { get; set; }

    /// <summary>What the renderer draws with. Setting it drops any copy made by <see cref="Material"/>.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsCopy = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (material == null || !ownsCopy)
            {
                material = material?.Copy($"{material.Name} (copy)") ?? new Material("Default");
                ownsCopy = true;
            }

            return material;
        }
        set
        {
            material = value;
            ownsCopy = true;
        }
    }

    /// <summary>True once <see cref="Material"/> has made or been given a material of this renderer's own.</summary>
    public bool HasOwnMaterial => ownsCopy;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// A soft light from the viewer's side that this renderer is never lit below, 0 (none) to 1: faces turned to the
    /// camera get all of it, edges less, so a shape stays readable where sun and sky leave it dark (a plane at night).
    /// </summary>
    public float ViewFill
    {
        get => viewFill;
        set => viewFill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mesh's box in world space; empty (at the object) without a mesh.</summary>
    public Bounds WorldBounds => Mesh == null
        ? new Bounds(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transformed(Transform.WorldMatrix);
}
