using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Objects;

/// <summary>
/// The behaviours that receive one frame hook, kept sorted by run order then creation.
/// A pass runs over a snapshot, so behaviours added during it start next pass and removed ones are skipped.
/// </summary>
internal sealed class BehaviourList(int bit)
{
    private static readonly Comparison<Behaviour> CompareRunOrder = static (a, b) =>
        a.RunOrder != b.RunOrder ? a.RunOrder.CompareTo(b.RunOrder) : a.CreationIndex.CompareTo(b.CreationIndex);

    private static readonly Comparer<Behaviour> Order = Comparer<Behaviour>.Create(CompareRunOrder);

    /// <summary>Room made up front: a busy fight's behaviours fit without growing the list in play.</summary>
    private const int ExpectedBehaviours = 256;

    private readonly List<Behaviour> items = new(ExpectedBehaviours);
    private Behaviour[] snapshot = new Behaviour[ExpectedBehaviours];
    private int snapshotCount;
    private bool changed;

    public int Count => items.Count;

    /// <summary>Run order, then creation; for sorting a list (sorting with a comparer object makes a delegate each call).</summary>
    public static Comparison<Behaviour> RunOrderComparison => CompareRunOrder;

    public void Add(Behaviour behaviour)
    {
        if ((behaviour.ListMembership & bit) != 0)
        {
            return;
        }

        behaviour.ListMembership |= bit;
        int index = items.BinarySearch(behaviour, Order);
        items.Insert(index < 0 ? ~index : index, behaviour);
        if (snapshot.Length < items.Capacity)
        {
            // Grown with the list, as it is added to, rather than in a later pass.
            snapshot = new Behaviour[items.Capacity];
        }

        changed = true;
    }

    public void Remove(Behaviour behaviour)
    {
        if ((behaviour.ListMembership & bit) == 0)
        {
            return;
        }

        behaviour.ListMembership &= ~bit;
        int index = items.BinarySearch(behaviour, Order);
        if (index >= 0)
        {
            items.RemoveAt(index);
        }

        changed = true;
    }

    public void Run(Action<Behaviour> hook, string hookName, Log log)
    {
        TakeSnapshot();

        // Held here: an add during the pass may give the list a larger snapshot for the next one.
        var pass = snapshot;
        int count = snapshotCount;
        for (int i = 0; i < count; i++)
        {
            var behaviour = pass[i];
            if ((behaviour.ListMembership & bit) == 0)
            {
                continue;
            }

            try
            {
                hook(behaviour);
            }
            catch (Exception ex)
            {
                log.Error($"{behaviour.GetType().Name}.{hookName} on '{behaviour.AttachedOwner?.Name}' failed: {ex}");
            }
        }
    }

    private void TakeSnapshot()
    {
        if (!changed)
        {
            return;
        }

        // Clear the tail so removed behaviours can be collected.
        Array.Clear(snapshot, items.Count, Math.Max(0, snapshotCount - items.Count));
        items.CopyTo(snapshot);
        snapshotCount = items.Count;
        changed = false;
    }
}
