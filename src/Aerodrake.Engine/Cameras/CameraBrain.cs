using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Cameras;

/// <summary>
/// Sits on the real camera and, after every other late-frame hook, puts it where the best enabled
/// <see cref="VirtualCamera"/> is. A change of virtual camera blends from the old view over
/// <see cref="BlendTime"/> seconds of game time rather than cutting.
/// </summary>
[RunOrder(int.MaxValue)]
public sealed class CameraBrain : Behaviour
{
    private Vector3 blendFromPosition;
    private Quaternion blendFromRotation = Quaternion.Identity;
    private float blendElapsed;
    private bool blending;

    /// <summary>Seconds a change of virtual camera takes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 0.5f;

    /// <summary>The virtual camera in control, if any.</summary>
    public VirtualCamera? Live { get; private set; }

    protected override void OnLateFrame()
    {
        var best = Runtime.VirtualCameras.Best();
        bool switched = best != Live;
        if (switched)
        {
            blending = Live != null && BlendTime > 0f;
            blendFromPosition = Transform.Position;
            blendFromRotation = Transform.Rotation;
            blendElapsed = 0f;
            Live = best;
        }

        if (Live == null)
        {
            return;
        }

        Live.UpdatePose(Time.Delta, snap: switched);
        var position = Live.Transform.Position;
        var rotation = Live.Transform.Rotation;
        if (blending)
        {
            blendElapsed += Time.Delta;
            float t = MathX.SmoothStep(0f, 1f, blendElapsed / BlendTime);
            position = Vector3.Lerp(blendFromPosition, position, t);
            rotation = Quaternion.Slerp(blendFromRotation, rotation, t);
            blending = blendElapsed < BlendTime;
        }

        Transform.SetPositionAndRotation(position, rotation);
        if (switched && !blending)
        {
            // A cut is drawn as a cut, not as a sweep across the tick.
            Transform.ForgetStartPose();
        }

        if (switched && !blending)
        {
            // A cut: the drawn frame shows the new view, not a blend from wherever the camera stood before.
            Transform.ForgetStartPose();
        }
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.FieldOfView = Live.FieldOfView;
        }
    }
}
