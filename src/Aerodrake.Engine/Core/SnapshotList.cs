namespace Aerodrake.Engine.Core;

/// <summary>
/// A list walked once a frame over a snapshot, so what is added or removed during a walk counts from the next
/// one. The snapshot's array is reused, so a list that does not grow allocates nothing.
/// </summary>
internal sealed class SnapshotList<T>
    where T : class
{
    private readonly List<T> items = new();
    private T[] pass = new T[16];
    private int passCount;
    private bool changed;

    public IReadOnlyList<T> Items => items;

    public void Add(T item)
    {
        items.Add(item);
        changed = true;
    }

    public void Remove(T item)
    {
        items.Remove(item);
        changed = true;
    }

    /// <summary>The items as they stand when the walk begins; valid until the next call.</summary>
    public ReadOnlySpan<T> Snapshot()
    {
        if (changed)
        {
            if (pass.Length < items.Count)
            {
                pass = new T[Math.Max(items.Count, pass.Length * 2)];
            }

            // Cleared past the end, so the snapshot holds no removed item alive.
            Array.Clear(pass, items.Count, Math.Max(0, passCount - items.Count));
            items.CopyTo(pass);
            passCount = items.Count;
            changed = false;
        }

        return pass.AsSpan(0, passCount);
    }
}
