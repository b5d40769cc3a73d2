using System.Numerics;
using Aerodrake.Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// A collision shape on an object. Without a body of its own it belongs to the nearest ancestor's body
/// (a compound body), otherwise it is static. A trigger reports overlaps instead of colliding.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;

    /// <summary>Reports overlaps (enter, staying, left) instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The world this collider is registered with while it runs.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Shapes in the world, on <see cref="OwnBodies"/> or on the attached body.</summary>
    internal List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>Static (or, for the character controller, kinematic) bodies made for this collider alone.</summary>
    internal List<RigidBody> OwnBodies { get; } = new();

    internal int SyncedPoseVersion { get; set; }

    internal Vector3 SyncedScale { get; set; }

    /// <summary>Pose of the collider relative to its attached body's object, when compound.</summary>
    internal Matrix4x4 SyncedRelativePose { get; set; }

    /// <summary>Counts as a moving side for triggers: it has a dynamic or kinematic body.</summary>
    internal virtual bool IsMoving => AttachedRigidbody != null;

    /// <summary>Mesh-like colliders are static only: they never join a body.</summary>
    internal virtual bool CanJoinBody => true;

    /// <summary>How the collider's own body moves when it has no rigid body: static, except for the character controller.</summary>
    internal virtual MotionType OwnBodyMotion => MotionType.Static;

    internal virtual Quaternion OwnBodyRotation => Transform.Rotation;

    /// <summary>The convex shape in the collider's own frame at the given world scale; null if it builds its own bodies.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Mesh-like colliders add their own static bodies here.</summary>
    internal virtual void BuildOwnBodies(PhysicsWorld world)
    {
    }

    /// <summary>Checked before every step; mesh-like colliders rebuild when their data changed.</summary>
    internal virtual bool NeedsRebuild => false;

    protected override void OnEnabled() => Runtime.Physics.Add(this);

    protected override void OnDisabled() => World?.Remove(this);

    /// <summary>
    /// Gives the shapes <see cref="CreateShape"/> made the collider's new measures in place, at the scale they were
    /// made at; false when they must be made again instead.
    /// </summary>
    internal virtual bool Remeasure(Vector3 scale) => false;

    /// <summary>Size, centre or trigger changed: rebuild the shapes if the collider is in a world.</summary>
    protected void ShapeChanged() => World?.Rebuild(this);

    /// <summary>Only the measures changed: the shapes take them in place when they can, and are rebuilt otherwise.</summary>
    protected void MeasuresChanged() => World?.Remeasure(this);
}
