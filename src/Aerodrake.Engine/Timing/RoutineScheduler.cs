/*
 * Steps running routines from one list. Start runs a routine's first step at once, Run takes the
 * later steps as waits end, and StopAll stops an owner's routines but leaves them listed until Run
 * sweeps out the finished ones.
 */
using System.Collections;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Timing;

/// <summary>Resumes routines once a frame, after the frame hooks.</summary>
internal sealed class RoutineScheduler(Time time, Log log)
{
    private readonly List<Routine> routines = new();

    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        owner.RoutineCount++;
        // A refused routine comes back already stopped, not null, and is not listed.
        if (!(owner.AttachedOwner?.LiveActive ?? false))
        {
            log.Error($"{owner.GetType().Name} on '{owner.AttachedOwner?.Name}' cannot start a routine while its object is inactive.");
            routine.Stop();
            return routine;
        }

        routines.Add(routine);
        routine.Step(time, log);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    public void Run()
    {
        // Routines started during this pass have already run their first step.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            // The frame check passes over a routine that already took its step this tick, such as
            // one just started.
            if (routine.IsDone || routine.LastSteppedFrame == time.FrameCount || routine.IsWaiting(time, log))
            {
                continue;
            }

            routine.Step(time, log);
        }

        // Sweeping after the loop keeps its indexes valid when a step stops routines.
        routines.RemoveAll(static r => r.IsDone);
    }
}
