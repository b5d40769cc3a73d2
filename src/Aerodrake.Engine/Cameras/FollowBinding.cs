namespace Aerodrake.Engine.Cameras;

/// <summary>Which frame a follow offset is measured in.</summary>
public enum FollowBinding
{
    /// <summary>The target's own axes: the camera swings with every turn, pitch and roll of the target.</summary>
    TargetFrame,

    /// <summary>The target's heading only: the camera stays behind it but keeps level.</summary>
    TargetYaw,

    /// <summary>World axes: a fixed offset whatever the target's rotation.</summary>
    World,
}
