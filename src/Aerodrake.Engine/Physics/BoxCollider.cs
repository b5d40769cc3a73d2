using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Aerodrake.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    // The shapes last made, so new measures can be given to them in place (a shot troop's box, which narrows as it falls).
    private BoxShape? madeBox;
    private TransformedShape? madeOffset;

    /// <summary>Full extents in the object's own axes, before its scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MeasuresChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MeasuresChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        madeBox = new BoxShape(Extents(scale).ToJ());
        var shape = ShapeFactory.Offset(madeBox, center * scale);
        madeOffset = shape as TransformedShape;
        return shape;
    }

    internal override bool Remeasure(Vector3 scale)
    {
        // An offset cannot be added to or taken from a shape already made.
        var offset = center * scale;
        if (madeBox == null || (offset == Vector3.Zero) != (madeOffset == null))
        {
            return false;
        }

        madeBox.Size = Extents(scale).ToJ();
        if (madeOffset != null)
        {
            madeOffset.Translation = offset.ToJ();
        }

        return true;
    }

    private Vector3 Extents(Vector3 scale) => Vector3.Max(Vector3.Abs(size * scale), new Vector3(PhysicsWorld.MinimumExtent));
}
