using System.Collections;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Timing;

/// <summary>
/// A running iterator. It may yield null (next frame), a <see cref="WaitInstruction"/>,
/// another iterator (run inside this one) or a <see cref="Routine"/> (wait for it to finish).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private WaitInstruction? wait;
    private Routine? awaited;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    internal int LastSteppedFrame { get; set; } = -1;

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        stack.Clear();
        Owner.RoutineCount--;
    }

    /// <summary>True while the routine must not resume; a failing wait condition ends the routine.</summary>
    internal bool IsWaiting(Time time, Log log)
    {
        if (awaited != null)
        {
            if (!awaited.IsDone)
            {
                return true;
            }

            awaited = null;
        }

        if (wait != null)
        {
            bool keepWaiting;
            try
            {
                keepWaiting = wait.KeepWaiting(time);
            }
            catch (Exception ex)
            {
                Fail(ex, log);
                return true;
            }

            if (keepWaiting)
            {
                return true;
            }

            wait = null;
        }

        return false;
    }

    /// <summary>Runs the routine up to its next yield.</summary>
    internal void Step(Time time, Log log)
    {
        LastSteppedFrame = time.FrameCount;
        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(ex, log);
                return;
            }

            // The body may have stopped this routine (StopAllRoutines, deactivating its own object).
            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case WaitInstruction instruction:
                    instruction.Begin(time);
                    wait = instruction;
                    return;
                case Routine other:
                    awaited = other;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }

    private void Fail(Exception ex, Log log)
    {
        log.Error($"Routine of {Owner.GetType().Name} on '{Owner.AttachedOwner?.Name}' failed: {ex}");
        Stop();
    }
}
