using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Aerodrake.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Full extents in the object's own axes, before its scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var extents = Vector3.Max(Vector3.Abs(size * scale), new Vector3(PhysicsWorld.MinimumExtent));
        return ShapeFactory.Offset(new BoxShape(extents.ToJ()), center * scale);
    }
}
