using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Cameras;

/// <summary>The part of a virtual camera that holds it at an offset from its follow target.</summary>
public sealed class FollowBody
{
    /// <summary>Where the camera sits relative to the target, in the frame <see cref="Binding"/> names.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 3f, -10f);

    public FollowBinding Binding { get; set; } = FollowBinding.TargetFrame;

    /// <summary>Roughly the seconds the camera takes to close most of the gap to where it should be; 0 holds it rigidly.</summary>
    public float Damping { get; set; } = 0.1f;

    public Vector3 PositionFor(Transform target) => Binding switch
    {
        FollowBinding.TargetFrame => target.Position + Vector3.Transform(FollowOffset, target.Rotation),
        FollowBinding.TargetYaw => target.Position + Vector3.Transform(FollowOffset, Heading(target.Forward)),
        _ => target.Position + FollowOffset,
    };

    private static Quaternion Heading(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : MathX.LookRotation(flat, Vector3.UnitY);
    }
}
