using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's pose, looking along +Z. Enabled cameras are drawn in order of
/// <see cref="Depth"/>, lowest first; a camera with a target size draws into its own texture instead of the
/// window (the minimap's top-down view).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view, in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit n set: objects on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Pixel width of the camera's own render target; 0 draws to the window.</summary>
    public int TargetWidth { get; set; }

    public int TargetHeight { get; set; }

    public bool RendersToTarget => TargetWidth > 0 && TargetHeight > 0;

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space, with the camera looking along its own +Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }
}
