using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Controls;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Records the plane's pose at every physics step over the last <see cref="recordTime"/> seconds and, while the rewind
/// key (T unless rebound) is held, plays it back newest first, one pose a step, so the plane retraces its path. The body is
/// kinematic while rewinding, so physics leaves it where the recording puts it.
/// </summary>
public sealed class TimeBody : Behaviour
{
    public bool isRewinding;
    public PlayerController? playerController;
    public Rigidbody? rb;

    /// <summary>Seconds of flight kept for a rewind.</summary>
    public int recordTime;

    private readonly PoseHistory pointsInTime = new();
    private readonly ControlReader controls = new();
    private bool rewindHeld;

    /// <summary>How many poses are kept now, the current step included.</summary>
    public int RecordedPoses => pointsInTime.Count;

    protected override void OnFirstFrame()
    {
        playerController = GetComponent<PlayerController>();
        rb = GetComponent<Rigidbody>();
    }

    protected override void OnFrame()
    {
        controls.Update(Input, Settings, Screen, Time.UnscaledDelta);
        bool held = controls.Held(ControlAction.Rewind);
        if (held == rewindHeld)
        {
            return;
        }

        rewindHeld = held;
        if (held)
        {
            StartRewind();
        }
        else
        {
            StopRewind();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (isRewinding)
        {
            Rewind();
        }
        else if (playerController is not { stopRecording: true })
        {
            Record();
        }
    }

    public void StartRewind()
    {
        isRewinding = true;
        if (rb != null)
        {
            rb.IsKinematic = true;
        }
    }

    public void StopRewind()
    {
        isRewinding = false;
        if (rb != null)
        {
            rb.IsKinematic = false;
        }
    }

    private void Rewind()
    {
        if (pointsInTime.Count == 0)
        {
            return;
        }

        var pose = pointsInTime.TakeNewest();
        Transform.Position = pose.position;
        Transform.Rotation = pose.rotation;
    }

    private void Record()
    {
        // An exact half step goes to the even neighbour.
        int window = (int)MathF.Round(recordTime / Time.FixedDelta, MidpointRounding.ToEven);
        pointsInTime.EnsureCapacity(Math.Max(window, 0) + 1);
        if (window < pointsInTime.Count)
        {
            pointsInTime.RemoveOldest();
        }

        pointsInTime.AddNewest(new PointInTime(Transform.Position, Transform.Rotation));
    }
}
