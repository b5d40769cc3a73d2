using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Ads;

/// <summary>
/// The network's answers waiting for their frame. The main loop reports each new frame; with
/// <see cref="AdDelivery.ScheduledFrame"/> the due answers run there and then, in the order they were posted;
/// with <see cref="AdDelivery.WorkerThread"/> a worker thread of the queue's own runs them, a little after
/// their frame has begun, at a moment the main loop does not choose. The lock guards only this list;
/// the callbacks run outside it.
/// </summary>
internal sealed class AdCallbackQueue : IDisposable
{
    /// <summary>The most answers that may wait at once; a caller that floods the network loses the newest.</summary>
    internal const int Capacity = 4096;

    private readonly List<(int Due, Action Callback)> pending = new();
    private readonly List<Action> due = new();
    private readonly object gate = new();
    private readonly Log log;
    private readonly Thread? worker;
    private readonly Random jitter = new();
    private int frame;
    private bool stopping;
    private bool running;

    public AdCallbackQueue(AdDelivery delivery, Log log)
    {
        this.log = log;
        Delivery = delivery;
        if (delivery == AdDelivery.WorkerThread)
        {
            worker = new Thread(Work) { IsBackground = true, Name = "Advert network" };
            worker.Start();
        }
    }

    public AdDelivery Delivery { get; }

    /// <summary>Answers posted and not yet run.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return pending.Count + due.Count;
            }
        }
    }

    /// <summary>Runs <paramref name="callback"/> once the frame <paramref name="dueFrame"/> has begun.</summary>
    public void Post(int dueFrame, Action callback)
    {
        lock (gate)
        {
            if (pending.Count >= Capacity)
            {
                log.Error($"Advert network: more than {Capacity} answers waiting; this one is dropped.");
                return;
            }

            pending.Add((dueFrame, callback));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Called by the main loop as each frame begins.</summary>
    public void BeginFrame(int frameCount)
    {
        if (worker != null)
        {
            Volatile.Write(ref frame, frameCount);
            return;
        }

        frame = frameCount;
        lock (gate)
        {
            if (pending.Count == 0)
            {
                return;
            }

            TakeDue();
        }

        RunDue();
    }

    /// <summary>For tests of the worker: blocks until every answer due by now has run, or the timeout passes.</summary>
    internal bool WaitUntilDelivered(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (HasDueOrRunning())
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(gate, left);
            }
        }

        return true;
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        worker?.Join();
    }

    /// <summary>Moves the answers whose frame has begun to <see cref="due"/>, keeping their order. Under the lock.</summary>
    private bool TakeDue()
    {
        int now = Volatile.Read(ref frame);
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now)
            {
                due.Add(pending[i].Callback);
            }
            else
            {
                pending[kept++] = pending[i];
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
        return due.Count > 0;
    }

    private void RunDue()
    {
        // Only one thread ever runs answers: the main loop, or the worker.
        for (int i = 0; i < due.Count; i++)
        {
            try
            {
                due[i]();
            }
            catch (Exception ex)
            {
                log.Error($"Advert network: a callback failed: {ex}");
            }
        }

        due.Clear();
    }

    private void Work()
    {
        while (true)
        {
            lock (gate)
            {
                while (!stopping && !TakeDue())
                {
                    // Nothing due: wait for a post, or look again shortly for the frame to move on.
                    Monitor.Wait(gate, pending.Count == 0 ? Timeout.Infinite : 2);
                }

                if (stopping)
                {
                    return;
                }
            }

            // Somewhere within the next few milliseconds, so answers land at any point of a frame.
            Thread.Sleep(jitter.Next(0, 6));
            List<Action> batch;
            lock (gate)
            {
                batch = new List<Action>(due);
                due.Clear();
                running = true;
            }

            foreach (var callback in batch)
            {
                try
                {
                    callback();
                }
                catch (Exception ex)
                {
                    log.Error($"Advert network: a callback failed: {ex}");
                }
            }

            lock (gate)
            {
                running = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Under the lock.</summary>
    private bool HasDueOrRunning()
    {
        int now = Volatile.Read(ref frame);
        if (running || due.Count > 0)
        {
            return true;
        }

        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now)
            {
                return true;
            }
        }

        return false;
    }
}
