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
    private float ambientFloor;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Optionally, a cheaper mesh of the same outline that a renderer may draw instead where this one covers only a
    /// few pixels on screen; its bounds are taken to be the mesh's.
    /// </summary>
    public Mesh? FarMesh { get; set; }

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
    /// Light, 0 (none) to 1 (full white), this renderer is lit with at least: where sun and sky together give less
    /// (at night), its ambient light is raised by the difference, so the shape stays readable (the player's plane).
    /// </summary>
    public float AmbientFloor
    {
        get => ambientFloor;
        set => ambientFloor = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mesh's box in world space; empty (at the object) without a mesh.</summary>
    public Bounds WorldBounds => Mesh == null
        ? new Bounds(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transformed(Transform.WorldMatrix);
}
