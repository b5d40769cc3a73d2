using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Engine.Cameras;

/// <summary>
/// A camera placement that the <see cref="CameraBrain"/> on the real camera may take: it follows a target at
/// its <see cref="Body"/>'s offset and turns to look at a look-at target. Of the enabled ones the brain takes
/// the highest <see cref="Priority"/>, and of equals the one enabled last. Without a follow target it stays
/// where it is (still looking); without a look-at target it keeps its rotation.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public int Priority { get; set; } = 10;

    /// <summary>The follow-offset body; null for a camera that never moves by itself.</summary>
    public FollowBody? Body { get; set; } = new();

    /// <summary>Seconds, roughly, the aim takes to catch up with the look-at target; 0 aims exactly.</summary>
    public float LookDamping { get; set; }

    /// <summary>Vertical field of view in degrees that the real camera takes while this one is live.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// What the camera must not pass into (buildings, ground): when something of these layers lies between the
    /// follow target and the camera's place, the camera is pulled in in front of it. None keeps it where it is.
    /// </summary>
    public LayerMask Obstacles { get; set; } = LayerMask.None;

    /// <summary>How far in front of an obstacle a pulled-in camera stays, in world units.</summary>
    public float ObstacleMargin { get; set; } = 0.8f;

    /// <summary>The nearest a pulled-in camera comes to its follow target.</summary>
    public float ClosestToTarget { get; set; } = 2f;

    internal long EnabledOrder { get; private set; }

    /// <summary>Moves the camera's object towards where it should be after <paramref name="delta"/> seconds; at once when snapping.</summary>
    internal void UpdatePose(float delta, bool snap)
    {
        var position = Transform.Position;
        if (Follow != null && Body != null)
        {
            var wanted = Body.PositionFor(Follow);
            position = snap ? wanted : Vector3.Lerp(position, wanted, Approach(delta, Body.Damping));
            position = KeptClear(Follow.Position, position);
            Transform.Position = position;
        }

        if (LookAt != null)
        {
            var direction = LookAt.Position - position;
            if (direction.LengthSquared() > 1e-10f)
            {
                var wanted = MathX.LookRotation(direction, Vector3.UnitY);
                Transform.Rotation = snap ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, Approach(delta, LookDamping));
            }
        }
    }

    // The camera moves out again on its own damping once nothing stands in the way, from where it was pulled to.
    private Vector3 KeptClear(Vector3 target, Vector3 place)
    {
        var away = place - target;
        float distance = away.Length();
        if (Obstacles.Value == 0 || distance < 1e-4f)
        {
            return place;
        }

        var direction = away / distance;
        if (!Physics.Raycast(target, direction, distance + ObstacleMargin, Obstacles, out var hit))
        {
            return place;
        }

        float clear = Math.Max(hit.Distance - ObstacleMargin, Math.Min(ClosestToTarget, distance));
        return clear < distance ? target + direction * clear : place;
    }

    protected override void OnEnabled()
    {
        EnabledOrder = Runtime.VirtualCameras.Add(this);
    }

    protected override void OnDisabled()
    {
        Runtime.VirtualCameras.Remove(this);
    }

    /// <summary>The share of the remaining gap closed in one step of exponential smoothing, the same at any frame rate.</summary>
    private static float Approach(float delta, float damping) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-delta / damping);
}
