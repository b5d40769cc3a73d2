using System.Numerics;
using Aerodrake.Engine.Objects;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// A simulated body. Its pose follows the object's transform both ways: a script that moves the transform
/// moves the body before the next step, and the step moves the transform. A kinematic body is not pushed
/// by forces, gravity or contacts; it moves at the velocity a script gives it, or with its transform.
/// Colliders on the object and on children without a body of their own make up its shape.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private static readonly (RigidbodyConstraints Frozen, MotionAxes Axis)[] Freezes =
    [
        (RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    ];

    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal RigidBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>Colliders carried by this body, its own and its children's.</summary>
    internal List<Collider> Colliders { get; } = new();

    internal int SyncedPoseVersion { get; set; }

    /// <summary>Velocity change per second from forces and accelerations, applied by the next step.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>World torque and angular acceleration waiting for the next step.</summary>
    internal Vector3 PendingTorque { get; set; }

    internal Vector3 PendingAngularAcceleration { get; set; }

    /// <summary>Velocity as the last step began, for the relative speed of contacts it makes.</summary>
    internal Vector3 StepStartVelocity { get; set; }

    internal Vector3 StepStartPosition { get; set; }

    /// <summary>The first non-trigger collider it carries, named in contacts found by sweeping.</summary>
    internal Collider? SolidCollider { get; set; }

    /// <summary>Smallest half-extent of its shapes; moving further than this in one step calls for continuous detection.</summary>
    internal float ThinnestHalfExtent { get; set; } = float.PositiveInfinity;

    internal int Depth { get; set; }

    /// <summary>Kilograms; forces and impulses are divided by it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                AttachedOwner?.Runtime?.Log.Error($"Rigidbody on '{AttachedOwner.Name}': mass must be above 0, not {value}; keeping {mass}.");
                return;
            }

            mass = value;
            World?.UpdateMass(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Becoming kinematic stops the body (velocities and pending forces are dropped); becoming dynamic again starts it from rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
                ClearPendingForces();
            }

            if (Body != null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.SetActivationState(true);
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body != null)
            {
                Body.AllowedMotion = ToAllowedMotion(value);
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Units per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Body != null)
            {
                Body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body != null)
            {
                Body.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>Where the body is as the physics sees it (its object's position between steps).</summary>
    public Vector3 Position => Body?.Position.ToNumerics() ?? Transform.Position;

    /// <summary>
    /// Pushes the body. Force and acceleration act over the next physics step; impulse and velocity change
    /// act at once. A kinematic body ignores all of them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="centre"/>: full <paramref name="force"/> at the centre, falling linearly to
    /// nothing at <paramref name="radius"/> and beyond (a radius of 0 reaches everywhere at full force). The centre is
    /// taken <paramref name="upwardsModifier"/> units lower for the direction, which lifts the body more.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var offset = Position - centre;
        float distance = offset.Length();
        if (radius > 0f && distance >= radius)
        {
            return;
        }

        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var direction = Position - (centre - new Vector3(0f, upwardsModifier, 0f));
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Turns the body about world axes; the modes read as for <see cref="AddForce"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    protected override void OnEnabled() => Runtime.Physics.Add(this);

    protected override void OnDisabled() => World?.Remove(this);

    /// <summary>Angular velocity change that a world-space angular impulse gives this body.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 worldImpulse)
    {
        if (Body == null)
        {
            return worldImpulse / mass;
        }

        var rotation = Body.Orientation.ToNumerics();
        var local = Vector3.Transform(worldImpulse, Quaternion.Inverse(rotation)).ToJ();
        var inverseInertia = Body.InverseInertia;
        var changed = Jitter2.LinearMath.JVector.Transform(local, inverseInertia).ToNumerics();
        return Vector3.Transform(changed, rotation);
    }

    internal void ClearPendingForces()
    {
        PendingAcceleration = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>Copies the settings made before the body existed onto the new Jitter2 body.</summary>
    internal void ApplySettings(RigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToAllowedMotion(constraints);
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angularVelocity.ToJ();
    }

    /// <summary>Keeps the velocities when the body leaves the world, so re-enabling resumes them.</summary>
    internal void KeepVelocities()
    {
        if (Body != null)
        {
            velocity = Body.Velocity.ToNumerics();
            angularVelocity = Body.AngularVelocity.ToNumerics();
        }
    }

    private static MotionAxes ToAllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        foreach (var (flag, axis) in Freezes)
        {
            if ((frozen & flag) != 0)
            {
                allowed &= ~axis;
            }
        }

        return allowed;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
