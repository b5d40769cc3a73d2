using System.Numerics;
using Aerodrake.Engine.Maths;

namespace Aerodrake.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The world matrix is
/// cached and marked dirty (with every descendant) whenever a local value changes. The first change in a
/// rule tick keeps the local pose the tick started with, so the drawn frame can blend the two (see
/// <see cref="Rendering.Interpolation"/>); the simulation only ever reads the current pose.
/// </summary>
public sealed class Transform
{
    private const int NoTick = -1;

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty;

    private Vector3 startPosition;
    private Quaternion startRotation = Quaternion.Identity;
    private Vector3 startScale = Vector3.One;
    private int changedInTick = NoTick;
    private int unblendedTick = NoTick;

    private int drawnFrame = NoTick;
    private bool drawnBlended;
    private Matrix4x4 drawnMatrix;
    private Quaternion drawnRotation;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    /// <summary>Raised by one whenever the world pose of this transform may have changed; physics compares it to resync bodies.</summary>
    public int PoseVersion { get; private set; }

    public Transform? Parent => Owner.Parent?.Transform;

    public int ChildCount => Owner.Children.Count;

    public Transform GetChild(int index) => Owner.Children[index].Transform;

    public void SetParent(Transform? parent, bool keepWorldPose = true) => Owner.SetParent(parent?.Owner, keepWorldPose);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            KeepStartPose();
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            KeepStartPose();
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            KeepStartPose();
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Clean();
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get
        {
            Clean();
            return worldMatrix.Translation;
        }
        set
        {
            var parent = Parent;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Clean();
            return worldRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent == null
                ? value
                : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Scale in world space, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent == null ? localScale : parent.LossyScale * localScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves the object at once: it is drawn at the new place from this tick on, not swept there across the tick.</summary>
    public void Teleport(Vector3 position)
    {
        Position = position;
        ForgetStartPose();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 offset, Space space = Space.Self)
    {
        Position += space == Space.Self ? Vector3.Transform(offset, Rotation) : offset;
    }

    /// <summary>Turns by Euler angles in degrees about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(MathX.Euler(eulerDegrees), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Rotate(MathX.AngleAxis(degrees, axis), space);

    private void Rotate(Quaternion turn, Space space)
    {
        if (space == Space.Self)
        {
            LocalRotation = Quaternion.Concatenate(turn, localRotation);
        }
        else
        {
            Rotation = Quaternion.Concatenate(Rotation, turn);
        }
    }

    /// <summary>Swings the object about a world-space axis through a point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = MathX.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Concatenate(Rotation, turn);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathX.LookRotation(direction, worldUp);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = Owner;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.Children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current.Transform;
    }

    /// <summary>Draws the current pose from now on, without a blend from the old one (a new parent, a jump).</summary>
    internal void ForgetStartPose() => unblendedTick = Owner.Scene?.Runtime.Time.FrameCount ?? NoTick;

    /// <summary>
    /// The world matrix and rotation to draw: each changed local pose blended from the start of
    /// <paramref name="lastTick"/> to now by <paramref name="fraction"/>, under its parent's blended pose;
    /// computed once per drawn frame.
    /// </summary>
    internal Matrix4x4 DrawnMatrix(int lastTick, float fraction, int frame, out Quaternion rotation)
    {
        if (drawnFrame != frame)
        {
            drawnFrame = frame;
            BlendForDrawing(lastTick, fraction, frame);
        }

        rotation = drawnRotation;
        return drawnMatrix;
    }

    private void BlendForDrawing(int lastTick, float fraction, int frame)
    {
        bool moved = changedInTick == lastTick && unblendedTick != lastTick && fraction < 1f;
        var parent = Parent;
        var parentMatrix = Matrix4x4.Identity;
        var parentRotation = Quaternion.Identity;
        bool parentBlended = false;
        if (parent != null)
        {
            parentMatrix = parent.DrawnMatrix(lastTick, fraction, frame, out parentRotation);
            parentBlended = parent.drawnBlended;
        }

        drawnBlended = moved || parentBlended;
        if (!drawnBlended)
        {
            drawnMatrix = WorldMatrix;
            drawnRotation = worldRotation;
            return;
        }

        var position = moved ? Vector3.Lerp(startPosition, localPosition, fraction) : localPosition;
        var rotation = moved ? Quaternion.Slerp(startRotation, localRotation, fraction) : localRotation;
        var scale = moved ? Vector3.Lerp(startScale, localScale, fraction) : localScale;
        var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        drawnMatrix = parent == null ? local : local * parentMatrix;
        drawnRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Concatenate(rotation, parentRotation));
    }

    private void KeepStartPose()
    {
        var time = Owner.Scene?.Runtime.Time;
        if (time == null || changedInTick == time.FrameCount)
        {
            return;
        }

        changedInTick = time.FrameCount;
        startPosition = localPosition;
        startRotation = localRotation;
        startScale = localScale;
    }

    internal void MarkDirty()
    {
        PoseVersion++;
        if (dirty)
        {
            // Descendants became dirty (and got a new version) with this transform; nobody has read them since.
            return;
        }

        dirty = true;

        // Indexed, not foreach: enumerating the read-only list would allocate on every move.
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkDirty();
        }
    }

    private void Clean()
    {
        if (!dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        var parent = Parent;
        if (parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * parent.WorldMatrix;
            worldRotation = Quaternion.Normalize(Quaternion.Concatenate(localRotation, parent.Rotation));
        }

        dirty = false;
    }
}
