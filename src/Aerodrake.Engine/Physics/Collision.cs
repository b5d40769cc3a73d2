using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Physics;

/// <summary>A contact that has just begun between two bodies, as seen from one of them; a value, so a contact costs no allocation.</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.Owner;

    /// <summary>Where the two touched, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Points from the other side towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other side's velocity relative to this one as the step that made the contact began.</summary>
    public Vector3 RelativeVelocity { get; }
}
