using System.Numerics;
using Aerodrake.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// A static collider made of a mesh's triangles (cave walls, buildings), at its object's pose and scale. It never
/// joins a body and cannot be a trigger. It rebuilds when given another mesh or when the mesh's data changes.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? sharedMesh;
    private int builtVersion = -1;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            if (sharedMesh != value)
            {
                sharedMesh = value;
                ShapeChanged();
            }
        }
    }

    internal override bool CanJoinBody => false;

    internal override bool NeedsRebuild => sharedMesh != null && sharedMesh.Version != builtVersion;

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    internal override void BuildOwnBodies(PhysicsWorld world)
    {
        var mesh = sharedMesh;
        if (mesh == null)
        {
            return;
        }

        builtVersion = mesh.Version;
        var indices = mesh.Indices;
        if (indices.Length == 0)
        {
            return;
        }

        var scale = Transform.LossyScale;
        var vertices = new JVector[mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = (mesh.Positions[i] * scale).ToJ();
        }

        // Degenerate triangles (zero area) are common in generated meshes and collide with nothing anyway.
        var triangles = new TriangleMesh(vertices, indices, true);
        var body = world.CreateOwnBody(this, MotionType.Static);
        body.AddShapes(TriangleShape.CreateAllShapes(triangles), MassInertiaUpdateMode.Preserve);
        world.SettleStatic(body);
    }
}
