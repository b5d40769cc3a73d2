using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Engine.Terrain;

/// <summary>
/// Draws a <see cref="TerrainData"/> with its corner at the object's position (terrains do not rotate or
/// scale), with the settings that trade looks for drawing cost. The data can be swapped at any time, and a
/// terrain collider on the same object then collides with the new ground too.
/// </summary>
public sealed class Terrain : Behaviour
{
    private TerrainData? data;
    private float detailDensity = 1f;

    public TerrainData? Data
    {
        get => data;
        set
        {
            data = value;
            if (Collider != null)
            {
                Collider.HeightField = value?.Heights;
            }
        }
    }

    /// <summary>The terrain collider on the same object, if there is one.</summary>
    public TerrainCollider? Collider => AttachedOwner?.GetComponent<TerrainCollider>();

    /// <summary>Screen-space error in pixels that the level of detail may leave; higher is coarser and cheaper.</summary>
    public float PixelError { get; set; } = 5f;

    /// <summary>Beyond this distance the ground is drawn from a low-resolution colour map.</summary>
    public float BaseMapDistance { get; set; } = 1000f;

    public bool CastShadows { get; set; } = true;

    /// <summary>Asks for the ground's trees in instanced batches (the desktop renderer always batches them: same picture, fewer calls).</summary>
    public bool DrawInstanced { get; set; }

    /// <summary>Grass and other details are not drawn beyond this distance.</summary>
    public float DetailDistance { get; set; } = 80f;

    /// <summary>The fraction, 0 to 1, of the details that are drawn.</summary>
    public float DetailDensity
    {
        get => detailDensity;
        set => detailDensity = float.IsNaN(value) ? 0f : Maths.MathX.Clamp01(value);
    }

    /// <summary>Trees are not drawn beyond this distance.</summary>
    public float TreeDistance { get; set; } = 5000f;

    /// <summary>Trees beyond this distance are drawn as flat billboards.</summary>
    public float BillboardDistance { get; set; } = 50f;

    /// <summary>The distance over which a tree fades from its mesh to its billboard.</summary>
    public float CrossFadeLength { get; set; } = 5f;

    /// <summary>At most this many trees are drawn as full meshes; the rest as billboards.</summary>
    public int MaxFullDetailTrees { get; set; } = 50;

    /// <summary>The ground height under a world position; the terrain's own height when it has no data.</summary>
    public float SampleHeight(Vector3 world)
    {
        var origin = Transform.Position;
        return Data == null ? origin.Y : origin.Y + Data.Heights.SampleHeight(world.X - origin.X, world.Z - origin.Z);
    }

    public Vector3 SampleNormal(Vector3 world)
    {
        var origin = Transform.Position;
        return Data == null ? Vector3.UnitY : Data.Heights.SampleNormal(world.X - origin.X, world.Z - origin.Z);
    }
}
