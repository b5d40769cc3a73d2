using System.Numerics;
using Aerodrake.Engine.Terrain;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// The ground of a terrain, answered from its height field: one entry in the physics world's tree covers the whole
/// field, and a body, query or sweep that comes near it meets only the few triangles under its own bounds, made from
/// the heights as they are needed. The field's corner sits at the object's position; the terrain does not turn or
/// scale. It is built before the first step after it joins the world, and again before the next step after another
/// field is assigned, its heights change or it moves; building costs no more than one body whatever the field's size.
/// Rays test the height field itself, so they never slip between triangles.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? builtField;
    private int builtVersion = -1;
    private Vector3 builtPosition;
    private HeightField? rangeField;
    private int rangeVersion = -1;
    private (float Min, float Max) heightRange;

    public HeightField? HeightField { get; set; }

    /// <summary>The ground in the world's tree, while built.</summary>
    internal TerrainSurface? Surface { get; set; }

    internal override bool CanJoinBody => false;

    internal override bool NeedsRebuild => HeightField != builtField
        || (HeightField != null && (HeightField.Version != builtVersion || Transform.Position != builtPosition));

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
        builtPosition = Transform.Position;
        var body = world.CreateOwnBody(this, MotionType.Static);
        Surface = new TerrainSurface(this, field, HeightRange(field), body);
        world.AddSurface(Surface);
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

        return HeightFieldRay.Cast(field, HeightRange(field), origin - Transform.Position, direction, maxDistance, out distance, out normal);
    }

    private (float Min, float Max) HeightRange(HeightField field)
    {
        if (field != rangeField || field.Version != rangeVersion)
        {
            heightRange = field.HeightRange();
            rangeField = field;
            rangeVersion = field.Version;
        }

        return heightRange;
    }
}
