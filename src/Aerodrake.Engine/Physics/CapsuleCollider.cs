/*
 * Keeps a capsule's measures for ShapeFactory to build from; each setter has the world, if there
 * is one, rebuild the shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Aerodrake.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    /// <summary>
    /// Caps included, so with the default radius the straight part is 2 - 2 * 0.5 = 1 long.
    /// </summary>
    private float height = 2f;
    private Vector3 center;
    private CapsuleAxis direction = CapsuleAxis.Y;

    /// <summary>
    /// Remeasure is not overridden, so setting even an equal value rebuilds the shapes.
    /// </summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>End to end, including both caps.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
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

    public CapsuleAxis Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Measures go in unscaled; applying the scale is left to ShapeFactory.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        ShapeFactory.Capsule(radius, height, direction, center, scale);
}
