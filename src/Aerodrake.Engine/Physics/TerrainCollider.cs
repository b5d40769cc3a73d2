using System.Numerics;
using Aerodrake.Engine.Terrain;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// The ground of a terrain, built from its height field as static triangles in square chunks. The field's corner
/// sits at the object's position; the terrain does not turn or scale. It is built before the first step after it
/// joins the world, and again before the next step after another field is assigned or this one's heights change,
/// so several changes between steps cost one build. Rays test the height field itself, so they never slip between
/// triangles, built or not.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? builtField;
    private int builtVersion = -1;
    private int chunkCells = 32;
    private HeightField? rangeField;
    private int rangeVersion = -1;
    private (float Min, float Max) heightRange;
    private TriangleMesh? builtMesh;

    public HeightField? HeightField { get; set; }

    /// <summary>Cells along each side of one chunk body.</summary>
    public int ChunkCells
    {
        get => chunkCells;
        set
        {
            chunkCells = Math.Max(1, value);
            ShapeChanged();
        }
    }

    internal override bool CanJoinBody => false;

    /// <summary>Builds (or finds) the triangle mesh a terrain on these heights collides with, ahead of its first build; safe on any thread.</summary>
    public static void PrepareMesh(HeightField field) => TerrainMeshCache.For(field);

    internal override bool NeedsRebuild => HeightField != builtField || (HeightField != null && HeightField.Version != builtVersion);

    internal override Quaternion OwnBodyRotation => Quaternion.Identity;

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    internal override void BuildOwnBodies(PhysicsWorld world)
    {
        var field = HeightField;
        builtField = field;
        if (field == null)
        {
            return;
        }

        builtVersion = field.Version;
        int cells = field.Resolution - 1;
        var mesh = TerrainMeshCache.For(field);
        builtMesh = mesh;
        if (world.TakeSpareGround(this, mesh, chunkCells))
        {
            return;
        }

        var shapes = new List<RigidBodyShape>();
        for (int chunkZ = 0; chunkZ < cells; chunkZ += chunkCells)
        {
            for (int chunkX = 0; chunkX < cells; chunkX += chunkCells)
            {
                shapes.Clear();
                for (int z = chunkZ; z < Math.Min(chunkZ + chunkCells, cells); z++)
                {
                    for (int x = chunkX; x < Math.Min(chunkX + chunkCells, cells); x++)
                    {
                        int triangle = (z * cells + x) * 2;
                        shapes.Add(new TriangleShape(mesh, triangle));
                        shapes.Add(new TriangleShape(mesh, triangle + 1));
                    }
                }

                var body = world.CreateOwnBody(this, MotionType.Static);
                body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
                world.SettleStatic(body);
            }
        }
    }

    /// <summary>The bodies just taken out of the world, kept until the next step for a terrain that fits them.</summary>
    internal SpareGround? Spare()
    {
        if (builtMesh == null || OwnBodies.Count == 0)
        {
            return null;
        }

        var spare = new SpareGround(builtMesh, Transform.Position, chunkCells, new List<RigidBody>(OwnBodies));
        builtMesh = null;
        return spare;
    }

    /// <summary>The first point where a ray meets the surface, up to <paramref name="maxDistance"/>; direction must be unit length.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        var field = HeightField;
        if (field == null)
        {
            return false;
        }

        if (field != rangeField || field.Version != rangeVersion)
        {
            heightRange = field.HeightRange();
            rangeField = field;
            rangeVersion = field.Version;
        }

        return HeightFieldRay.Cast(field, heightRange, origin - Transform.Position, direction, maxDistance, out distance, out normal);
    }
}
