namespace Aerodrake.Game.Aircraft;

/// <summary>
/// The plane's recent poses, newest first, in a ring that is allocated once: recording drops the oldest
/// pose when the window is full, playback takes the newest.
/// </summary>
public sealed class PoseHistory
{
    private PointInTime[] ring = [];
    private int newest;

    public int Count { get; private set; }

    /// <summary>The pose <paramref name="age"/> steps back; 0 is the newest.</summary>
    public PointInTime this[int age] => ring[(newest - age + ring.Length) % ring.Length];

    /// <summary>Keeps at most <paramref name="capacity"/> poses; growing keeps what is recorded, shrinking drops the oldest.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity <= ring.Length)
        {
            return;
        }

        var grown = new PointInTime[capacity];
        for (int age = 0; age < Count; age++)
        {
            grown[Count - 1 - age] = this[age];
        }

        ring = grown;
        newest = Count - 1;
    }

    public void RemoveOldest() => Count = Math.Max(0, Count - 1);

    public void AddNewest(PointInTime pose)
    {
        newest = (newest + 1) % ring.Length;
        ring[newest] = pose;
        Count = Math.Min(Count + 1, ring.Length);
    }

    public PointInTime TakeNewest()
    {
        var pose = ring[newest];
        newest = (newest - 1 + ring.Length) % ring.Length;
        Count--;
        return pose;
    }
}
